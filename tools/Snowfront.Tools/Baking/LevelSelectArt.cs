/*
 * Supplies the sprite recipes for the level select and the painting code behind them. AddTo pairs
 * a sprite path and pixel size with a callback that later receives the canvas. The longest path is
 * Planet: it picks a Look by number, paints the globe through Ink, and hands the surface to a
 * private detail painter that works inside the globe's clip. Many positions are fixed pixels made
 * for the sizes given in AddTo, so a size and its painter have to change together.
 */
using SkiaSharp;
using static Snowfront.Tools.Baking.Palette;

namespace Snowfront.Tools.Baking;

/// <summary>
/// The level select's own art: six planet looks the levels cycle through, the more-games planet, the frosted
/// cover of a locked planet, the dotted route between planets, the screen's night backdrop with its snowy
/// horizon, the stars counter, the "collect more stars" ribbon and the glow behind the cup. Stars, padlock,
/// cups and the bobbing arrow are the shared interface sprites.
/// </summary>
public static class LevelSelectArt
{
    public const string Folder = "graphics/levelselect/";

    /// <summary>How many planet looks there are (planet_1 .. planet_N).</summary>
    public const int PlanetLooks = 6;

    private const float UiLine = 6f;
    private const int PlanetSize = 224;
    /// <summary>
    /// The centre is half of PlanetSize (224 / 2 = 112), and radius 84 leaves 28 pixels on each
    /// side for outline, ring and sparkles. The detail painters hold literal coordinates made for
    /// this globe and do not follow a change here.
    /// </summary>
    private const float Cx = 112f, Cy = 112f, R = 84f;

    public static void AddTo(List<SpriteRecipe> s)
    {
        for (int n = 1; n <= PlanetLooks; n++)
        {
            // A for loop shares one variable between its passes, so callbacks capturing n itself
            // and run after the loop would see 7 and paint Looks[0] with cracks. The copy gives
            // each callback its own number.
            int look = n;
            s.Add(new SpriteRecipe(Folder + "planet_" + n, PlanetSize, PlanetSize, (c, w, h) => Planet(c, look)));
        }
        s.Add(new SpriteRecipe(Folder + "planet_more", PlanetSize, PlanetSize, (c, w, h) => MorePlanet(c)));
        s.Add(new SpriteRecipe(Folder + "planet_locked", PlanetSize, PlanetSize, (c, w, h) => LockedCover(c)));
        s.Add(new SpriteRecipe(Folder + "route", 160, 48, Route));
        s.Add(new SpriteRecipe(Folder + "backdrop", 1024, 576, Backdrop));
        s.Add(new SpriteRecipe(Folder + "counter", 320, 112, Counter));
        s.Add(new SpriteRecipe(Folder + "ribbon", 640, 120, Ribbon));
        s.Add(new SpriteRecipe(Folder + "glow", 256, 256, (c, w, h) => Ink.Glow(c, w / 2, h / 2, w / 2, new SKColor(0xFF, 0xF2, 0xB0, 150))));
    }

    private readonly record struct Look(SKColor Light, SKColor Dark, SKColor Detail, bool Ring, SKColor RingColor);

