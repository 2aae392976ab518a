/*
 * Runs the interstitial component and the shop's rewarded button against a TestAdvertNetwork whose
 * readiness and outcome the test sets. The constructor installs that network and a music manager
 * before a test creates its components. What happened is then read from the network's own record,
 * from MusicManager.MuteDuringAd and from the static flags of ShopScript.
 */
using Snowfront.Engine;
using Snowfront.Game.Ads;
using Snowfront.Game.Audio;
using Snowfront.Game.Progression;
using Snowfront.Game.Tests.Audio;
using Xunit;

namespace Snowfront.Game.Tests.Ads;

/// <summary>Interstitials on a screen and the shop's rewarded button, over a network the test controls.</summary>
public sealed class AdvertTests : AudioTestBase
{
    private readonly TestAdvertNetwork _network = new();

    public AdvertTests()
    {
        Adverts.Use(_network);
        Manager<MusicManager>("Music");
        // The flags are static and outlive a test, so a value left by an earlier one would
        // otherwise be read as this one's result.
        ShopScript.ADS_CallRewardCompleted = ShopScript.ADS_DoAwardReward = false;
    }

    /// <summary>
    /// The service and game id are set before the first frame runs, because the built-in network
    /// has been initialised with that id by the time the step returns.
    /// </summary>
    private InitAds Interstitials(string service)
    {
        var ads = new GameObject("Briefing").AddComponent<InitAds>();
        ads.AdService = service;
        ads.gameId = "1234";
        Host.Step(1);
        return ads;
    }

    [Fact]
    public void The_built_in_network_waits_until_a_video_is_ready_and_shows_it_once()
    {
        var ads = Interstitials(AdvertNames.BuiltInService);
        Assert.Equal("1234", _network.InitialisedWith);
        ads.ShowAd();
        Assert.True(MusicManager.MuteDuringAd);
        // Three checks without a video show that the component keeps asking after a refusal; 200
        // frames is only the limit of the wait.
        Host.StepUntil(() => _network.Checks >= 3, 200);
        Assert.Empty(_network.Shown);

        _network.Ready = true;
        Host.StepUntil(() => ads.AdFinished, 40);
        Assert.Equal(new[] { AdvertNames.Interstitial }, _network.Shown);
    }

    [Theory]
    [InlineData(AdvertNames.NoService)]
    [InlineData(AdvertNames.PortalGD)]
    [InlineData(AdvertNames.PortalPoki)]
    public void Other_services_show_nothing_themselves_and_the_end_of_a_break_brings_the_music_back(string service)
    {
        // The network is ready from the start, so an empty Shown proves that the chosen service
        // holds the video back, not a lack of one.
        _network.Ready = true;
        var ads = Interstitials(service);
        ads.ShowAd();
        Host.Step(30);
        Assert.Empty(_network.Shown);
        Assert.True(MusicManager.MuteDuringAd);

        ads.CommercialBreakComplete();
        Assert.True(ads.AdFinished);
        Assert.False(MusicManager.MuteDuringAd);
    }

    /// <summary>
    /// The completed flag is set for all three outcomes, and the reward flag only for a finished
    /// video.
    /// </summary>
    [Theory]
    [InlineData(AdvertResult.Finished, true, null)]
    [InlineData(AdvertResult.Skipped, false, AdsButton.SkippedWarning)]
    [InlineData(AdvertResult.Failed, false, AdsButton.FailedError)]
    public void A_rewarded_video_hands_its_result_to_the_shop_and_hides_the_button(AdvertResult outcome, bool reward, string? logged)
    {
        var messages = new List<string>();
        void Sink(LogLevel level, string message) => messages.Add(message);
        // The sink must come off again in the finally block, or messages of later tests would
        // still be sent to this list.
        DebugLog.AddSink(Sink);
        try
        {
            var go = new GameObject("RewardBtn");
            var button = go.AddComponent<Button>();
            go.AddComponent<AdsButton>();
            Host.Step(1);
            Assert.False(button.Interactable);
            _network.Ready = true;
            Host.Step(1);
            Assert.True(button.Interactable);

            _network.Outcome = outcome;
            // The test network calls back inside Show, so the flags and the hidden button can be
            // checked without running another frame.
            button.Click();
            Assert.True(ShopScript.ADS_CallRewardCompleted);
            Assert.Equal(reward, ShopScript.ADS_DoAwardReward);
            Assert.False(go.ActiveSelf);
            Assert.Equal(new[] { AdvertNames.Rewarded }, _network.Shown);
            if (logged is not null) Assert.Contains(logged, messages);
        }
        finally
        {
            DebugLog.RemoveSink(Sink);
        }
    }

    [Fact]
    public void The_desktop_has_no_network_so_nothing_is_ever_ready()
    {
        var none = new NoAdvertNetwork();
        Assert.False(none.Supported);
        Assert.False(none.IsReady(AdvertNames.Rewarded));
        // Starts as null so that the last check also proves the callback was called at all.
        AdvertResult? heard = null;
        none.Show(AdvertNames.Rewarded, r => heard = r);
        Assert.Equal(AdvertResult.Failed, heard);
    }
}
