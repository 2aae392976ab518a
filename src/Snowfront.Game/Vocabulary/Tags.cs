/*
 * Holds the tag texts as compile-time constants, so code that sets, finds or compares a tag shares
 * one spelling and a mistyped constant name fails to compile. Nothing here checks that an object
 * carries a tag, so each text must match the object's tag exactly, case included.
 */
namespace Snowfront.Game.Vocabulary;

/// <summary>
/// Every tag a battle scene uses: components find each other and classify what they touch by these.
/// </summary>
public static class Tags
{
    // World and penguins
    public const string Planet = "Planet";
    public const string PlanetBackground = "PlanetBackground";
    /// <summary>
    /// One word, while the object name in ObjectNames is "Main Camera" with a space, so the two
    /// constants cannot stand in for each other.
    /// </summary>
    public const string MainCamera = "MainCamera";
    public const string GunMan = "GunMan";
    public const string GunmanBodypart = "GunmanBodypart";
    public const string Neutral = "Neutral";
    public const string NeutralHead = "NeutralHead";
    public const string Helmet = "Helmet";
    public const string Projectile = "Projectile";
    public const string SinkingObject = "SinkingObject";
    public const string LooseTerrain = "LooseTerrain";
    public const string Iceberg = "Iceberg";
    public const string Particle = "Particle";
    public const string BubbleParticle = "BubbleParticle";
    /// <summary>
    /// This tag and the next two have the same texts as constants in ObjectNames, but changing a
    /// tag here leaves the object name as it was.
    /// </summary>
    public const string DeathZone = "DeathZone";
    public const string ParticlesDeathzone = "ParticlesDeathzone";
    public const string SplashDeathZone = "SplashDeathZone";
    public const string PassCollisionZone = "PassCollisionZone";
    public const string PointOfNoReturn = "PointOfNoReturn";
    /// <summary>
    /// Begins in lower case, and == on strings is case-sensitive, so "Dome" would not match.
    /// </summary>
    public const string Dome = "dome";
    public const string Bomb = "Bomb";
    public const string Mine = "Mine";
    public const string Rocket = "Rocket";
    public const string Untagged = "Untagged";
    public const string Pointer = "Pointer";
    public const string LoadingAnim = "LoadingAnim";

    // HUD objects the battle controller finds once at battle start
    public const string ArrowRight = "UI_ArrowRight";
    public const string ArrowLeft = "UI_ArrowLeft";
    public const string GlobeButton = "UI_Globe";
    public const string DirezivoZidir = "DirezivoZidir";
    public const string AmmoButton1 = "UI_AmmoBtn1";
    public const string AmmoButton2 = "UI_AmmoBtn2";
    public const string AmmoButton3 = "UI_AmmoBtn3";
    public const string SkipButton = "SkipBtn";
    /// <summary>
    /// The text differs from the constant's name, so refer to the constant instead of retyping it.
    /// </summary>
    public const string PauseButton = "PauzeBtn";
    public const string PausePanel = "UI_PauzePanel";
    public const string GameFinishedPanel = "UI_GameFinishedPanel";
    public const string PercText = "UI_PercText";
    public const string Instructions = "Instructions";
    public const string NewRugby = "NewRugby";
    public const string NewRocket = "NewRocket";
    public const string NewNuclear = "NewNuclear";
    public const string Ammo3Image = "ammo3_img";
    public const string Nesw = "NESW";
    public const string PowerIcon = "PowerIcon";

    // Ice extensions bought with the rock upgrade
    public const string Extension1A = "extension1_a";
    /// <summary>
    /// The first extension has two tags, so a lookup by one misses objects carrying the other.
    /// </summary>
    public const string Extension1B = "extension1_b";
    public const string Extension2 = "extension2";
    public const string Extension3 = "extension3";
}
