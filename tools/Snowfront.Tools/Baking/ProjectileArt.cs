using SkiaSharp;
using static Snowfront.Tools.Baking.Palette;

namespace Snowfront.Tools.Baking;

/// <summary>Projectiles, drawn flying to the right (a shot to the left mirrors them).</summary>
public static class ProjectileArt
{
    /// <summary>
    /// The ring drawn round every projectile, 128 x 128, in white for the game to tint with the firing side's
    /// colour: a soft glow, a crisp ring and a dark rim, so a shot never reads as one of the sky's stars.
    /// </summary>
    public static void Halo(SKCanvas c, float w, float h)
    {
        Ink.Glow(c, 64, 64, 62, SKColors.White.A(120));
        Ink.Stroke(c, Ink.Circle(64, 64, 40), 14, Palette.Outline.A(200));
        Ink.Stroke(c, Ink.Circle(64, 64, 40), 8, SKColors.White);
    }

    /// <summary>Snowball, 64 x 64.</summary>
    public static void Snowball(SKCanvas c, float w, float h)
    {
        using var ball = Ink.Smooth(32, 4, 50, 9, 60, 28, 56, 48, 38, 60, 16, 56, 5, 38, 10, 14);
        // A heavy outline: at the battle's zoom the ball is a few pixels wide and must not read as a star.
        Ink.Ball(c, ball, SKColors.White, new SKColor(0xAE, 0xCC, 0xEA), 7f, 0.6f);
        Ink.Fill(c, Ink.Circle(40, 40, 4), SnowShade);
        Ink.Fill(c, Ink.Circle(24, 44, 3), SnowShade);
        Ink.Fill(c, Ink.Circle(44, 24, 2.5f), SnowShade);
    }

    /// <summary>Large snowball, packed egg-shaped, 96 x 64.</summary>
    public static void SnowballLarge(SKCanvas c, float w, float h)
    {
        using var egg = Ink.Smooth(6, 32, 20, 9, 48, 4, 78, 10, 91, 32, 78, 54, 48, 60, 20, 55);
        Ink.Ball(c, egg, SKColors.White, new SKColor(0xA4, 0xC4, 0xE6), 7f, 0.6f);
        Ink.Curve(c, SnowShade, 3.5f, 48, 8, 60, 32, 48, 56);
        for (int i = 0; i < 4; i++) Ink.Line(c, SnowShade, 3, 50 + i * 3, 18 + i * 9, 58 + i * 2, 18 + i * 9);
    }

    /// <summary>Rocket, 120 x 48, nose to the right.</summary>
    public static void Rocket(SKCanvas c, float w, float h) => DrawRocket(c, Red, RedDark, Steel, false);

    /// <summary>The special projectile: a fat yellow warhead with the trefoil, 140 x 56.</summary>
    public static void Nuclear(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 120f, h / 48f);
        DrawRocket(c, Palette.Yellow, YellowDark, Charcoal, true);
        c.Restore();
    }

    private static void DrawRocket(SKCanvas c, SKColor body, SKColor bodyDark, SKColor fins, bool trefoil)
    {
        Ink.Glow(c, 14, 24, 14, new SKColor(0xFF, 0xB0, 0x30, 200));
        using var flame = Ink.Smooth(2, 24, 12, 17, 22, 19, 22, 29, 12, 31);
        Ink.Blob(c, flame, new SKColor(0xFF, 0xF0, 0x90), new SKColor(0xFF, 0x80, 0x20), 0, 0);
        using var finTop = Ink.Poly(22, 4, 42, 14, 50, 14, 28, 16);
        using var finBottom = Ink.Poly(22, 44, 42, 34, 50, 34, 28, 32);
        Ink.Blob(c, finTop, Lighter(fins), fins, 3.5f, 0.2f);
        Ink.Blob(c, finBottom, Lighter(fins), fins, 3.5f, 0.2f);
        using var hull = Ink.Smooth(24, 14, 70, 11, 100, 14, 116, 24, 100, 34, 70, 37, 24, 34, 20, 24);
        Ink.Blob(c, hull, Lighter(body, 0.2f), bodyDark, 4.5f, 0.5f);
        using var noseCone = Ink.Smooth(92, 14.5f, 106, 17, 116, 24, 106, 31, 92, 33.5f);
        Ink.Blob(c, noseCone, Lighter(fins), fins, 3.5f, 0.3f);
        if (trefoil)
        {
            Ink.Fill(c, Ink.Circle(62, 24, 9), Palette.Outline);
            Ink.Fill(c, Ink.Circle(62, 24, 3), body);
            for (int i = 0; i < 3; i++)
            {
                c.Save(); c.RotateDegrees(i * 120 + 30, 62, 24);
                Ink.Fill(c, Ink.Poly(62, 24, 58, 18.5f, 66, 18.5f), body);
                c.Restore();
            }
        }
        else
        {
            Ink.Fill(c, Ink.Circle(70, 24, 6), Snow);
            Ink.Stroke(c, Ink.Circle(70, 24, 6), 3, Palette.Outline);
        }
    }
}
