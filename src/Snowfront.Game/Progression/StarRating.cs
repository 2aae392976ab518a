using Snowfront.Engine;

namespace Snowfront.Game.Progression;

/// <summary>
/// The stars a won battle earns, from what the player controls and sees: one for the win, one for winning
/// within the level's par of shots, one for a hero left with more than half its health. The best rating
/// of each level is kept, and the total is the sum of the levels' best, so replaying a level can only
/// raise it.
/// </summary>
public static class StarRating
{
    /// <summary>Most stars one level gives.</summary>
    public const int MaxPerLevel = ProgressRanges.StarsPerLevel;

    /// <summary>Battle levels whose stars make up the total.</summary>
    public const int BattleLevels = ProgressRanges.BattleLevels;

    /// <summary>Pictures of an earned and of a missing star.</summary>
    public const string EarnedSprite = "graphics/star";
    public const string EmptySprite = "graphics/star_grey";

    /// <summary>Share of its full health above which the hero earns its star.</summary>
    public const float HealthyShare = 0.5f;

    /// <summary>
    /// Stars for one battle: 0 for a lost one, else 1, plus 1 when <paramref name="shotsMade"/> is within
    /// <paramref name="parShots"/> (a level without a par gives no such star), plus 1 when the hero ended
    /// with more than half of <paramref name="heroMaxHealth"/>.
    /// </summary>
    public static int ForBattle(bool won, int shotsMade, int parShots, float heroHealth, float heroMaxHealth)
    {
        if (!won) return 0;
        int stars = 1;
        if (parShots > 0 && shotsMade <= parShots) stars++;
        if (heroMaxHealth > 0f && heroHealth > heroMaxHealth * HealthyShare) stars++;
        return stars;
    }

    /// <summary>The best stars stored for <paramref name="level"/>, within 0 to 3.</summary>
    public static int Best(int level) => Math.Clamp(PlayerPrefs.GetInt(ProgressKeys.LevelStars(level), 0), 0, MaxPerLevel);

    /// <summary>
    /// Keeps <paramref name="stars"/> for <paramref name="level"/> if they beat the stored best and brings
    /// "TotalStars" up to date; returns the level's best.
    /// </summary>
    public static int Record(int level, int stars)
    {
        int best = Best(level);
        if (stars > best)
        {
            best = Math.Min(stars, MaxPerLevel);
            PlayerPrefs.SetInt(ProgressKeys.LevelStars(level), best);
        }
        PlayerPrefs.SetInt(ProgressKeys.TotalStars, Total());
        PlayerPrefs.Save();
        return best;
    }

    /// <summary>The sum of every battle level's best.</summary>
    public static int Total()
    {
        int total = 0;
        for (int level = 1; level <= BattleLevels; level++) total += Best(level);
        return total;
    }
}
