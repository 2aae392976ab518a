/*
 * Draws each helmet with fixed coordinates for a 136 x 96 canvas, so the w and h passed in have no
 * effect and another size would need scaling by the caller. Shapes are mostly centred on x = 68
 * and painted from back to front, and later ones hide the joints of earlier ones. Five helmets
 * start from the shared Dome outline, while the army helmet, the pirate's hat and the bucket helm
 * have outlines of their own.
 */
using SkiaSharp;
using static Snowfront.Tools.Baking.Palette;

namespace Snowfront.Tools.Baking;

/// <summary>Helmets: the buddy's three bought helmets and the enemies' kinds. 136 x 96, pivot at the
/// bottom centre (where it sits on the head).</summary>
public static class HelmetArt
{
    /// <summary>
    /// The points mirror each other about x = 68. Only the three upper points follow top, while the
    /// shoulders stay at y = 40, so top + 4 has to stay above them; the highest value used here,
    /// 24, gives 28. The lower edge rises by 6 in the middle, and the rims drawn over it cover that
    /// curve. The caller disposes the path.
    /// </summary>
    private static SKPath Dome(float top = 12, float bottom = 78) =>
        Ink.Smooth(14, bottom, 18, 40, 40, top + 4, 68, top, 96, top + 4, 118, 40, 122, bottom, 68, bottom - 6);

    public static void Iron(SKCanvas c, float w, float h)
    {
        using var dome = Dome();
        Ink.Blob(c, dome, Lighter(Steel, 0.2f), SteelDark, Line, 0.55f);
        using var rim = Ink.RoundRect(4, 70, 128, 16, 8);
        Ink.Blob(c, rim, Steel, SteelDark, Line, 0.3f);
        foreach (float x in new[] { 30f, 68f, 106f }) Ink.Fill(c, Ink.Circle(x, 78, 3.5f), SteelDark);
        Ink.Line(c, SteelDark, 3, 68, 16, 68, 70);
    }

    public static void Gold(SKCanvas c, float w, float h)
    {
        // Painted before the dome, which then covers the plume's root.
        using var plume = Ink.Smooth(62, 20, 56, 8, 66, 2, 96, 4, 120, 14, 108, 20, 84, 16);
        Ink.Blob(c, plume, Red, RedDark, 4, 0.4f);
        using var dome = Dome(16);
        Ink.Blob(c, dome, new SKColor(0xFF, 0xE6, 0x80), GoldDark, Line, 0.6f);
        using var rim = Ink.RoundRect(4, 70, 128, 16, 8);
        // Needs the class name, because plain Gold would mean the method here.
        Ink.Blob(c, rim, Palette.Gold, GoldDark, Line, 0.3f);
        using var gem = Ink.SoftStar(68, 48, 14, 7);
        Ink.Blob(c, gem, new SKColor(0x8E, 0xE0, 0xFF), IceDeep, 3, 0.5f);
    }

