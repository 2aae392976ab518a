using SkiaSharp;
using static Snowfront.Tools.Baking.Palette;

namespace Snowfront.Tools.Baking;

/// <summary>Small burst pieces: splash drops, feathers, ice bits, smoke, bubbles, debris squares,
/// the preview dot and the hit star.</summary>
public static class ParticleArt
{
    /// <summary>Water drop, 48 x 48, falling along its own -y.</summary>
    public static void WaterSplash(SKCanvas c, float w, float h)
    {
        using var drop = Ink.Smooth(24, 4, 34, 20, 38, 32, 24, 44, 10, 32, 14, 20);
        Ink.Ball(c, drop, new SKColor(0xB8, 0xEC, 0xFF), SeaLight, 3.5f, 0.6f, Sea);
    }

    /// <summary>Feather, 56 x 28: 1 is white down, 2 a navy back feather.</summary>
    public static void Feather(SKCanvas c, float w, float h, int kind)
    {
        using var vane = Ink.Smooth(4, 14, 16, 5, 38, 4, 52, 12, 40, 22, 18, 23);
        bool white = kind == 1;
        Ink.Blob(c, vane, white ? SKColors.White : NavyLight, white ? SnowShade : Navy, 3, 0.3f);
        Ink.Curve(c, white ? SnowShade : Palette.Outline, 2.5f, 2, 15, 28, 12, 50, 12);
        for (int i = 0; i < 3; i++) Ink.Line(c, white ? SnowShade : Palette.Outline.A(160), 1.8f, 18 + i * 10, 13, 24 + i * 10, 7);
    }

    /// <summary>Ice chip, 40 x 40, two shapes.</summary>
    public static void IceBit(SKCanvas c, float w, float h, int kind)
    {
        using var chip = kind == 1
            ? Ink.Poly(6, 16, 18, 4, 34, 10, 32, 30, 14, 36)
            : Ink.Poly(4, 26, 12, 8, 28, 6, 36, 22, 22, 34);
        Ink.Blob(c, chip, IceLight, IceDeep, 3, 0.6f, Darker(IceDeep, 0.3f));
        Ink.Line(c, SKColors.White.A(200), 2, 14, 14, 22, 12);
    }

    /// <summary>Trail puff, 64 x 64: pale, softly outlined.</summary>
    public static void Smoke(SKCanvas c, float w, float h)
    {
        using var puff = Ink.Smooth(32, 8, 46, 14, 56, 30, 50, 48, 32, 56, 14, 50, 8, 30, 16, 14);
        Ink.Ball(c, puff, new SKColor(0xFF, 0xFF, 0xFF, 235), new SKColor(0xC4, 0xCC, 0xD8, 225), 3, 0.3f, new SKColor(0x8A, 0x94, 0xA8, 200));
    }

    /// <summary>Smoke cloud of gun fire and explosions, 128 x 128.</summary>
    public static void SmokeCloud(SKCanvas c, float w, float h)
    {
        using var cloud = Ink.Smooth(64, 14, 82, 24, 102, 22, 110, 46, 118, 68, 102, 86, 96, 108, 70, 110, 50, 114, 30, 100,
            14, 82, 16, 58, 12, 38, 34, 30, 44, 14);
        Ink.Ball(c, cloud, new SKColor(0xF4, 0xF6, 0xFA, 240), new SKColor(0xA6, 0xB0, 0xC0, 230), 4, 0.35f, new SKColor(0x6E, 0x78, 0x8C, 220));
        Ink.Curve(c, new SKColor(0x8E, 0x98, 0xAA, 160), 3, 40, 78, 56, 90, 74, 84);
        Ink.Curve(c, new SKColor(0x8E, 0x98, 0xAA, 160), 3, 70, 52, 84, 60, 96, 54);
    }

    /// <summary>Air bubble, 32 x 32.</summary>
    public static void Bubble(SKCanvas c, float w, float h)
    {
        using var b = Ink.Circle(16, 16, 12);
        Ink.Fill(c, b, new SKColor(0xC8, 0xF0, 0xFF, 70));
        Ink.Stroke(c, b, 3, new SKColor(0xE8, 0xFA, 0xFF, 230));
        Ink.Curve(c, SKColors.White, 2.5f, 9, 14, 10, 9, 15, 8);
    }

    /// <summary>Debris square, 24 x 24.</summary>
    public static void Square(SKCanvas c, float w, float h, SKColor top, SKColor bottom)
    {
        using var sq = Ink.RoundRect(3, 3, 18, 18, 3);
        Ink.Blob(c, sq, top, bottom, 3, 0.4f);
    }

    /// <summary>Plain white disc, 64 x 64 (preview dots; tinted by the game).</summary>
    public static void WhiteCircle(SKCanvas c, float w, float h)
    {
        Ink.Fill(c, Ink.Circle(32, 32, 30), new SKColor(0x9A, 0xB4, 0xCE));
        Ink.Fill(c, Ink.Circle(32, 32, 25), SKColors.White);
    }

    /// <summary>
    /// A rocket's blast, 192 x 192: a ragged orange burst round a yellow one and a white-hot core, in the
    /// hit star's ink so the two read as one family.
    /// </summary>
    public static void ExplosionFlash(SKCanvas c, float w, float h)
    {
        using var outer = Ink.Star(96, 96, 90, 58, 13, 0.15f);
        Ink.Blob(c, outer, new SKColor(0xFF, 0x7A, 0x2A), Red, Line, 0.25f);
        using var middle = Ink.Star(96, 96, 66, 44, 11, 0.4f);
        Ink.Blob(c, middle, new SKColor(0xFF, 0xF0, 0x9A), Palette.Yellow, 4, 0.4f, YellowDark);
        Ink.Fill(c, Ink.Circle(96, 96, 30), SKColors.White.A(240));
    }

    /// <summary>The hit star shown at a penguin's contact point, 160 x 160.</summary>
    public static void HitStar(SKCanvas c, float w, float h)
    {
        using var outer = Ink.Star(80, 80, 76, 44, 9, 0.1f);
        Ink.Blob(c, outer, new SKColor(0xFF, 0x8A, 0x3A), Red, Line, 0.2f);
        using var inner = Ink.Star(80, 80, 52, 30, 9, 0.3f);
        Ink.Blob(c, inner, new SKColor(0xFF, 0xF6, 0xB0), Palette.Yellow, 4, 0.4f, YellowDark);
        Ink.Fill(c, Ink.Circle(80, 80, 14), SKColors.White.A(230));
    }
}
