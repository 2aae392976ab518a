/*
 * Shows the game's own advert cards through InGameAdvertNetwork and follows each to its end: by
 * time, by the skip button or by a scene change. The callback adds every result to _results, so
 * comparing that list with a single entry also proves that a card reports only once. The last test
 * takes the whole path through the shop, from the button to the stored point.
 */
using Snowfront.Engine;
using Snowfront.Game.Ads;
using Snowfront.Game.Audio;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Ads;

/// <summary>The game's own advert cards: shown over the screen, finished by time, skippable after a moment.</summary>
public sealed class InGameAdvertTests : GameTestBase
{
    private readonly InGameAdvertNetwork _network = new();
    private readonly List<AdvertResult> _results = new();

    /// <summary>
    /// Works only while a card is on the screen: with none, Find gives null and the call throws.
    /// </summary>
    private InGameAdvert Card() => GameObject.Find(InGameAdvertNetwork.CardName)!.GetComponent<InGameAdvert>()!;

    [Fact]
    public void A_card_left_to_run_finishes_after_its_real_seconds_even_while_the_game_is_paused()
    {
        Assert.True(_network.Supported);
        Assert.True(_network.IsReady(AdvertNames.Rewarded));
        Time.TimeScale = 0f;
        _network.Show(AdvertNames.Rewarded, _results.Add);
        var card = Card();
        Assert.Equal("WATCH TO EARN A POINT", card.Transform.Find("Panel/Title")!.GameObject.GetComponent<Text>()!.Value);

        // The limit is the card's time at 60 frames a second, with five frames to spare.
        Host.StepUntil(() => card.IsDestroyed, (int)(InGameAdvert.ShowSeconds * 60f) + 5);
        Assert.Equal(new[] { AdvertResult.Finished }, _results);
        // No frame is run before Show, so the clock itself tells how long the card stayed.
        Assert.InRange(Time.RealtimeSinceStartup, InGameAdvert.ShowSeconds, InGameAdvert.ShowSeconds + 0.2f);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_skip_button_comes_after_a_moment_and_ends_the_card_as_skipped()
    {
        _network.Show(AdvertNames.Interstitial, _results.Add);
        var card = Card();
        Host.Step(2);
        Assert.False(card.SkipButton!.ActiveSelf);
        Assert.Equal("5", card.CountdownText!.Value);

        // The wait ends on the first frame with the button visible, and the next check makes sure
        // that this was not too early.
        Host.StepUntil(() => card.SkipButton.ActiveSelf, 200);
        Assert.True(card.shownFor >= InGameAdvert.SkipAfterSeconds);
        card.SkipButton.GetComponent<Button>()!.Click();
        Host.Step(1);
        Assert.True(card.IsDestroyed);
        Assert.Equal(new[] { AdvertResult.Skipped }, _results);
    }

    [Fact]
    public void A_card_swept_away_by_a_scene_change_counts_as_skipped_once()
    {
        Host.CodeScenes.Add("Other", () => { });
        _network.Show(AdvertNames.Rewarded, _results.Add);
        Host.LoadScene("Other");
        // The extra frames give a second, unwanted report the time to turn up in the list.
        Host.Step(2);
        Assert.Equal(new[] { AdvertResult.Skipped }, _results);
    }

    [Fact]
    public void Each_card_shows_the_next_tip_in_turn()
    {
        var seen = new HashSet<string>();
        // One call for each tip fills the set only if no tip comes twice. The check after it also
        // needs the turn to have begun at the first tip.
        for (int i = 0; i < InGameAdvert.Tips.Length; i++) seen.Add(InGameAdvert.NextTip());
        Assert.Equal(InGameAdvert.Tips.Length, seen.Count);
        Assert.Equal(InGameAdvert.Tips[0], InGameAdvert.NextTip());
    }

    [Fact]
    public void In_the_real_shop_a_card_watched_to_the_end_earns_a_point()
    {
        // The network has to be in place before the scene loads, so that the reward button finds
        // an advert ready.
        Adverts.Use(_network);
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, 6);
        Host.LoadScene("Shop");
        Host.Step(2);
        var shop = GameObject.FindObjectOfType<ShopScript>()!;
        Assert.True(shop.RewardBtn!.ActiveSelf);
        int before = shop.pointsToSpend;

        shop.RewardBtn.GetComponent<Button>()!.Click();
        Assert.NotNull(GameObject.Find(InGameAdvertNetwork.CardName));
        Assert.True(MusicManager.MuteDuringAd);
        Host.StepUntil(() => GameObject.Find(InGameAdvertNetwork.CardName) is null, 400);
        // Leaves the shop two frames to turn the card's result into a point.
        Host.Step(2);

        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.RewardPoints, 0));
        Assert.Equal(before + 1, shop.pointsToSpend);
        Assert.False(MusicManager.MuteDuringAd);
    }
}