    public static void Tooth(SKCanvas c, float w, float h)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            // Mirrors about the centre line: with s = -1 a point at x goes to 136 - x, so the horn
            // tip at 8 lands at 128; with s = 1 nothing moves. The horns come before the dome so
            // that it hides their roots.
            c.Save(); c.Translate(68, 0); c.Scale(s, 1); c.Translate(-68, 0);
            using var horn = Ink.Smooth(22, 56, 10, 40, 4, 16, 8, 4, 16, 20, 30, 40);
            Ink.Blob(c, horn, Snow, SnowShade, 4, 0.4f);
            c.Restore();
        }
        using var dome = Dome(18);
        Ink.Blob(c, dome, new SKColor(0xB0, 0x8A, 0x60), BrownDark, Line, 0.4f);
        using var rim = Ink.RoundRect(6, 70, 124, 16, 6);
        Ink.Blob(c, rim, Steel, SteelDark, Line, 0.3f);
        // Teeth 16 wide at steps of 17 run from x = 20 to 121. Their tops at y = 84 overlap the
        // rim, which ends at 86, and their tips at 94 stay just inside the canvas.
        for (int i = 0; i < 6; i++)
            using (var tooth = Ink.Poly(20 + i * 17, 84, 28 + i * 17, 94, 36 + i * 17, 84)) Ink.Blob(c, tooth, Snow, SnowShade, 3, 0);
        Ink.Line(c, Darker(BrownDark), 3, 68, 24, 68, 70);
    }

    /// <summary>Enemy kind 1: a woolly beanie with a pompom (soft).</summary>
    public static void Beanie(SKCanvas c, float w, float h)
    {
        using var pom = Ink.Circle(68, 16, 14);
        Ink.Ball(c, pom, Snow, SnowShade, 4, 0.3f);
        using var dome = Dome(24, 80);
        Ink.Blob(c, dome, Red, RedDark, Line, 0.35f);
        // The ribs are straight lines, so the clip stops them at the dome's curved edge. It is
        // lifted before the cuff, which is wider than the dome and hides the ribs' lower ends.
        c.Save(); c.ClipPath(dome, SKClipOperation.Intersect, true);
        for (int x = 24; x < 120; x += 14) Ink.Line(c, RedDark.A(160), 3, x, 30, x, 80);
        c.Restore();
        using var cuff = Ink.RoundRect(8, 66, 120, 22, 10);
        Ink.Blob(c, cuff, Snow, SnowShade, Line, 0.2f);
    }

    /// <summary>Enemy kind 2: an army helmet.</summary>
    public static void Army(SKCanvas c, float w, float h)
    {
        using var dome = Ink.Smooth(6, 80, 14, 40, 40, 14, 70, 10, 100, 14, 124, 40, 130, 80, 68, 72);
        Ink.Blob(c, dome, new SKColor(0x8A, 0xA0, 0x5A), new SKColor(0x4E, 0x60, 0x2E), Line, 0.4f);
        // No clip is set for these patches, so their places and sizes must keep them inside the
        // shell.
        foreach (var (x, y, r) in new[] { (44f, 40f, 9f), (86f, 32f, 7f), (100f, 58f, 8f), (60f, 60f, 6f) })
            Ink.Fill(c, Ink.Oval(x, y, r * 1.4f, r), new SKColor(0x4E, 0x60, 0x2E, 150));
        Ink.Line(c, Outline, 3.5f, 14, 76, 68, 68, 124, 76);
    }

    /// <summary>Enemy kind 3: a pirate's hat with a skull.</summary>
    public static void Tricorn(SKCanvas c, float w, float h)
    {
        using var hat = Ink.Smooth(4, 74, 22, 30, 50, 14, 68, 20, 86, 14, 114, 30, 132, 74, 68, 86);
        Ink.Blob(c, hat, Charcoal, Outline, Line, 0.3f, new SKColor(0x10, 0x12, 0x1C));
        Ink.Curve(c, Palette.Gold, 4, 10, 70, 68, 80, 126, 70);
        // Disc and jaw share one colour and overlap between y = 52 and 58, so they read as a
        // single skull; the eyes must come after both.
        Ink.Fill(c, Ink.Circle(68, 46, 12), Snow);
        Ink.Fill(c, Ink.RoundRect(62, 52, 12, 10, 3), Snow);
        Ink.Fill(c, Ink.Circle(63, 45, 3.5f), Outline);
        Ink.Fill(c, Ink.Circle(73, 45, 3.5f), Outline);
    }

    /// <summary>Enemy kind 4: a knight's bucket helm.</summary>
    public static void Bucket(SKCanvas c, float w, float h)
    {
        // Slightly wider at the bottom, 104 against 96 at the top.
        using var helm = Ink.Poly(16, 88, 20, 16, 116, 16, 120, 88);
        Ink.Blob(c, helm, Steel, SteelDark, Line, 0.45f);
        Ink.Fill(c, Ink.RoundRect(26, 48, 84, 8, 3), Outline);
        // Ends at y = 44, just short of the slit that begins at 48.
        Ink.Line(c, SteelDark, 3, 68, 20, 68, 44);
        foreach (float x in new[] { 30f, 106f }) Ink.Fill(c, Ink.Circle(x, 76, 4), SteelDark);
    }

    /// <summary>Enemy kind 5: a robot's glass dome.</summary>
    public static void BotDome(SKCanvas c, float w, float h)
    {
        using var glass = Dome(8, 80);
        // The alpha values below 255 keep the glass translucent, so whatever lies beneath the
        // sprite shows through.
        Ink.Blob(c, glass, new SKColor(0xC8, 0xF4, 0xFF, 200), new SKColor(0x60, 0xB0, 0xE0, 170), 4, 0.7f);
        using var ringPath = Ink.RoundRect(6, 70, 124, 18, 8);
        Ink.Blob(c, ringPath, Steel, SteelDark, Line, 0.3f);
        // Five lamps 22 apart, from x = 24 to 112, on the ring's middle line; even ones are red,
        // so both ends are red.
        for (int i = 0; i < 5; i++) Ink.Fill(c, Ink.Circle(24 + i * 22, 79, 3.5f), i % 2 == 0 ? Red : Palette.Yellow);
    }
}
