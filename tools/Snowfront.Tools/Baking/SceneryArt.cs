using SkiaSharp;
using static Snowfront.Tools.Baking.Palette;

namespace Snowfront.Tools.Baking;

/// <summary>
/// Battle scenery: the planet disc, the sea and the sea bed (all one world unit across at scale 1, drawn
/// with smooth gradients so they stay clean when the scene scales them thirty times up), ice shelves,
/// loose terrain, mines, bombs, the headquarters dome and the enemy pointer.
/// </summary>
public static class SceneryArt
{
    /// <summary>Planet disc: packed snow at the rim, then glacier ice, then a deep blue core.</summary>
    public static void PlanetFill(SKCanvas c, float w, float h)
    {
        float r = w / 2;
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
            [new SKColor(0x2A, 0x3E, 0x7A), new SKColor(0x3A, 0x62, 0xA8), new SKColor(0x6E, 0xA6, 0xDA),
             new SKColor(0xA8, 0xD6, 0xF2), SnowShade, Snow, Snow],
            [0f, 0.45f, 0.78f, 0.9f, 0.955f, 0.975f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(r, r, r, p);
        // Faint strata rings so the inside reads as layered ice rather than flat colour.
        foreach (var (k, a) in new[] { (0.86f, 40), (0.7f, 28), (0.56f, 22) })
            Ink.Stroke(c, Ink.Circle(r, r, r * k), r * 0.012f, SKColors.White.A(a));
        var rnd = new Random(11);
        for (int i = 0; i < 40; i++)
        {
            double a = rnd.NextDouble() * Math.PI * 2;
            float d = r * (0.25f + 0.6f * (float)rnd.NextDouble());
            float x = r + (float)Math.Cos(a) * d, y = r + (float)Math.Sin(a) * d, s = r * (0.006f + 0.012f * (float)rnd.NextDouble());
            Ink.Fill(c, Ink.Circle(x, y, s), SKColors.White.A(50));
        }
    }

    /// <summary>Sea bed for sea levels: a smaller rocky disc (80 % across) inside a clear image.</summary>
    public static void Seabed(SKCanvas c, float w, float h)
    {
        float r = w / 2, rb = r * 0.8f;
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(r, r), rb,
            [new SKColor(0x24, 0x2C, 0x50), new SKColor(0x3A, 0x46, 0x70), new SKColor(0x5A, 0x6A, 0x8C), new SKColor(0xC8, 0xB4, 0x8A)],
            [0f, 0.7f, 0.93f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(r, r, rb, p);
        Ink.Stroke(c, Ink.Circle(r, r, rb), r * 0.01f, new SKColor(0x1A, 0x22, 0x40, 160));
    }

    /// <summary>Sea: bright water at the surface fading to the deep; slightly see-through.</summary>
    public static void Sea(SKCanvas c, float w, float h)
    {
        float r = w / 2;
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
            [SeaDeep.A(240), Palette.Sea.A(235), SeaLight.A(225), new SKColor(0x9C, 0xE4, 0xFF, 235)],
            [0f, 0.75f, 0.965f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(r, r, r, p);
        Ink.Stroke(c, Ink.Circle(r, r, r * 0.985f), r * 0.008f, SKColors.White.A(120));
    }

    /// <summary>
    /// The night sky behind a battle: a deep blue wash that warms towards one corner, two soft aurora
    /// ribbons and a scatter of stars, a few of them twinkling crosses. Seeded, so every bake is the same.
    /// </summary>
    public static void NightSky(SKCanvas c, float w, float h)
    {
        using (var wash = new SKPaint())
        {
            wash.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w * 0.3f, h),
                [new SKColor(0x0E, 0x14, 0x33), new SKColor(0x15, 0x22, 0x4E), new SKColor(0x1F, 0x3A, 0x6E)],
                [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, wash);
        }
        Aurora(c, w, h, 0.28f, new SKColor(0x5C, 0xF2, 0xC4));
        Aurora(c, w, h, 0.42f, new SKColor(0x7A, 0xB8, 0xFF));
        var rnd = new Random(4242);
        using var star = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 420; i++)
        {
            float x = (float)rnd.NextDouble() * w, y = (float)rnd.NextDouble() * h;
            float size = 0.6f + 2.2f * (float)Math.Pow(rnd.NextDouble(), 3);
            byte alpha = (byte)(90 + rnd.Next(165));
            star.Color = (i % 7 == 0 ? new SKColor(0xFF, 0xF1, 0xC8) : SKColors.White).WithAlpha(alpha);
            c.DrawCircle(x, y, size, star);
            if (size > 2.2f) Twinkle(c, x, y, size * 3.2f, alpha);
        }
    }

    private static void Aurora(SKCanvas c, float w, float h, float height, SKColor colour)
    {
        using var band = new SKPath();
        band.MoveTo(-w * 0.1f, h * (height + 0.12f));
        band.CubicTo(w * 0.25f, h * (height - 0.1f), w * 0.6f, h * (height + 0.16f), w * 1.1f, h * (height - 0.04f));
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.09f, StrokeCap = SKStrokeCap.Round };
        p.Color = colour.WithAlpha(38);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.035f);
        c.DrawPath(band, p);
        p.StrokeWidth = h * 0.025f;
        p.Color = colour.WithAlpha(46);
        c.DrawPath(band, p);
    }

    private static void Twinkle(SKCanvas c, float x, float y, float r, byte alpha)
    {
        using var p = new SKPaint { IsAntialias = true, StrokeCap = SKStrokeCap.Round, StrokeWidth = 1.2f };
        p.Color = SKColors.White.WithAlpha((byte)(alpha * 0.6f));
        c.DrawLine(x - r, y, x + r, y, p);
        c.DrawLine(x, y - r, x, y + r, p);
    }

    /// <summary>Ice shelf: a thick slab with a snow cap, curved to the planet, its bottom jagged.</summary>
    public static void IceShelf(SKCanvas c, float w, float h, int seed)
    {
        var rnd = new Random(seed);
        float sag = w * w / (8f * 15f * WorldPpu); // the planet's curvature over this width, in pixels
        var pts = new List<float>();
        int teeth = (int)(w / 70);
        float top = 22 + sag;
        pts.AddRange([8, top + 10]);
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f, x = 8 + t * (w - 16);
            pts.AddRange([x, top - 4 * sag * t * (1 - t) - 4 * (float)rnd.NextDouble()]);
        }
        pts.AddRange([w - 8, top + 10]);
        pts.AddRange([w - 14, h * 0.7f]);
        for (int i = teeth; i >= 1; i--)
        {
            float t = i / (float)(teeth + 1), x = 14 + t * (w - 28);
            float depth = h * (0.62f + 0.3f * (float)rnd.NextDouble());
            pts.AddRange([x + 16, h * 0.55f, x, depth - 4 * sag * t * (1 - t) * 0.5f]);
        }
        pts.AddRange([14, h * 0.7f]);
        using var slab = Ink.Poly([.. pts]);
        Ink.Blob(c, slab, IceLight, IceDeep, Line, 0.3f, Darker(IceDeep, 0.4f));
        c.Save(); c.ClipPath(slab, SKClipOperation.Intersect, true);
        for (int i = 0; i < teeth; i++)
        {
            float x = 40 + (float)rnd.NextDouble() * (w - 80), y = h * (0.35f + 0.3f * (float)rnd.NextDouble());
            Ink.Line(c, SKColors.White.A(120), 4, x, y, x + 26, y - 12);
        }
        c.Restore();
        // Snow cap following the top edge.
        var cap = new List<float>();
        for (int i = 0; i <= 8; i++) { float t = i / 8f; cap.AddRange([4 + t * (w - 8), top - 14 - 4 * sag * t * (1 - t)]); }
        for (int i = 8; i >= 0; i--)
        {
            float t = i / 8f;
            cap.AddRange([6 + t * (w - 12), top + 14 + 6 * (float)Math.Sin(i * 1.7 + seed) - 4 * sag * t * (1 - t)]);
        }
        using var snow = Ink.Smooth([.. cap]);
        Ink.Blob(c, snow, SKColors.White, SnowShade, Line, 0.2f);
    }

    /// <summary>Loose ice block, 120 x 120.</summary>
    public static void IceBlock(SKCanvas c, float w, float h)
    {
        using var block = Ink.RoundRect(6, 10, w - 12, h - 16, 14);
        Ink.Blob(c, block, IceLight, IceDeep, Line, 0.5f, Darker(IceDeep, 0.4f));
        Ink.Line(c, SKColors.White.A(170), 5, 22, h - 30, 22, 28, 44, 22);
        using var snow = Ink.Smooth(4, 16, w / 2, 4, w - 4, 16, w - 12, 26, w / 2, 20, 12, 26);
        Ink.Blob(c, snow, SKColors.White, SnowShade, 4, 0);
    }

    /// <summary>A snow-capped rock, 140 x 110.</summary>
    public static void SnowRock(SKCanvas c, float w, float h)
    {
        using var rock = Ink.Smooth(8, 96, 14, 52, 40, 22, 80, 14, 116, 30, 134, 70, 128, 100, 70, 104);
        Ink.Blob(c, rock, Palette.Rock, RockDark, Line, 0.35f);
        Ink.Curve(c, RockDark, 4, 40, 70, 60, 60, 76, 80);
        using var snow = Ink.Smooth(22, 40, 44, 18, 82, 10, 120, 26, 108, 38, 86, 30, 60, 40, 36, 50);
        Ink.Blob(c, snow, SKColors.White, SnowShade, 4, 0.2f);
    }

    /// <summary>Sea mine, 112 x 112: spiky iron ball with a red cap.</summary>
    public static void Mine(SKCanvas c, float w, float h, bool broken)
    {
        float cx = 56, cy = 58;
        for (int i = 0; i < 8; i++)
        {
            if (broken && i % 3 != 0) continue;
            c.Save(); c.RotateDegrees(i * 45, cx, cy);
            using var spike = Ink.RoundRect(cx - 5, cy - 52, 10, 18, 3);
            Ink.Blob(c, spike, Steel, SteelDark, 3.5f, 0.2f);
            c.Restore();
        }
        using var ball = Ink.Circle(cx, cy, 38);
        Ink.Ball(c, ball, broken ? GreyDark : new SKColor(0x5A, 0x64, 0x7C), broken ? Charcoal : new SKColor(0x24, 0x2A, 0x3C), Line, 0.45f);
        Ink.Stroke(c, Ink.Circle(cx, cy, 26), 3, new SKColor(0x10, 0x14, 0x20, 120));
        if (broken)
        {
            Ink.Line(c, Palette.Outline, 4, 34, 40, 50, 56, 44, 70, 58, 86);
            Ink.Line(c, Palette.Outline, 4, 72, 30, 66, 50, 80, 62);
            Ink.Fill(c, Ink.Oval(60, 36, 10, 6), new SKColor(0x10, 0x10, 0x10, 160));
        }
        else
        {
            using var cap = Ink.Circle(cx, cy, 11);
            Ink.Ball(c, cap, new SKColor(0xFF, 0x8A, 0x8A), Red, 3.5f, 0.5f);
        }
    }

    /// <summary>Round bomb with a lit fuse, 104 x 120.</summary>
    public static void Bomb(SKCanvas c, float w, float h)
    {
        Ink.Curve(c, BrownDark, 5, 62, 30, 72, 12, 86, 14);
        Ink.Glow(c, 88, 13, 14, Palette.Yellow.A(200));
        using var spark = Ink.Star(88, 13, 10, 4, 6);
        Ink.Blob(c, spark, SKColors.White, Palette.Yellow, 2, 0);
        using var neck = Ink.RoundRect(42, 28, 26, 18, 4);
        Ink.Blob(c, neck, Steel, SteelDark, 4, 0.3f);
        using var ball = Ink.Circle(52, 76, 40);
        Ink.Ball(c, ball, new SKColor(0x58, 0x5E, 0x74), new SKColor(0x1E, 0x22, 0x30), Line, 0.55f);
    }

    /// <summary>Headquarters dome of the final level, 768 x 440 (three units wide).</summary>
    public static void Dome(SKCanvas c, float w, float h)
    {
        using var glass = Ink.Smooth(40, 400, 70, 200, 200, 60, 384, 30, 568, 60, 698, 200, 728, 400, 384, 410);
        Ink.Blob(c, glass, new SKColor(0xC8, 0xF4, 0xFF, 210), new SKColor(0x5C, 0xA8, 0xE0, 200), 8, 0.6f);
        c.Save(); c.ClipPath(glass, SKClipOperation.Intersect, true);
        for (int i = 1; i < 6; i++) Ink.Curve(c, SteelDark, 6, 40 + i * 115, 420, 384 + (i - 3) * 40, 0, 384 + (i - 3) * 60, 0);
        Ink.Curve(c, SteelDark, 6, 40, 250, 384, 150, 728, 250);
        // The enemy flag inside.
        Ink.Line(c, Palette.Outline, 8, 384, 380, 384, 190);
        using var flag = Ink.Poly(388, 194, 480, 214, 388, 250);
        Ink.Blob(c, flag, Red, RedDark, 5, 0.3f);
        c.Restore();
        using var basePlate = Ink.RoundRect(16, 384, 736, 48, 16);
        Ink.Blob(c, basePlate, Steel, SteelDark, 8, 0.3f);
        for (int i = 0; i < 9; i++) Ink.Fill(c, Ink.Circle(60 + i * 81, 408, 7), i % 2 == 0 ? Palette.Yellow : SteelDark);
    }

    /// <summary>Marker over an enemy in the globe view: a bold red down arrow, 72 x 96, pivot at its tip.</summary>
    public static void EnemyPointer(SKCanvas c, float w, float h)
    {
        // White and grey: the game tints it with the side's colour.
        using var arrow = Ink.Poly(36, 90, 6, 50, 22, 50, 22, 6, 50, 6, 50, 50, 66, 50);
        Ink.Blob(c, arrow, SKColors.White, new SKColor(0xB0, 0xB0, 0xB0), Line + 2, 0.4f);
    }
}
