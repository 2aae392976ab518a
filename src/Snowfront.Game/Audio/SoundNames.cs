namespace Snowfront.Game.Audio;

/// <summary>
/// The names other components ask the sound and voice players for, and where each sound lives under the
/// content folder. Effects that are known by a bare name are baked into the "sfx" folder with the rest.
/// </summary>
public static class SoundNames
{
    // Effect names accepted by SoundManager.PlaySFX.
    public const string SlightHit = "slighthit";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Explosion = "explosion";
    public const string ExplosionSmall = "explosionsmall";
    public const string Splash = "splash";
    public const string SplashLarge = "splashlarge";
    public const string Bubbles = "bubbles";
    public const string Boing = "boing";
    public const string HitTerrain = "hitterrain";
    public const string DrawWeapon = "drawweapon";
    public const string FireWeapon = "fireweapon";
    public const string FireRocket = "firerocket";
    public const string MetalHit = "metalhit";
    public const string MetalHitSoft = "metalhitsoft";
    public const string DeepDrum = "deepdrum";
    public const string EventDrum = "eventdrum";
    public const string Cymbal = "cymbal";
    public const string PunchHit = "punchhit";
    public const string BadEvent1 = "badevent1";
    public const string BadEvent2 = "badevent2";
    public const string Lost = "lost";
    public const string Loop = "loop";
    public const string GetStar = "getstar";
    public const string Won = "won";
    public const string Button = "button";

    // Voice names accepted by VoiceManager.PlaySFX.
    public const string VoiceFire = "fire";
    public const string VoiceHit = "hit";
    public const string VoiceHitHard = "hithard";

    // Music loops; their clips live in the "music" folder under the same names.
    public const string MenuLoop = "menuloop";
    public const string MusicLoop = "musicloop";

    /// <summary>Resource path of a music loop by its name.</summary>
    public static string MusicPath(string loopName) => "music/" + loopName;

    // Resource paths of the effect clips.
    public const string SlightHitPath = "sfx/slighthit";
    public const string WinPath = "sfx/win";
    public const string LosePath = "sfx/lose";
    public const string ExplosionPath = "sfx/explosion";
    public const string ExplosionSmallPath = "sfx/explosionsmall";
    public const string SplashPath = "sfx/splash";
    public const string SplashLargePath = "sfx/splash_large";
    public const string BubblesPath = "sfx/bubbles";
    public const string BoingPath = "sfx/boing_hit";
    public const string HitTerrainPath = "sfx/hit_terrain";
    public const string DrawWeaponPath = "sfx/draw_weapon";
    public const string FireWeaponPath = "sfx/fire_weapon";
    public const string FireRocketPath = "sfx/rocket_launch";
    public const string MetalHitPath = "sfx/metal_hit";
    public const string MetalHitSoftPath = "sfx/metal_hit_soft";
    public const string DeepDrumPath = "sfx/deep_drum";
    public const string EventDrumPath = "sfx/event_drum";
    public const string CymbalPath = "sfx/cymbal";
    public const string PunchHitPath = "sfx/punchhit";
    public const string BadEvent1Path = "sfx/bad_event_1";
    public const string BadEvent2Path = "sfx/bad_event_3";
    public const string LostPath = "sfx/lost";
    public const string LoopPath = "sfx/loop";
    public const string GetStarPath = "sfx/getstar";
    public const string WonPath = "sfx/won_loop";
    public const string ButtonPath = "sfx/button";
    public const string BeepGoPath = "sfx/beep2";

    /// <summary>The "fire" shouts in play order; the fourth repeats the first on purpose.</summary>
    public static readonly string[] FireVoicePaths =
    {
        "piratevoices/fire_1", "piratevoices/fire_2", "piratevoices/fire_3", "piratevoices/fire_1",
        "piratevoices/fire_5", "piratevoices/fire_6", "piratevoices/fire_7", "piratevoices/fire_8",
    };

    public static readonly string[] HitVoicePaths =
    {
        "piratevoices/hit_1", "piratevoices/hit_2", "piratevoices/hit_3", "piratevoices/hit_4",
        "piratevoices/hit_8", "piratevoices/curse_1",
    };

    public static readonly string[] HitHardVoicePaths =
    {
        "piratevoices/hit_5", "piratevoices/hit_6", "piratevoices/hit_7", "piratevoices/curse_2",
        "piratevoices/curse_3", "piratevoices/curse_4", "piratevoices/hit_9", "piratevoices/hit_10",
        "piratevoices/hit_1",
    };
}
