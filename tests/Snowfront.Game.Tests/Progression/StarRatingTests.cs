using Snowfront.Engine;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Progression;

/// <summary>How a battle earns its stars, and how the best of each level and the total are kept.</summary>
public sealed class StarRatingTests : GameTestBase
{
    [Theory]
    // won, shots, par, hero health, hero's full health → stars
    [InlineData(false, 3, 5, 100f, 100f, 0)] // a lost battle earns nothing, however it went
    [InlineData(true, 9, 5, 40f, 100f, 1)] // the win alone
    [InlineData(true, 5, 5, 40f, 100f, 2)] // within par, exactly at it
    [InlineData(true, 6, 5, 40f, 100f, 1)] // one shot over par
    [InlineData(true, 9, 5, 50.5f, 100f, 2)] // more than half the health
    [InlineData(true, 9, 5, 50f, 100f, 1)] // exactly half is not more than half
    [InlineData(true, 2, 5, 175f, 175f, 3)] // a clean, quick win
    [InlineData(true, 2, 0, 175f, 175f, 2)] // a level without a par gives no par star
    [InlineData(true, 2, 5, 0f, 0f, 2)] // no hero health known: no health star
    public void A_battle_earns_one_star_for_the_win_one_within_par_and_one_for_a_healthy_hero(bool won, int shots, int par, float health, float maxHealth, int stars) =>
        Assert.Equal(stars, StarRating.ForBattle(won, shots, par, health, maxHealth));

    [Fact]
    public void Each_level_keeps_its_best_and_the_total_is_the_sum_of_the_bests()
    {
        SavedGame.WriteNewGame();

        Assert.Equal(2, StarRating.Record(3, 2));
        Assert.Equal(2, StarRating.Record(3, 1)); // a worse replay keeps the best
        Assert.Equal(3, StarRating.Record(17, 3));
        Assert.Equal(3, StarRating.Record(17, 5)); // never more than three

        Assert.Equal(2, PlayerPrefs.GetInt(ProgressKeys.LevelStars(3)));
        Assert.Equal(3, PlayerPrefs.GetInt(ProgressKeys.LevelStars(17)));
        Assert.Equal(5, PlayerPrefs.GetInt(ProgressKeys.TotalStars));
        Assert.Equal(5, StarRating.Total());
    }

    [Fact]
    public void Stored_stars_out_of_range_count_as_the_nearest_possible_value()
    {
        SavedGame.WriteNewGame();
        PlayerPrefs.SetInt(ProgressKeys.LevelStars(1), 9);
        PlayerPrefs.SetInt(ProgressKeys.LevelStars(2), -4);

        Assert.Equal(3, StarRating.Best(1));
        Assert.Equal(0, StarRating.Best(2));
        Assert.Equal(0, StarRating.Record(2, 0));
        Assert.Equal(3, PlayerPrefs.GetInt(ProgressKeys.TotalStars));
    }
}