    /// <summary>
    /// Order is tied to the switch in Planet: entry 0 is look 1 and gets the detail of case 1. A
    /// new look needs an entry, a higher PlanetLooks and its own case, or it ends up with Cracks.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new(new SKColor(0xB8, 0xEC, 0xFF), Sea, SKColors.White, false, default),              // snowball world
        new(new SKColor(0x9C, 0xF0, 0xD8), new SKColor(0x16, 0x84, 0x7A), SKColors.White, true, new SKColor(0xE8, 0xFA, 0xFF)), // teal, ringed
        new(new SKColor(0xD8, 0xC0, 0xFF), new SKColor(0x5A, 0x36, 0xA8), new SKColor(0xF4, 0xEA, 0xFF), false, default), // violet, craters
        new(new SKColor(0xFF, 0xD2, 0xB8), new SKColor(0xC0, 0x4E, 0x5C), new SKColor(0xFF, 0xF4, 0xEA), true, new SKColor(0xFF, 0xE0, 0x9A)), // sunset, ringed
        new(new SKColor(0xC8, 0xFF, 0xB0), new SKColor(0x2E, 0x8C, 0x52), SKColors.White, false, default),   // mint, snowy peaks
        new(new SKColor(0x8C, 0xB0, 0xFF), new SKColor(0x1E, 0x2E, 0x86), new SKColor(0xA8, 0xF4, 0xFF), false, default), // night, glowing cracks
    };

    /// <summary>One of the planet looks, 224 x 224, the globe 168 across in the middle.</summary>
    public static void Planet(SKCanvas c, int look)
    {
        // Looks count from 1, so 1 gives entry 0 and 6 gives entry 5. The remainder wraps larger
        // numbers, but 0 would give index -1 and throw.
        var l = Looks[(look - 1) % Looks.Length];
        // The far half of the ring goes down before the globe, which hides its middle; the near
        // half comes last and crosses in front.
        if (l.Ring) RingHalf(c, l.RingColor, back: true);
        using var globe = Ink.Circle(Cx, Cy, R);
        // Gloss is off (0) because it must lie over the surface detail and is added after it. The
        // outline drawn here is stroked again later, since the detail covers its inner half.
        Ink.Ball(c, globe, l.Light, l.Dark, UiLine, 0);
        // Details may run past the globe: Bands goes from x 20 to 204, the globe only from 28 to
        // 196. The clip trims them and must be lifted before the outline and the front ring, which
        // reach outside the circle.
        c.Save();
        c.ClipPath(globe, SKClipOperation.Intersect, true);
        switch (look)
        {
            case 1: SnowCaps(c, l.Detail); break;
            case 2: Floes(c, l.Detail); break;
            case 3: Craters(c, l.Dark); break;
            case 4: Bands(c, l.Detail); break;
            case 5: Peaks(c, l.Detail, l.Dark); break;
            default: Cracks(c, l.Detail); break;
        }
        // The shading starts 55% down, at y = 28 + 168 * 0.55 = 120.4, and comes after the detail
        // so that it darkens both detail and globe.
        Ink.Shade(c, globe, Darker(l.Dark, 0.4f).A(150), 0.55f);
        c.Restore();
        Ink.Highlight(c, globe, 0.55f);
        Ink.Stroke(c, globe, UiLine, Outline);
        if (l.Ring) RingHalf(c, l.RingColor, back: false);
    }

    /// <summary>
    /// Skia measures arc angles clockwise from the right-hand side, so starting at 180 gives the
    /// upper, far half and starting at 0 the lower, near half. The turn of -16 degrees lifts the
    /// right end.
    /// </summary>
    private static void RingHalf(SKCanvas c, SKColor color, bool back)
    {
        var oval = new SKRect(Cx - 108, Cy - 26, Cx + 108, Cy + 26);
        c.Save();
        c.RotateDegrees(-16, Cx, Cy);
        using var arc = new SKPath();
        arc.AddArc(oval, back ? 180 : 0, 180);
        Ink.Stroke(c, arc, 18, Outline);
        Ink.Stroke(c, arc, 9, back ? Darker(color, 0.25f) : color);
        c.Restore();
    }

    private static void SnowCaps(SKCanvas c, SKColor snow)
    {
        using var cap = Ink.Smooth(20, 58, 70, 22, 150, 20, 206, 56, 160, 66, 112, 56, 62, 68);
        Ink.Blob(c, cap, snow, SnowShade, 0, 0);
        using var isle = Ink.Smooth(70, 132, 104, 118, 146, 126, 142, 148, 96, 152);
        Ink.Blob(c, isle, snow, SnowShade, 4, 0);
        using var isle2 = Ink.Smooth(150, 96, 172, 90, 186, 104, 166, 110);
        Ink.Blob(c, isle2, snow, SnowShade, 3, 0);
    }

    private static void Floes(SKCanvas c, SKColor ice)
    {
        var floes = new (float X, float Y, float S)[] { (72, 80, 1f), (140, 70, 0.7f), (118, 130, 1.2f), (60, 140, 0.6f), (168, 122, 0.55f) };
        foreach (var (x, y, s) in floes)
        {
            using var floe = Ink.Poly(x - 16 * s, y - 6 * s, x - 4 * s, y - 12 * s, x + 16 * s, y - 8 * s, x + 18 * s, y + 6 * s, x + 2 * s, y + 12 * s, x - 14 * s, y + 8 * s);
            Ink.Blob(c, floe, ice, IceLight, 3, 0);
        }
    }

    private static void Craters(SKCanvas c, SKColor dark)
    {
        var craters = new (float X, float Y, float Rr)[] { (80, 84, 18), (140, 70, 11), (128, 132, 22), (70, 140, 9), (168, 112, 8) };
        foreach (var (x, y, r) in craters)
        {
            using var hole = Ink.Circle(x, y, r);
            Ink.Fill(c, hole, dark.A(110));
            using var rim = new SKPath();
            // Sweeping 160 degrees from 20 runs from the lower right through the bottom to the
            // left. The lit rim thus lies away from the upper-left light, and the disc reads as a
            // hollow.
            rim.AddArc(new SKRect(x - r, y - r, x + r, y + r), 20, 160);
            Ink.Stroke(c, rim, 3, SKColors.White.A(150));
        }
    }

    private static void Bands(SKCanvas c, SKColor light)
    {
        for (int i = 0; i < 4; i++)
        {
            // The bands sit at y 62, 92, 122 and 152 and fade from alpha 140 to 80. A quadratic
            // curve goes half-way to its control point, so the offset of 16 sags 8 pixels.
            float y = 62 + i * 30;
            Ink.Curve(c, light.A(140 - i * 20), 10, 20, y, Cx, y + 16, 204, y);
        }
    }

    private static void Peaks(SKCanvas c, SKColor snow, SKColor dark)
    {
        using var land = Ink.Poly(28, 150, 64, 96, 88, 124, 118, 74, 152, 120, 172, 100, 200, 150, 200, 200, 28, 200);
        Ink.Blob(c, land, Darker(dark, 0.1f), Darker(dark, 0.4f), 4, 0);
        // These points repeat the three summits of the land polygon; if a summit moves, its snow
        // tip has to move with it.
        foreach (var (x, y) in new[] { (64f, 96f), (118f, 74f), (172f, 100f) })
        {
            using var top = Ink.Poly(x, y, x + 14, y + 18, x + 5, y + 14, x - 3, y + 20, x - 12, y + 16);
            Ink.Fill(c, top, snow);
        }
    }

    private static void Cracks(SKCanvas c, SKColor glow)
    {
        // A wide translucent stroke below a thin opaque one gives the glow. The side cracks start
        // on points of earlier lines, (80, 110) and (130, 96), so they join up.
        Ink.Line(c, glow.A(90), 12, 40, 90, 80, 110, 96, 150, 140, 172);
        Ink.Line(c, glow, 4, 40, 90, 80, 110, 96, 150, 140, 172);
        Ink.Line(c, glow.A(90), 10, 80, 110, 130, 96, 176, 110);
        Ink.Line(c, glow, 3, 80, 110, 130, 96, 176, 110);
        Ink.Line(c, glow, 3, 130, 96, 146, 60);
    }

    /// <summary>The more-games planet: a pink sweet world with sparkles and three dots.</summary>
    public static void MorePlanet(SKCanvas c)
    {
        using var globe = Ink.Circle(Cx, Cy, R);
        Ink.Ball(c, globe, new SKColor(0xFF, 0xC8, 0xE4), new SKColor(0xB0, 0x3A, 0x8A), UiLine, 0);
        c.Save();
        c.ClipPath(globe, SKClipOperation.Intersect, true);
        Ink.Curve(c, SKColors.White.A(120), 12, 20, 150, Cx, 120, 204, 150);
        Ink.Shade(c, globe, new SKColor(0x5A, 0x12, 0x4A, 140), 0.55f);
        c.Restore();
        Ink.Highlight(c, globe, 0.55f);
        Ink.Stroke(c, globe, UiLine, Outline);
        for (int i = 0; i < 3; i++)
        {
            // The fill covers the inner half of the stroke and leaves a 4.5 pixel rim. A dot is
            // then 31 pixels wide at a spacing of 32, so a larger radius would make the rims
            // overlap.
            using var dot = Ink.Circle(80 + i * 32, 112, 11);
            Ink.Stroke(c, dot, 9, Outline);
            Ink.Fill(c, dot, SKColors.White);
        }
        // Sparkles come after Restore because they float outside the globe: (40, 36) is about 105
        // pixels from the centre.
        foreach (var (x, y, r) in new[] { (40f, 36f, 14f), (196f, 60f, 10f), (186f, 190f, 12f) })
        {
            using var sparkle = Ink.Star(x, y, r, r * 0.3f, 4);
            Ink.Fill(c, sparkle, SKColors.White.A(230));
        }
    }

    /// <summary>Frosted grey disc laid over a locked planet, a little larger than the globe.</summary>
    public static void LockedCover(SKCanvas c)
    {
        // The planet's outline reaches 3 pixels beyond R, and the larger disc covers it. Alpha 235
        // lets a trace of the planet through.
        using var disc = Ink.Circle(Cx, Cy, R + 3);
        Ink.Ball(c, disc, new SKColor(0xB4, 0xBC, 0xCC, 235), new SKColor(0x5C, 0x64, 0x78, 235), UiLine, 0, Outline);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        for (int i = -6; i <= 6; i++)
        {
            float x = Cx + i * 26;
            Ink.Line(c, SKColors.White.A(28), 8, x - 90, Cy + 90, x + 90, Cy - 90);
        }
        c.Restore();
        Ink.Highlight(c, disc, 0.3f);
    }

    /// <summary>Dotted stretch of route between two planets, 160 x 48 (laid along the line between them).</summary>
    public static void Route(SKCanvas c, float w, float h)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = 22 + i * 38.7f;
            float r = i % 2 == 0 ? 8f : 6f;
            Ink.Fill(c, Ink.Circle(x, h / 2 + 2, r + 3), Outline.A(90));
            Ink.Fill(c, Ink.Circle(x, h / 2, r), SKColors.White.A(220));
        }
    }

    /// <summary>Night sky over a snowy horizon, 1024 x 576, stretched over the screen.</summary>
    public static void Backdrop(SKCanvas c, float w, float h)
    {
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [new SKColor(0x0C, 0x14, 0x38), new SKColor(0x1E, 0x3C, 0x86), new SKColor(0x4A, 0x86, 0xC8)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, sky);
        }
        // Aurora: soft green and violet veils across the upper sky.
        Aurora(c, w, 120, new SKColor(0x6A, 0xFF, 0xC0, 70), 0f);
        Aurora(c, w, 170, new SKColor(0xB0, 0x8A, 0xFF, 50), 1.7f);
        // The fixed seed repeats the same sky on the next bake. Stars share one number sequence in
        // the order x, y, radius, alpha, so an added or moved call changes the stars after it.
        var rng = new System.Random(2207);
        for (int i = 0; i < 170; i++)
        {
            float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h * 0.72f;
            // Stars 0, 11, 22 and so on, 16 of the 170, can reach radius 3.4 instead of 2.1 and
            // also get a glow.
            float r = 0.8f + (float)rng.NextDouble() * (i % 11 == 0 ? 2.6f : 1.3f);
            int a = 120 + rng.Next(135);
            Ink.Fill(c, Ink.Circle(x, y, r), SKColors.White.A(a));
            if (i % 11 == 0) Ink.Glow(c, x, y, r * 5, SKColors.White.A(60));
        }
        // Distant ice hills, then the near snowfield.
        using var far = Ink.Smooth(-40, h, -40, h * 0.8f, w * 0.15f, h * 0.74f, w * 0.35f, h * 0.82f, w * 0.55f, h * 0.72f, w * 0.78f, h * 0.8f, w + 40, h * 0.7f, w + 40, h);
        Ink.Blob(c, far, new SKColor(0x9C, 0xC8, 0xEE), new SKColor(0x6A, 0x9C, 0xD8), 0, 0);
        // Points 40 pixels beyond the sides and 20 below keep the rounded corners of the closed
        // shape off the canvas. Painted last, it covers the foot of the far hills.
        using var near = Ink.Smooth(-40, h + 20, -40, h * 0.9f, w * 0.25f, h * 0.86f, w * 0.5f, h * 0.92f, w * 0.75f, h * 0.87f, w + 40, h * 0.91f, w + 40, h + 20);
        Ink.Blob(c, near, Snow, SnowShade, 0, 0);
    }

    private static void Aurora(SKCanvas c, float w, float y, SKColor color, float phase)
    {
        using var path = new SKPath();
        path.MoveTo(-20, y);
        for (int i = 0; i <= 16; i++)
        {
            float x = i * w / 16f;
            path.LineTo(x, y + MathF.Sin(i * 0.7f + phase) * 24f);
        }
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 70, StrokeCap = SKStrokeCap.Round };
        p.Color = color;
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 26);
        c.DrawPath(path, p);
    }

    /// <summary>Dark rounded plate for the stars total, 320 x 112.</summary>
    public static void Counter(SKCanvas c, float w, float h)
    {
        // The shadow has the body's size but sits 8 pixels lower, so just its lower edge shows. A
        // radius of half the height, 45 here, makes the ends half circles.
        using var shadow = Ink.RoundRect(8, 16, w - 16, h - 22, (h - 22) / 2);
        Ink.Fill(c, shadow, Shadow);
        using var body = Ink.RoundRect(8, 8, w - 16, h - 22, (h - 22) / 2);
        Ink.Blob(c, body, new SKColor(0x4A, 0x62, 0x9A), Navy, UiLine, 0.3f);
        using var rim = Ink.RoundRect(18, 18, w - 36, h - 42, (h - 42) / 2);
        Ink.Stroke(c, rim, 3, SKColors.White.A(110));
    }

    /// <summary>Red ribbon with folded tails behind the "collect more stars" message, 640 x 120.</summary>
    public static void Ribbon(SKCanvas c, float w, float h)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            // The right tail mirrors the left. The last polygon point, at y 69 midway between 34
            // and 104, cuts the notch. Tails go first because the band, starting at 60, hides
            // their inner ends.
            float x0 = s < 0 ? 8 : w - 8, x1 = s < 0 ? 90 : w - 90;
            using var tail = Ink.Poly(x0, 34, x1, 34, x1, 104, x0, 104, s < 0 ? 36 : w - 36, 69);
            Ink.Blob(c, tail, RedDark, Darker(RedDark, 0.3f), UiLine, 0);
        }
        using var band = Ink.RoundRect(60, 12, w - 120, 84, 18);
        Ink.Blob(c, band, Lighter(Red, 0.2f), RedDark, UiLine, 0.45f);
        using var stitch = Ink.RoundRect(72, 22, w - 144, 64, 12);
        using var dash = SKPathEffect.CreateDash([10, 8], 0);
        // Ink.Stroke takes no path effect, so the dashes, 10 on and 8 off, need their own paint.
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = SKColors.White.A(150), PathEffect = dash };
        c.DrawPath(stitch, p);
    }
}
