namespace Snowfront.Game.Effects;

/// <summary>Burst kinds callers pass, and the resource paths of the effects' sprites.</summary>
public static class EffectNames
{
    // Burst kinds
    public const string SkimSurface = "skimSurface";
    public const string Single = "single";
    public const string Explosion = "explosion";
    public const string Cloud = "cloud";
    public const string Feathers = "feathers";
    public const string Neutral = "neutral";
    public const string Bits = "bits";

    // Sprites
    public const string WaterSplashSprite = "graphics/watersplash";
    public const string FeatherSpritePrefix = "graphics/feather_";
    public const string IceBitSpritePrefix = "graphics/icebit_";
    public const string SmokeCloudSprite = "graphics/smokecloud";
    public const string SmokeSprite = "graphics/smoke";
    public const string BubbleSprite = "graphics/bubbleparticle";
    public const string BlackSquareSprite = "graphics/blacksquare";
    public const string WhiteSquareSprite = "graphics/whitesquare";
    public const string YellowSquareSprite = "graphics/yellowsquare";

    /// <summary>The mode the streams always run in.</summary>
    public const string Idle = "idle";
}
