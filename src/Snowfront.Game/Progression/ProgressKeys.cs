namespace Snowfront.Game.Progression;

/// <summary>Every key of the progress store, in one place.</summary>
public static class ProgressKeys
{
    public const string PrefsDataAdded = "PrefsDataAdded";
    public const string LevelProgress = "LevelProgress";
    public const string TotalStars = "TotalStars";
    public const string LevelStarsPrefix = "LevelStars_";
    public const string StarsNeededPrefix = "StarsNeeded_";
    public const string AdvertisementCountdown = "AdvertisementCountdown";
    public const string WeaponUpgrade = "WeaponUpgrade";
    public const string HealthUpgrade = "HealthUpgrade";
    public const string BuddyUpgrade = "BuddyUpgrade";
    public const string RockUpgrade = "RockUpgrade";
    public const string RewardPoints = "RewardPoints";
    public const string InstructionsProgress = "InstructionsProgress";
    public const string SfxMuted = "SFXMuted";
    public const string VoicesMuted = "VoicesMuted";
    public const string MusicMuted = "MusicMuted";
    public const string Language = "Language";

    /// <summary>The desktop window's windowed size and position (pixels) and whether it was full screen.</summary>
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string WindowX = "WindowX";
    public const string WindowY = "WindowY";
    public const string WindowFullScreen = "WindowFullScreen";

    /// <summary>The window's keys, kept like the settings when progress is deleted.</summary>
    public static readonly string[] WindowKeys = { WindowWidth, WindowHeight, WindowX, WindowY, WindowFullScreen };

    /// <summary>1 shows every penguin's hit points as a number and keeps its health bar up all battle.</summary>
    public const string ShowHealth = "ShowHealth";

    /// <summary>The settings that survive deleting the saved game.</summary>
    public static readonly string[] MuteKeys = { SfxMuted, VoicesMuted, MusicMuted };

    public static string LevelStars(int level) => LevelStarsPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string StarsNeeded(int level) => StarsNeededPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
