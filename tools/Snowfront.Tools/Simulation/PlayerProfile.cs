using Snowfront.Engine;
using Snowfront.Game.Progression;

namespace Snowfront.Tools;

/// <summary>
/// The save a headless battle is played with: that of a player who has just reached the level, having won
/// every level before it, followed the tutorial so far, and spent the points they earned (half a point per level, rounded up, as the
/// shop counts them) in a sensible order: health and weapon in turn, then the buddy, then the floe.
/// </summary>
public static class PlayerProfile
{
    /// <summary>The store keys of the upgrades, in the order the points are spent (one entry per point).</summary>
    public static readonly string[] SpendingOrder =
    {
        ProgressKeys.HealthUpgrade, ProgressKeys.WeaponUpgrade, ProgressKeys.HealthUpgrade, ProgressKeys.WeaponUpgrade,
        ProgressKeys.HealthUpgrade, ProgressKeys.WeaponUpgrade, ProgressKeys.BuddyUpgrade, ProgressKeys.BuddyUpgrade,
        ProgressKeys.BuddyUpgrade, ProgressKeys.RockUpgrade, ProgressKeys.RockUpgrade, ProgressKeys.RockUpgrade,
    };

    /// <summary>Writes the save of a player who has reached level <paramref name="level"/> (1 = a new game).</summary>
    public static void ReachedLevel(int level)
    {
        SavedGame.WriteNewGame();
        level = Math.Max(level, 1);
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, level);
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, TutorialStepsDone(level) + 1);
        int points = ShopScript.PointsGathered(level, 0, doRewards: true);
        for (int i = 0; i < points && i < SpendingOrder.Length; i++)
            PlayerPrefs.SetInt(SpendingOrder[i], PlayerPrefs.GetInt(SpendingOrder[i], 1) + 1);
    }

    // Aiming is taught on level 1, the large snowball on level 3 and the rocket on level 9.
    private static int TutorialStepsDone(int level) => level > 9 ? 3 : level > 3 ? 2 : level > 1 ? 1 : 0;

    /// <summary>The save for a scene: the level's own for "LevelN", a new game for any other scene.</summary>
    public static void ForScene(string scene)
    {
        string? name = SceneManager.ResolveName(scene) ?? scene;
        int level = name.StartsWith("Level", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out int n) ? n : 1;
        ReachedLevel(level);
    }
}
