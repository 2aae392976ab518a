using SkiaSharp;

namespace Snowfront.Tools.Baking;

/// <summary>
/// The small shared palette and line weights of the game's cartoon style: ice blues, snow white, warm
/// orange beaks and feet, navy penguin backs, red and yellow accents for the interface.
/// </summary>
public static class Palette
{
    // Outlines and shadows.
    public static readonly SKColor Outline = new(0x1B, 0x22, 0x36);
    public static readonly SKColor Shadow = new(0x1B, 0x22, 0x36, 0x50);

    // Penguin plumage.
    public static readonly SKColor NavyLight = new(0x3C, 0x4E, 0x7A);
    public static readonly SKColor Navy = new(0x24, 0x31, 0x52);
    public static readonly SKColor Charcoal = new(0x33, 0x36, 0x40);
    public static readonly SKColor Belly = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor BellyShade = new(0xD4, 0xE4, 0xF2);
    public static readonly SKColor Beak = new(0xFF, 0xA9, 0x2E);
    public static readonly SKColor BeakDark = new(0xE0, 0x6A, 0x12);

    // Snow and ice.
    public static readonly SKColor Snow = new(0xFA, 0xFD, 0xFF);
    public static readonly SKColor SnowShade = new(0xC6, 0xDC, 0xF0);
    public static readonly SKColor IceLight = new(0xCF, 0xF1, 0xFF);
    public static readonly SKColor Ice = new(0x8F, 0xD3, 0xF4);
    public static readonly SKColor IceDeep = new(0x4A, 0x9C, 0xD6);
    public static readonly SKColor SeaLight = new(0x3F, 0xA9, 0xE0);
    public static readonly SKColor Sea = new(0x1C, 0x6F, 0xB8);
    public static readonly SKColor SeaDeep = new(0x0E, 0x3A, 0x78);
    public static readonly SKColor Rock = new(0x7A, 0x80, 0x92);
    public static readonly SKColor RockDark = new(0x4D, 0x52, 0x63);

    // Accents.
    public static readonly SKColor Red = new(0xE8, 0x3A, 0x3A);
    public static readonly SKColor RedDark = new(0xA8, 0x1E, 0x2A);
    public static readonly SKColor Yellow = new(0xFF, 0xD2, 0x3F);
    public static readonly SKColor YellowDark = new(0xE0, 0x93, 0x14);
    public static readonly SKColor Green = new(0x5C, 0xC8, 0x4A);
    public static readonly SKColor GreenDark = new(0x2E, 0x84, 0x2E);
    public static readonly SKColor Purple = new(0x8E, 0x5C, 0xD6);
    public static readonly SKColor Teal = new(0x2F, 0xB9, 0xA8);
    public static readonly SKColor Pink = new(0xFF, 0x8F, 0xB8);
    public static readonly SKColor Brown = new(0x9A, 0x5B, 0x32);
    public static readonly SKColor BrownDark = new(0x62, 0x36, 0x1C);
    public static readonly SKColor Steel = new(0xB8, 0xC4, 0xD2);
    public static readonly SKColor SteelDark = new(0x68, 0x76, 0x8A);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x30);
    public static readonly SKColor GoldDark = new(0xC0, 0x7A, 0x10);
    public static readonly SKColor Silver = new(0xE4, 0xEA, 0xF2);
    public static readonly SKColor SilverDark = new(0x8E, 0x9A, 0xAC);
    public static readonly SKColor Bronze = new(0xE0, 0x8E, 0x4A);
    public static readonly SKColor BronzeDark = new(0x8E, 0x4E, 0x22);
    public static readonly SKColor Grey = new(0xA6, 0xAE, 0xBC);
    public static readonly SKColor GreyDark = new(0x6A, 0x72, 0x82);

    /// <summary>Pixels per world unit of battle sprites: about one texel per screen pixel at 1080p.</summary>
    public const float WorldPpu = 256f;

    /// <summary>Outline width in pixels of battle sprites (about 0.02 world units).</summary>
    public const float Line = 5f;

    /// <summary>The colour with its alpha replaced (0..255).</summary>
    public static SKColor A(this SKColor c, int alpha) => c.WithAlpha((byte)Math.Clamp(alpha, 0, 255));

    /// <summary>Blend of two colours, t = 0 gives a, 1 gives b.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighter(SKColor c, float t = 0.35f) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darker(SKColor c, float t = 0.35f) => Mix(c, new SKColor(0x14, 0x18, 0x2A, c.Alpha), t);
}
