/*
 * Yields the sprite recipes for the briefing and shop screens and paints those that UiArt and
 * PenguinPortrait do not supply. A recipe joins a path and a size to a callback, and the private
 * methods here are those callbacks or helpers under them. Badge paints the round button and then
 * runs the glyph painter it was given, so the glyphs share its 112 pixel space centred on x 56.
 * Layers go from back to front, and swapping two draw calls usually changes what stays visible.
 */
using SkiaSharp;
using static Snowfront.Tools.Baking.Palette;

namespace Snowfront.Tools.Baking;

/// <summary>
/// Art of the mission briefing and the shop: the briefing's report panel and mission ribbon, the step
/// arrows, the shop's upgrade rows and their icons, the hero and the empty buddy place, and the ice floe
/// with its three extension pieces.
/// </summary>
public static class MenuScreenArt
{
    private const float UiLine = 6f;

    private static SpriteRecipe U(string path, int w, int h, Action<SKCanvas, float, float> draw) => new(path, w, h, draw);

    /// <summary>The recipes, in the order they are baked.</summary>
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // As an iterator, the method runs only while a caller enumerates it, and a second
        // enumeration builds new recipes.
        yield return U("graphics/briefing_panel", 880, 440, (c, w, h) => UiArt.Panel(c, w, h, new SKColor(0xE2, 0xF6, 0xFF), new SKColor(0x8C, 0xC8, 0xEE)));
        yield return U("graphics/briefing_ribbon", 520, 120, Ribbon);
        yield return U("graphics/btn_arrow_prev", 128, 128, (c, w, h) => ArrowButton(c, false));
        yield return U("graphics/btn_arrow_next", 128, 128, (c, w, h) => ArrowButton(c, true));
        yield return U("graphics/shop_panel", 640, 600, (c, w, h) => UiArt.Panel(c, w, h, new SKColor(0x4A, 0x62, 0x9A), Navy));
        yield return U("graphics/shop_stage", 520, 600, (c, w, h) => UiArt.Panel(c, w, h, new SKColor(0xC8, 0xEE, 0xFF), new SKColor(0x6E, 0xB6, 0xE8)));
        yield return U("graphics/shop_row", 580, 112, Row);
        yield return U("graphics/shop_icon_weapon", 112, 112, (c, w, h) => Badge(c, w, Red, RedDark, WeaponGlyph));
        yield return U("graphics/shop_icon_health", 112, 112, (c, w, h) => Badge(c, w, Pink, RedDark, HeartGlyph));
        yield return U("graphics/shop_icon_buddy", 112, 112, (c, w, h) => Badge(c, w, Green, GreenDark, PenguinGlyph));
        yield return U("graphics/shop_icon_rock", 112, 112, (c, w, h) => Badge(c, w, new SKColor(0x6E, 0xC4, 0xFF), IceDeep, FloeGlyph));
        yield return U("graphics/shop_hero", 240, 300, (c, w, h) => PenguinPortrait.Draw(c, w, h, "hero", 0));
        yield return U("graphics/shop_buddy_none", 240, 300, NoBuddy);
        yield return U("graphics/shop_hp_tag", 200, 64, HpTag);
        yield return U("graphics/shop_rock", 440, 120, Floe);
        yield return U("graphics/shop_rock_ext1", 140, 96, (c, w, h) => Piece(c, w, h, 1));
        yield return U("graphics/shop_rock_ext2", 140, 96, (c, w, h) => Piece(c, w, h, 2));
        yield return U("graphics/shop_rock_ext3", 240, 80, (c, w, h) => Piece(c, w, h, 3));
    }

    private static void Glyph(SKCanvas c, SKPath path)
    {
        // The stroke is centred on the path's edge, so half of its 10 pixels lie inside. Filling
        // afterwards covers that half and leaves a 5 pixel dark rim.
        Ink.Stroke(c, path, 10, Outline);
        Ink.Fill(c, path, SKColors.White);
    }

    /// <summary>Navy banner with a gold rim that the mission number is written on.</summary>
    private static void Ribbon(SKCanvas c, float w, float h)
    {
        // Folded tails behind the band.
        using var tailL = Ink.Poly(4, 34, 70, 34, 70, h - 18, 4, h - 18, 26, (h + 16) / 2);
        // The right tail repeats the left one with x measured from w. The notch height (h + 16) /
        // 2 is the middle of the tail's edges at 34 and h - 18, which is 68 for h = 120.
        using var tailR = Ink.Poly(w - 4, 34, w - 70, 34, w - 70, h - 18, w - 4, h - 18, w - 26, (h + 16) / 2);
        Ink.Blob(c, tailL, RedDark, Darker(RedDark, 0.3f), UiLine, 0);
        Ink.Blob(c, tailR, RedDark, Darker(RedDark, 0.3f), UiLine, 0);
        // The shadow falls on the tails but lies under the band. It ends at y 112 and the band at
        // 102, so 10 pixels show below.
        using var shadow = Ink.RoundRect(40, 16, w - 80, h - 24, 22);
        Ink.Fill(c, shadow, Palette.Shadow);
        using var band = Ink.RoundRect(40, 8, w - 80, h - 26, 22);
        Ink.Blob(c, band, Lighter(Red, 0.1f), RedDark, UiLine, 0.4f);
        using var rim = Ink.RoundRect(52, 18, w - 104, h - 46, 14);
        Ink.Stroke(c, rim, 3, Yellow.A(200));
    }

    private static void ArrowButton(SKCanvas c, bool next)
    {
        UiArt.RoundButton(c, 128, 128, new SKColor(0x6E, 0xC4, 0xFF), IceDeep, null);
        // The two chevrons are mirror images, x becoming 128 - x (50 and 78, 86 and 42), so an
        // edit to one needs the same edit in the other.
        using var chevron = next
            ? Ink.Poly(50, 32, 86, 62, 50, 92, 40, 80, 62, 62, 40, 44)
            : Ink.Poly(78, 32, 42, 62, 78, 92, 88, 80, 66, 62, 88, 44);
        Glyph(c, chevron);
    }

    /// <summary>A translucent row strip with a frosty rim, behind each upgrade.</summary>
    private static void Row(SKCanvas c, float w, float h)
    {
        // The inset of 4 leaves room for the outline, whose outer half takes 2 pixels. Without the
        // inset the canvas edge would cut it off.
        using var body = Ink.RoundRect(4, 4, w - 8, h - 8, 28);
        Ink.Blob(c, body, new SKColor(0x2A, 0x3A, 0x66, 0xE0), new SKColor(0x1A, 0x24, 0x44, 0xE0), 4, 0.12f, new SKColor(0x9A, 0xD6, 0xFF, 0xC0));
    }

    private static void Badge(SKCanvas c, float w, SKColor top, SKColor bottom, Action<SKCanvas> glyph)
    {
        // This darker disc sits 6 pixels below the body, so a crescent of it shows and gives the
        // badge a thick lower edge.
        Ink.Fill(c, Ink.Circle(56, 60, 50), Darker(bottom, 0.5f));
        using var body = Ink.Circle(56, 54, 50);
        Ink.Ball(c, body, Lighter(top, 0.2f), bottom, 5, 0.45f);
        glyph(c);
    }

    private static void WeaponGlyph(SKCanvas c)
    {
        // A launcher tube seen from the side, tilted upwards.
        c.Save();
        c.RotateDegrees(-25, 56, 54);
        using var tube = Ink.RoundRect(18, 44, 72, 22, 8);
        using var mouth = Ink.RoundRect(80, 40, 14, 30, 4);
        using var grip = Ink.RoundRect(40, 60, 12, 20, 4);
        // Joining the parts into one shape first gives a single outline around the whole; stroking
        // them one by one would draw dark lines across the joints.
        using var gun = tube.Op(mouth, SKPathOp.Union).Op(grip, SKPathOp.Union);
        Glyph(c, gun);
        c.Restore();
    }

    private static void HeartGlyph(SKCanvas c)
    {
        using var heart = new SKPath();
        // The path starts at the lower tip, climbs the left lobe to the dip at (56, 40) and
        // returns down the right. Control points mirror around x 56, such as 20 and 92.
        heart.MoveTo(56, 86);
        heart.CubicTo(20, 62, 22, 28, 42, 28);
        heart.CubicTo(50, 28, 55, 34, 56, 40);
        heart.CubicTo(57, 34, 62, 28, 70, 28);
        heart.CubicTo(90, 28, 92, 62, 56, 86);
        heart.Close();
        Glyph(c, heart);
        using var crossV = Ink.RoundRect(52, 40, 8, 26, 2);
        using var crossH = Ink.RoundRect(43, 49, 26, 8, 2);
        Ink.Fill(c, crossV, Red);
        Ink.Fill(c, crossH, Red);
    }

    private static void PenguinGlyph(SKCanvas c)
    {
        using var body = Ink.Oval(56, 62, 24, 28);
        using var head = Ink.Circle(56, 34, 15);
        using var shape = body.Op(head, SKPathOp.Union);
        // Glyph would fill the shape white, so its stroke and fill steps are repeated here with
        // Navy. Belly, eyes and beak follow on top of the joined silhouette.
        Ink.Stroke(c, shape, 10, Outline);
        Ink.Fill(c, shape, Navy);
        Ink.Fill(c, Ink.Oval(56, 66, 15, 20), SKColors.White);
        Ink.Fill(c, Ink.Circle(51, 32, 3.5f), SKColors.White);
        Ink.Fill(c, Ink.Circle(61, 32, 3.5f), SKColors.White);
        using var beak = Ink.Poly(50, 40, 62, 40, 56, 47);
        Ink.Fill(c, beak, Beak);
    }

    private static void FloeGlyph(SKCanvas c)
    {
        using var slab = Ink.Poly(18, 50, 94, 50, 86, 66, 72, 82, 58, 72, 42, 84, 26, 66);
        Ink.Stroke(c, slab, 10, Outline);
        // Line width 0 keeps Blob from drawing a second outline over the one just stroked. The
        // snow comes later and covers the slab's top edge at y 50.
        Ink.Blob(c, slab, IceLight, Ice, 0, 0.3f);
        using var snow = Ink.RoundRect(14, 38, 84, 16, 8);
        Ink.Stroke(c, snow, 10, Outline);
        Ink.Fill(c, snow, SKColors.White);
    }

    /// <summary>The buddy's empty place: a dim penguin outline with a question mark.</summary>
    private static void NoBuddy(SKCanvas c, float w, float h)
    {
        // The portrait is painted into a separate layer, and the filter applies when Restore
        // merges it. SrcIn replaces its colours with this one and keeps its shape: opaque pixels
        // end at alpha 0x70, about 44%, and empty ones stay empty. The question mark is drawn
        // after Restore so that it is not tinted.
        using (var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(0x24, 0x31, 0x52, 0x70), SKBlendMode.SrcIn) })
        {
            c.SaveLayer(tint);
            PenguinPortrait.Draw(c, w, h, "default", 0);
            c.Restore();
        }
        Ink.Title(c, "?", w / 2, h * 0.62f, 120, SKColors.White, SnowShade, 6);
    }

    /// <summary>The small pill the hit points are written on.</summary>
    private static void HpTag(SKCanvas c, float w, float h)
    {
        using var body = Ink.RoundRect(4, 4, w - 8, h - 10, (h - 10) / 2);
        Ink.Blob(c, body, new SKColor(0x3C, 0x4E, 0x7A), Navy, 4, 0.3f);
        // A small heart at the left end.
        using var heart = new SKPath();
        // The heart's points are offsets from this anchor, so it moves as a whole. With h = 64 the
        // anchor is (30, 29) and the heart spans y 17 to 43, inside the pill's 4 to 58.
        float x = 30, y = h / 2 - 3;
        heart.MoveTo(x, y + 14);
        heart.CubicTo(x - 16, y + 4, x - 14, y - 12, x - 6, y - 12);
        heart.CubicTo(x - 2, y - 12, x, y - 9, x, y - 6);
        heart.CubicTo(x, y - 9, x + 2, y - 12, x + 6, y - 12);
        heart.CubicTo(x + 14, y - 12, x + 16, y + 4, x, y + 14);
        heart.Close();
        Ink.Blob(c, heart, Lighter(Red, 0.2f), RedDark, 3, 0.4f);
    }

    /// <summary>The hero's ice floe, seen from the side: a snowy slab with a jagged underside.</summary>
    private static void Floe(SKCanvas c, float w, float h)
    {
        using var slab = Ink.Poly(8, 30, w - 8, 30, w - 18, 62, w - 50, h - 20, w * 0.7f, h - 34, w * 0.56f, h - 6,
            w * 0.42f, h - 30, w * 0.28f, h - 10, 50, h - 30, 20, 64);
        Ink.Blob(c, slab, IceLight, IceDeep, Line, 0.35f, Darker(IceDeep, 0.4f));
        Ink.Line(c, SKColors.White.A(150), 4, 40, 60, 90, 76);
        Ink.Line(c, SKColors.White.A(120), 4, w - 70, 56, w - 110, 74);
        // The snow is drawn last so that it overlaps the slab's top edge at y 30 and hides the
        // straight outline there.
        using var snow = Ink.Smooth(4, 36, w * 0.25f, 16, w * 0.5f, 22, w * 0.75f, 14, w - 4, 36, w * 0.6f, 42, w * 0.3f, 44);
        Ink.Blob(c, snow, SKColors.White, SnowShade, 4, 0);
    }

    /// <summary>An extension piece: 1 joins the floe's left end, 2 its right end, 3 widens it underneath.</summary>
    private static void Piece(SKCanvas c, float w, float h, int kind)
    {
        // Kind 2 is kind 1 mirrored, x becoming w - x, so the nearly straight joining side is at
        // the right for 1 and at the left for 2. Other values get the shape of kind 3.
        using var slab = kind switch
        {
            1 => Ink.Poly(w - 4, 26, 30, 22, 8, 44, 22, 70, 60, h - 8, w - 10, 70),
            2 => Ink.Poly(4, 26, w - 30, 22, w - 8, 44, w - 22, 70, w - 60, h - 8, 10, 70),
            _ => Ink.Poly(10, 10, w - 10, 10, w - 30, 46, w * 0.6f, h - 6, w * 0.4f, h - 10, 30, 46),
        };
        Ink.Blob(c, slab, kind == 3 ? Ice : IceLight, IceDeep, Line, 0.35f, Darker(IceDeep, 0.4f));
        // Kind 3 sits underneath the floe and gets no snow.
        if (kind == 3) return;
        // The snow reaches the canvas edge on the joining side, 4 pixels past the slab, so it runs
        // right up to the joint.
        using var snow = kind == 1
            ? Ink.Smooth(w, 28, w * 0.6f, 14, 28, 16, 10, 30, 40, 32, w * 0.7f, 30)
            : Ink.Smooth(0, 28, w * 0.4f, 14, w - 28, 16, w - 10, 30, w - 40, 32, w * 0.3f, 30);
        Ink.Blob(c, snow, SKColors.White, SnowShade, 4, 0);
    }
}
