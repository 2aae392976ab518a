using Snowfront.Engine;
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Progression;

/// <summary>
/// What each key of the progress store may hold, checked key by key whenever the store is opened: a value
/// out of range is clamped, a value of the wrong kind is reset to the row's value, and only that key
/// changes. A key that is missing stays missing (its readers use their defaults).
/// Add a row here for every key a new feature stores; keys without a row are not checked.
/// </summary>
public static class ProgressRanges
{
    /// <summary>Battle levels of the campaign; "LevelProgress" runs to one past the last.</summary>
    public const int BattleLevels = 17;

    /// <summary>Per-level keys are written for this many levels when a game is created.</summary>
    public const int StoredLevels = 80;

    /// <summary>Most stars a level can give.</summary>
    public const int StarsPerLevel = 3;

    /// <summary>A generous ceiling for points earned by rewarded adverts: far more than the shop can
    /// spend, small enough that adding the points of won levels can never overflow.</summary>
    public const int MaxRewardPoints = 9999;

    /// <summary>The table. Integer rows: key, lowest, highest, value after damage. Per-level rows: prefix,
    /// first and last level, lowest, highest, value after damage by level.</summary>
    public static readonly IReadOnlyList<StoreRange> Table = new[]
    {
        StoreRange.Int(ProgressKeys.PrefsDataAdded, 1, 1, 1),
        StoreRange.Int(ProgressKeys.LevelProgress, 1, BattleLevels + 1, 1),
        // The sum of the battle levels' best stars (see StarRating).
        StoreRange.Int(ProgressKeys.TotalStars, 0, StarsPerLevel * BattleLevels, 0),
        StoreRange.PerNumber(ProgressKeys.LevelStarsPrefix, 1, StoredLevels, 0, StarsPerLevel, _ => 0),
        // Each level's requirement is fixed by a rule, so a value off the scale is put back to that rule.
        StoreRange.PerNumber(ProgressKeys.StarsNeededPrefix, 1, StoredLevels, 0, SavedGame.StarsNeeded(StoredLevels), level => SavedGame.StarsNeeded(level), clamp: false),
        StoreRange.Int(ProgressKeys.AdvertisementCountdown, 1, 8, 3),
        StoreRange.Int(ProgressKeys.WeaponUpgrade, 1, 4, 1),
        StoreRange.Int(ProgressKeys.HealthUpgrade, 1, 4, 1),
        StoreRange.Int(ProgressKeys.BuddyUpgrade, 1, 4, 1),
        StoreRange.Int(ProgressKeys.RockUpgrade, 1, 4, 1),
        StoreRange.Int(ProgressKeys.RewardPoints, 0, MaxRewardPoints, 0),
        StoreRange.Int(ProgressKeys.InstructionsProgress, 1, 4, 1),
        StoreRange.Int(ProgressKeys.SfxMuted, 0, 1, 0),
        StoreRange.Int(ProgressKeys.VoicesMuted, 0, 1, 0),
        StoreRange.Int(ProgressKeys.MusicMuted, 0, 1, 0),
        StoreRange.Int(ProgressKeys.ShowHealth, 0, 1, 0),
        // Empty is what deleting a game that never stored a language leaves; it reads as English.
        StoreRange.Text(ProgressKeys.Language, LanguagesOrEmpty(), LanguageCodes.English),
        // The comfort settings keep their ranges and defaults in one place.
        Comfort(ComfortSettings.MusicVolume),
        Comfort(ComfortSettings.EffectsVolume),
        Comfort(ComfortSettings.ReducedMotion),
        Comfort(ComfortSettings.TextSize),
        Comfort(ComfortSettings.Subtitles),
        Comfort(ComfortSettings.ColourBlindPalette),
        // The window: sizes up to an 8K display, positions across a wide desk of monitors.
        StoreRange.Int(ProgressKeys.WindowWidth, 1, 16384, 1280),
        StoreRange.Int(ProgressKeys.WindowHeight, 1, 16384, 720),
        StoreRange.Int(ProgressKeys.WindowX, -32768, 32768, 0),
        StoreRange.Int(ProgressKeys.WindowY, -32768, 32768, 0),
        StoreRange.Int(ProgressKeys.WindowFullScreen, 0, 1, 0),
    };

    private static StoreRange Comfort(ComfortSettings.Setting setting) => StoreRange.Int(setting.Key, setting.Min, setting.Max, setting.Default);

    /// <summary>Makes the runtime check every store it opens against <see cref="Table"/>.</summary>
    public static void Install() => StoreRanges.Use(Table);

    private static string[] LanguagesOrEmpty()
    {
        var codes = new List<string>(LanguageCodes.All) { "" };
        return codes.ToArray();
    }
}
