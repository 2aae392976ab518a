using Snowfront.Engine;
using Snowfront.Game.Progression;
using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>A whole game from a fresh save, through the screens' own buttons, as <c>simulate --campaign</c> plays it.</summary>
public sealed class WholeCampaignTests
{
    [Fact]
    public void A_new_player_wins_every_level_reaches_the_closing_scene_and_returns_to_the_start_menu()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 1 });
        Assert.False(PlayerPrefs.HasKey(ProgressKeys.PrefsDataAdded));
        var campaign = new CampaignRun(host);

        Assert.True(campaign.Play(), campaign.Failure);

        Assert.Equal("StartMenu", campaign.FinalScene);
        Assert.True(campaign.ReachedClosing);
        Assert.Equal(17, campaign.LevelsWon);
        Assert.Equal(18, PlayerPrefs.GetInt(ProgressKeys.LevelProgress));
        Assert.True(campaign.Battles[^1].domeHit);
        for (int level = 1; level <= 17; level++) Assert.InRange(StarRating.Best(level), 1, 3);
        Assert.Equal(StarRating.Total(), PlayerPrefs.GetInt(ProgressKeys.TotalStars));
        // The points of every win before the last were spent in the shop on the way; the last goes straight on.
        int bought = PlayerPrefs.GetInt(ProgressKeys.WeaponUpgrade) + PlayerPrefs.GetInt(ProgressKeys.HealthUpgrade) +
                     PlayerPrefs.GetInt(ProgressKeys.BuddyUpgrade) + PlayerPrefs.GetInt(ProgressKeys.RockUpgrade) - 4;
        Assert.Equal(ShopScript.PointsGathered(17, 0, doRewards: true), bought);
    }
}
