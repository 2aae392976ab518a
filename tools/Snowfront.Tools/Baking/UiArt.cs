/*
 * Draws the menu, battle and shop interface sprites straight onto a Skia canvas, in pixels with y
 * pointing down. Methods build paths with Ink, then paint them back to front, so the order of
 * calls decides what stays visible. The icon methods that take only a canvas are laid out around
 * (64, 62), the centre of the disc drawn by RoundButton, which runs one as a callback on top of
 * that disc. Glyph gives most icons their dark edge and white face. Many methods use fixed
 * coordinates and ignore w and h, so they fit only the size named in their summary.
 */
using SkiaSharp;
using static Snowfront.Tools.Baking.Palette;

namespace Snowfront.Tools.Baking;

/// <summary>Interface art: panels, buttons and their icons, stars, cups, padlock, ammunition buttons,
/// shop parts, compass, globe button, power icon, attack arrow, loading spinner and the logo.</summary>
public static class UiArt
{
    private const float UiLine = 6f;

    /// <summary>Rounded frosty panel with a white rim; stretches well from its middle.</summary>
    public static void Panel(SKCanvas c, float w, float h, SKColor top, SKColor bottom)
    {
        // The shadow runs from y 16 to h - 6 and the body from y 8 to h - 14, so an 8 pixel strip
        // shows below. The body is 2 pixels wider on each side and hides the rest.
        using var shadow = Ink.RoundRect(10, 16, w - 20, h - 22, 36);
        Ink.Fill(c, shadow, Palette.Shadow);
        using var body = Ink.RoundRect(8, 8, w - 16, h - 22, 36);
        Ink.Blob(c, body, top, bottom, UiLine, 0.25f);
        // Sits 12 pixels inside the body on every side. Its size is w - 40 by h - 46, so a panel
        // must be larger than that.
        using var rim = Ink.RoundRect(20, 20, w - 40, h - 46, 26);
        Ink.Stroke(c, rim, 4, SKColors.White.A(150));
        // Snow resting on the top edge.
        using var snow = Ink.Smooth(14, 22, 60, 6, w * 0.35f, 10, w * 0.6f, 4, w - 40, 8, w - 14, 22, w * 0.6f, 18, w * 0.3f, 22);
        // Painted after the rim because the two overlap near y 20. The snow's ends keep a fixed
        // distance from the sides while its middle points follow w.
        Ink.Blob(c, snow, SKColors.White, SnowShade, 4, 0);
    }

    /// <summary>Wide pill button, plain (labels are drawn by the game).</summary>
    public static void Button(SKCanvas c, float w, float h, SKColor top, SKColor bottom)
    {
        // Shadow and body share one size, with the shadow 8 pixels lower. A radius of half the
        // height makes the ends full half circles: at h = 112 the body is 94 high with radius 47,
        // from y 6 to 100.
        using var shadow = Ink.RoundRect(6, 14, w - 12, h - 18, (h - 18) / 2);
        Ink.Fill(c, shadow, Darker(bottom, 0.5f));
        using var body = Ink.RoundRect(6, 6, w - 12, h - 18, (h - 18) / 2);
        Ink.Blob(c, body, Lighter(top, 0.15f), bottom, UiLine, 0.5f);
    }

    /// <summary>Round icon button, 128 x 128, with an icon drawn by <paramref name="icon"/>.</summary>
    public static void RoundButton(SKCanvas c, float w, float h, SKColor top, SKColor bottom, Action<SKCanvas>? icon)
    {
        // The same circle as the body but 8 pixels lower, so only a dark crescent shows under the
        // button.
        Ink.Fill(c, Ink.Circle(64, 70, 56), Darker(bottom, 0.5f));
        using var body = Ink.Circle(64, 62, 56);
        Ink.Ball(c, body, Lighter(top, 0.2f), bottom, UiLine, 0.5f);
        // The icon draws in the button's own coordinates, with no shift or scale. Null leaves a
        // plain disc.
        icon?.Invoke(c);
    }

    /// <summary>
    /// Strokes first, then fills. The 10 pixel stroke is centred on the path, so the fill hides its
    /// inner half and 5 pixels of outline remain outside. In the other order the outline would eat
    /// 5 pixels into the white. The path should be a closed shape, since it is filled.
    /// </summary>
    private static void Glyph(SKCanvas c, SKPath path)
    {
        Ink.Stroke(c, path, 10, Palette.Outline);
        Ink.Fill(c, path, SKColors.White);
    }

    /// <summary>
    /// The bars span x 42 to 58 and 70 to 86, which is symmetric about 64. With 5 pixels of outline
    /// on each facing side, 2 of the 12 pixels between them stay open.
    /// </summary>
    public static void PauseIcon(SKCanvas c) { using var a = Ink.RoundRect(42, 36, 16, 52, 4); using var b = Ink.RoundRect(70, 36, 16, 52, 4); Glyph(c, a); Glyph(c, b); }
    /// <summary>
    /// The triangle's box lies right of centre, but the mean of its corners, (50 + 92 + 50) / 3 =
    /// 64, is on the disc's centre, so it looks balanced.
    /// </summary>
    public static void PlayIcon(SKCanvas c) { using var t = Ink.Poly(50, 34, 92, 62, 50, 90); Glyph(c, t); }
    /// <summary>
    /// The second triangle starts at x 64, before the first one's tip at 68, and is drawn later, so
    /// its outline covers that tip and separates the two.
    /// </summary>
    public static void NextIcon(SKCanvas c) { using var t = Ink.Poly(38, 36, 68, 62, 38, 88); using var u = Ink.Poly(64, 36, 94, 62, 64, 88); Glyph(c, t); Glyph(c, u); }
    public static void BackIcon(SKCanvas c) { using var t = Ink.Poly(90, 56, 60, 56, 60, 40, 32, 62, 60, 84, 60, 68, 90, 68); Glyph(c, t); }
    public static void CloseIcon(SKCanvas c)
    {
        // The sign flips the diagonal: 1 runs from (42, 40) to (86, 84), -1 from (86, 40) to (42,
        // 84). Both dark strokes come before either white one, or the second dark stroke would cut
        // the first white one at the crossing.
        foreach (var s in new[] { 1f, -1f })
        {
            Ink.Line(c, Palette.Outline, 22, 64 - 22 * s, 40, 64 + 22 * s, 84);
        }
        foreach (var s in new[] { 1f, -1f }) Ink.Line(c, SKColors.White, 10, 64 - 22 * s, 40, 64 + 22 * s, 84);
    }

    public static void ReplayIcon(SKCanvas c)
    {
        using var arc = new SKPath();
        // Skia measures angles clockwise from the right, so the arc starts at the upper right and
        // sweeps 290 degrees to the upper left, leaving a 70 degree gap at the top. The arrow head
        // covers the starting end.
        arc.AddArc(new SKRect(38, 36, 90, 88), -60, 290);
        // An open arc can't go through Glyph, whose fill would paint the area inside it. A 20
        // pixel stroke under a 10 pixel one leaves the same 5 pixel edge.
        Ink.Stroke(c, arc, 20, Palette.Outline);
        Ink.Stroke(c, arc, 10, SKColors.White);
        using var head = Ink.Poly(74, 26, 96, 44, 70, 52);
        Glyph(c, head);
    }

    /// <summary>An eye with a play mark for a pupil: watch the battle again.</summary>
    public static void WatchIcon(SKCanvas c)
    {
        using var eye = Ink.Smooth(26, 62, 44, 40, 64, 34, 84, 40, 102, 62, 84, 84, 64, 90, 44, 84);
        Glyph(c, eye);
        Ink.Fill(c, Ink.Circle(64, 62, 18), Palette.Outline);
        using var play = Ink.Poly(58, 52, 74, 62, 58, 72);
        Ink.Fill(c, play, SKColors.White);
    }

    public static void HomeIcon(SKCanvas c) { using var house = Ink.Poly(64, 30, 96, 60, 86, 60, 86, 90, 42, 90, 42, 60, 32, 60); Glyph(c, house); }

    public static void ShopIcon(SKCanvas c)
    {
        using var cart = Ink.Poly(32, 42, 44, 42, 52, 76, 88, 76, 96, 50, 48, 50);
        Glyph(c, cart);
        using var w1 = Ink.Circle(56, 88, 6); using var w2 = Ink.Circle(84, 88, 6);
        Glyph(c, w1); Glyph(c, w2);
    }

    public static void SettingsIcon(SKCanvas c)
    {
        using var gear = Ink.Star(64, 62, 32, 24, 8);
        using var hole = Ink.Circle(64, 62, 10);
        // Cutting the hole out of the path lets the button show through the middle. Glyph outlines
        // the hole's edge too, so of its radius of 10 about 5 stays open.
        using var ring = gear.Op(hole, SKPathOp.Difference);
        Glyph(c, ring);
    }

    public static void SoundIcon(SKCanvas c)
    {
        using var speaker = Ink.Poly(34, 50, 48, 50, 66, 34, 66, 90, 48, 74, 34, 74);
        Glyph(c, speaker);
        // An open curve, so it is stroked twice instead of using Glyph; 12 under 5 leaves a 3.5
        // pixel edge on each side.
        Ink.Curve(c, Palette.Outline, 12, 76, 46, 88, 62, 76, 78);
        Ink.Curve(c, SKColors.White, 5, 76, 46, 88, 62, 76, 78);
    }

    public static void MusicIcon(SKCanvas c)
    {
        using var note = new SKPath();
        note.AddOval(new SKRect(36, 72, 60, 92)); note.AddOval(new SKRect(68, 64, 92, 84));
        note.AddRect(new SKRect(52, 36, 60, 82)); note.AddRect(new SKRect(84, 28, 92, 74));
        using var beam = Ink.Poly(52, 36, 92, 28, 92, 40, 52, 48);
        // Merged so that Glyph runs once. Drawn on its own, the beam's dark outline would cross
        // the white stems.
        using var all = note.Op(beam, SKPathOp.Union);
        Glyph(c, all);
    }

    /// <summary>Three chevrons: hold to run the battle at three times the pace.</summary>
    public static void FastForwardIcon(SKCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            // Starts at x 30, 52 and 74. Neighbouring chevrons lie about 8.5 pixels apart across
            // the slant, less than their two 5 pixel outlines together, so the dark edges meet
            // without touching the white.
            float x = 30 + i * 22;
            using var chevron = Ink.Poly(x, 38, x + 24, 62, x, 86, x + 10, 86, x + 34, 62, x + 10, 38);
            Glyph(c, chevron);
        }
    }

    /// <summary>A red heart with a white cross on it: the "show health" toggle.</summary>
    public static void HealthIcon(SKCanvas c)
    {
        using var lobes = new SKPath();
        lobes.AddCircle(50, 52, 17); lobes.AddCircle(78, 52, 17);
        // The upper corners lie about 16.6 pixels from the lobe centres, just inside the radius of
        // 17, so the union has no notch where the tip joins the lobes.
        using var tip = Ink.Poly(34.5f, 58, 64, 94, 93.5f, 58, 64, 46);
        using var heart = lobes.Op(tip, SKPathOp.Union);
        // The same order and widths as Glyph, written out because the fill is red.
        Ink.Stroke(c, heart, 10, Palette.Outline);
        Ink.Fill(c, heart, Palette.Red);
        Ink.Line(c, SKColors.White, 7, 64, 50, 64, 72);
        Ink.Line(c, SKColors.White, 7, 53, 61, 75, 61);
    }

    public static void VoiceIcon(SKCanvas c)
    {
        using var bubble = Ink.Smooth(30, 56, 40, 36, 64, 30, 88, 36, 98, 56, 88, 74, 64, 80, 50, 78, 36, 92, 40, 72);
        Glyph(c, bubble);
        for (int i = 0; i < 3; i++) Ink.Fill(c, Ink.Circle(50 + i * 14, 56, 5), Palette.Outline);
    }

    public static void GlobeIcon(SKCanvas c)
    {
        using var g = Ink.Circle(64, 62, 32);
        Ink.Ball(c, g, new SKColor(0x9C, 0xE4, 0xFF), Palette.Sea, 8, 0.4f);
        using var land = Ink.Smooth(46, 46, 60, 40, 66, 52, 56, 62, 48, 60);
        Ink.Blob(c, land, SKColors.White, SnowShade, 3, 0);
        using var land2 = Ink.Smooth(70, 66, 84, 62, 88, 76, 76, 86, 70, 78);
        Ink.Blob(c, land2, SKColors.White, SnowShade, 3, 0);
        // As tall as the globe, so this see-through meridian touches both poles. It comes last to
        // run over the land as well.
        Ink.Stroke(c, Ink.Oval(64, 62, 14, 32), 3, SKColors.White.A(150));
    }

    public static void LevelsIcon(SKCanvas c)
    {
        // The remainder picks the column and the whole-number division the row: i = 3 gives (66,
        // 64). The 6 pixel gaps are narrower than two outlines, so the dark edges merge.
        for (int i = 0; i < 4; i++)
            using (var sq = Ink.RoundRect(40 + i % 2 * 26, 38 + i / 2 * 26, 20, 20, 4)) Glyph(c, sq);
    }

    public static void MoreIcon(SKCanvas c) { for (int i = 0; i < 3; i++) using (var d = Ink.Circle(40 + i * 24, 62, 8)) Glyph(c, d); }

    public static void RewardIcon(SKCanvas c)
    {
        using var screen = Ink.RoundRect(34, 40, 60, 44, 8);
        Glyph(c, screen);
        using var play = Ink.Poly(56, 50, 76, 62, 56, 74);
        Ink.Fill(c, play, Red);
    }

    /// <summary>The red cross laid over a mute toggle, 128 x 128.</summary>
    public static void MuteCross(SKCanvas c, float w, float h)
    {
        // Both dark strokes go down before the red ones, as in CloseIcon, to keep the crossing
        // clean. The cross is centred on (64, 64), the middle of the sprite.
        foreach (var s in new[] { 1f, -1f }) Ink.Line(c, Palette.Outline, 26, 64 - 36 * s, 28, 64 + 36 * s, 100);
        foreach (var s in new[] { 1f, -1f }) Ink.Line(c, Red, 14, 64 - 36 * s, 28, 64 + 36 * s, 100);
    }

    /// <summary>Star, 128 x 128: gold when earned, grey outline when not.</summary>
    public static void Star(SKCanvas c, float w, float h, bool earned)
    {
        // Scales with the sprite. At 128 the centre is at y 69.12 and the outer radius is 58.88,
        // which together reach exactly 128, so raising either pushes the outer circle past the
        // bottom edge.
        using var star = Ink.SoftStar(w / 2, h / 2 + h * 0.04f, w * 0.46f, w * 0.22f, 5, 0.22f);
        if (earned) Ink.Blob(c, star, new SKColor(0xFF, 0xEE, 0x80), GoldDark, w * 0.05f, 0.6f);
        else Ink.Blob(c, star, new SKColor(0x6A, 0x74, 0x88, 180), new SKColor(0x4A, 0x52, 0x66, 180), w * 0.05f, 0, new SKColor(0x2A, 0x30, 0x42));
    }

    /// <summary>Trophy cup, 192 x 224.</summary>
    public static void Cup(SKCanvas c, float w, float h, SKColor light, SKColor dark, bool ghost)
    {
        // WithAlpha replaces the alpha of the colours passed in, so a ghost cup has the same
        // faintness whatever alpha they had. Its outline stays slightly stronger, at 110.
        byte a = ghost ? (byte)90 : (byte)255;
        SKColor L = light.WithAlpha(a), D = dark.WithAlpha(a), O = Palette.Outline.WithAlpha(ghost ? (byte)110 : (byte)255);
        foreach (float s in new[] { -1f, 1f })
        {
            using var handle = new SKPath();
            // The left handle sweeps from bottom to top through the left, the right one from top
            // to bottom through the right, so both bulge outwards. They are drawn first so that
            // the bowl covers their inner ends.
            handle.AddArc(new SKRect(96 + s * 62 - 26, 40, 96 + s * 62 + 26, 104), s < 0 ? 90 : -90, 180);
            Ink.Stroke(c, handle, 20, O);
            Ink.Stroke(c, handle, 10, L);
        }
        using var bowl = Ink.Smooth(36, 26, 96, 22, 156, 26, 150, 90, 120, 128, 96, 134, 72, 128, 42, 90);
        Ink.Blob(c, bowl, Lighter(L, 0.3f), D, UiLine, ghost ? 0 : 0.6f, O);
        // Starts at y 130, above the bowl's lowest point at 134, and runs to 170, below the foot's
        // top at 166. These overlaps hide the joins, with each later piece on top.
        using var stem = Ink.Poly(84, 130, 108, 130, 114, 170, 78, 170);
        Ink.Blob(c, stem, L, D, UiLine, 0, O);
        using var foot = Ink.RoundRect(48, 166, 96, 40, 10);
        Ink.Blob(c, foot, L, D, UiLine, ghost ? 0 : 0.3f, O);
        if (!ghost)
        {
            using var star = Ink.SoftStar(96, 70, 26, 12);
            Ink.Blob(c, star, SKColors.White.A(230), Lighter(light, 0.5f), 0, 0);
        }
    }

    /// <summary>Padlock, 96 x 120.</summary>
    public static void Padlock(SKCanvas c, float w, float h)
    {
        using var shackle = new SKPath();
        shackle.AddArc(new SKRect(22, 10, 74, 70), 180, 180);
        // The first line carries on from the arc's right end. The left leg needs a MoveTo back to
        // the arc's start. Both legs end at y 56, behind the body that begins at y 50.
        shackle.LineTo(74, 56); shackle.MoveTo(22, 40); shackle.LineTo(22, 56);
        Ink.Stroke(c, shackle, 20, Palette.Outline);
        Ink.Stroke(c, shackle, 9, Steel);
        using var body = Ink.RoundRect(8, 50, 80, 64, 14);
        Ink.Blob(c, body, new SKColor(0xFF, 0xDA, 0x60), GoldDark, UiLine, 0.5f);
        Ink.Fill(c, Ink.Circle(48, 76, 8), Palette.Outline);
        Ink.Fill(c, Ink.RoundRect(44, 78, 8, 20, 3), Palette.Outline);
    }

    /// <summary>Plus sign, 96 x 96.</summary>
    public static void Plus(SKCanvas c, float w, float h)
    {
        using var v = Ink.RoundRect(36, 10, 24, 76, 8);
        using var hz = Ink.RoundRect(10, 36, 76, 24, 8);
        // One merged shape gets a single outline and gradient, with no seam where the bars cross.
        using var plus = v.Op(hz, SKPathOp.Union);
        Ink.Blob(c, plus, new SKColor(0x8E, 0xF0, 0x70), GreenDark, UiLine, 0.5f);
    }

    /// <summary>Loading spinner, 128 x 128: a ring of snowballs fading round (the game spins it).</summary>
    public static void Spinner(SKCanvas c, float w, float h)
    {
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top and goes clockwise, since y points down. From the first ball to
            // the last the radius grows from 5 to 12.2 and the fill alpha from 90 to 234. More
            // balls would need smaller alpha steps: an index of 11 would give 266, above 255.
            double a = -Math.PI / 2 + i * Math.PI * 2 / 10;
            float x = 64 + (float)Math.Cos(a) * 46, y = 64 + (float)Math.Sin(a) * 46;
            float r = 5 + i * 0.8f;
            using var dot = Ink.Circle(x, y, r);
            Ink.Ball(c, dot, SKColors.White.A(90 + i * 16), SnowShade.A(90 + i * 16), 3.5f, 0.3f, Palette.Outline.A(80 + i * 17));
        }
    }

    /// <summary>The game's logo, 768 x 320: the title in icy letters over a snowdrift with a penguin.</summary>
    public static void Logo(SKCanvas c, float w, float h)
    {
        using var drift = Ink.Smooth(40, 262, 160, 226, 384, 214, 610, 226, 728, 262, 610, 292, 384, 298, 160, 292);
        Ink.Blob(c, drift, SKColors.White, SnowShade, UiLine, 0.2f);
        Ink.Title(c, "SNOWFRONT", w / 2, 196, 132, new SKColor(0xE8, 0xFA, 0xFF), Palette.IceDeep, 10, null, w - 150);
        // Each flake is drawn twice, dark and thick and then white at half the width, which leaves
        // an outline around its arms.
        PenguinArt.Flake(c, 60, 70, 30, Palette.Outline, 12);
        PenguinArt.Flake(c, 60, 70, 30, SKColors.White, 6);
        PenguinArt.Flake(c, 712, 60, 24, Palette.Outline, 10);
        PenguinArt.Flake(c, 712, 60, 24, SKColors.White, 5);
        Ink.Title(c, "BATTLE ON A TINY PLANET", w / 2, 276, 34, Palette.Yellow, YellowDark, 5, null, w - 260);
    }

    /// <summary>Ammunition button, 160 x 160: an ice-blue disc showing the ammunition it selects.</summary>
    public static void AmmoButton(SKCanvas c, float w, float h, int kind)
    {
        // Only kind 4 gets the yellow disc. The switch below sends every value other than 1, 2 and
        // 3 to its default case, so a value outside 1 to 4 shows the Nuclear drawing on blue.
        var (top, bottom) = kind == 4 ? (Palette.Yellow, YellowDark) : (new SKColor(0x9C, 0xDC, 0xFF), Palette.IceDeep);
        Ink.Fill(c, Ink.Circle(80, 88, 70), Darker(bottom, 0.5f));
        using var disc = Ink.Circle(80, 78, 70);
        Ink.Ball(c, disc, Lighter(top, 0.2f), bottom, UiLine, 0.5f);
        // Paired with the Restore at the end, so the shifts and turns below don't leak into
        // whatever the caller draws next.
        c.Save();
        switch (kind)
        {
            // The offset puts the drawing's middle on the disc's centre: 48 + 32 = 80 and 46 + 32
            // = 78. The next case does the same for its 96 x 64 drawing.
            case 1: c.Translate(48, 46); ProjectileArt.Snowball(c, 64, 64); break;
            case 2: c.Translate(32, 46); ProjectileArt.SnowballLarge(c, 96, 64); break;
            // The transform written last acts on the drawing first: its middle moves to the
            // origin, it turns 35 degrees anticlockwise there, then it moves to the disc's centre.
            // In another order it would swing around a corner.
            case 3: c.Translate(80, 78); c.RotateDegrees(-35); c.Translate(-60, -24); ProjectileArt.Rocket(c, 120, 48); break;
            // Drawn at 140 x 56 and shrunk to 120 x 48. Both factors are 6/7, so its proportions
            // hold, and the shift by half of 120 x 48 stays right because it stands before the
            // scale.
            default: c.Translate(80, 78); c.RotateDegrees(-35); c.Translate(-60, -24); c.Scale(120f / 140f, 48f / 56f); ProjectileArt.Nuclear(c, 140, 56); break;
        }
        c.Restore();
    }

    /// <summary>Shop buy button, 256 x 112: green with a plus when points are there, grey otherwise.</summary>
    public static void ShopBuy(SKCanvas c, float w, float h, bool available)
    {
        Button(c, w, h, available ? Green : Grey, available ? GreenDark : GreyDark);
        // The plus is drawn in both states; only the button's colours change. It follows w across,
        // but its height is fixed around y 48.
        using var plusV = Ink.RoundRect(w / 2 - 9, 22, 18, 52, 6);
        using var plusH = Ink.RoundRect(w / 2 - 26, 39, 52, 18, 6);
        using var plus = plusV.Op(plusH, SKPathOp.Union);
        Glyph(c, plus);
    }

    /// <summary>Shop indicator light, 64 x 64.</summary>
    public static void Light(SKCanvas c, float w, float h, bool on)
    {
        // Goes under the bulb, so only the halo beyond the bulb's radius of 22 shows. A radius of
        // 31 stays 1 pixel inside the sprite.
        if (on) Ink.Glow(c, 32, 32, 31, Palette.Yellow.A(150));
        using var bulb = Ink.Circle(32, 32, 22);
        Ink.Ball(c, bulb, on ? new SKColor(0xFF, 0xFA, 0xC0) : GreyDark, on ? YellowDark : Charcoal, 5, on ? 0.6f : 0.3f);
    }

    /// <summary>Compass of the globe view, 256 x 256: rose with N, E, S and W.</summary>
    public static void Compass(SKCanvas c, float w, float h)
    {
        using var ring = Ink.Circle(128, 128, 112);
        Ink.Ball(c, ring, new SKColor(0xF4, 0xFA, 0xFF, 230), SnowShade.A(230), UiLine, 0.3f);
        Ink.Stroke(c, Ink.Circle(128, 128, 92), 3, Palette.IceDeep);
        using var ns = Ink.Poly(128, 34, 142, 128, 128, 222, 114, 128);
        using var ew = Ink.Poly(34, 128, 128, 114, 222, 128, 128, 142);
        Ink.Blob(c, ew, Steel, SteelDark, 4, 0);
        Ink.Blob(c, ns, Steel, SteelDark, 4, 0);
        using var north = Ink.Poly(128, 34, 142, 128, 114, 128);
        // Repeats the upper half of the north-south needle in red, so it must follow that needle
        // and share its points. The hub drawn next covers the joint.
        Ink.Blob(c, north, Red, RedDark, 4, 0.3f);
        Ink.Fill(c, Ink.Circle(128, 128, 8), Palette.Outline);
        // The letters share a 12 pixel downward offset: N and S average (30 + 250) / 2 = 140, the
        // same y as E and W, against a centre of 128.
        foreach (var (t, x, y) in new[] { ("N", 128f, 30f), ("S", 128f, 250f), ("E", 236f, 140f), ("W", 22f, 140f) })
            Ink.Title(c, t, x, y, 34, SKColors.White, SnowShade, 4);
    }

    /// <summary>Power icon beside the preview, 96 x 96: a lightning bolt in a ring.</summary>
    public static void PowerIcon(SKCanvas c, float w, float h)
    {
        using var disc = Ink.Circle(48, 48, 40);
        Ink.Ball(c, disc, Lighter(Red, 0.2f), RedDark, UiLine, 0.4f);
        using var bolt = Ink.Poly(54, 14, 30, 54, 46, 54, 40, 82, 66, 40, 50, 40);
        Ink.Blob(c, bolt, new SKColor(0xFF, 0xF6, 0xA0), Palette.Yellow, 4, 0.3f, YellowDark);
    }

    /// <summary>Attack arrow pointing right (the game mirrors it for the left), 160 x 112.</summary>
    public static void AttackArrow(SKCanvas c, float w, float h)
    {
        // Leaves 8 pixels free at both ends, x 8 to 152 of 160, so the mirrored arrow fills the
        // same space.
        using var arrow = Ink.Poly(8, 38, 88, 38, 88, 10, 152, 56, 88, 102, 88, 74, 8, 74);
        Ink.Blob(c, arrow, new SKColor(0xFF, 0x6A, 0x5A), RedDark, UiLine, 0.45f);
    }

    /// <summary>Level planet button, 192 x 192: a tiny snowy world.</summary>
    public static void LevelPlanet(SKCanvas c, float w, float h, bool grey)
    {
        using var planet = Ink.Circle(96, 100, 78);
        Ink.Ball(c, planet, grey ? Grey : new SKColor(0xA8, 0xE0, 0xFF), grey ? GreyDark : Palette.Sea, UiLine, 0.4f);
        // The snow cap reaches from x 10 to 190, beyond the planet's 18 to 174, and this clip
        // trims it to the disc.
        c.Save(); c.ClipPath(planet, SKClipOperation.Intersect, true);
        using var cap = Ink.Smooth(10, 50, 60, 20, 130, 20, 190, 50, 150, 60, 96, 52, 40, 62);
        Ink.Blob(c, cap, SKColors.White, SnowShade, 0, 0);
        using var isle = Ink.Smooth(60, 120, 90, 108, 130, 116, 126, 136, 84, 140);
        Ink.Blob(c, isle, SKColors.White.A(grey ? 160 : 255), SnowShade, 4, 0);
        c.Restore();
        // Redraws the edge that the cap painted over. It has to follow Restore, because the clip
        // would cut off the outer half of the stroke.
        Ink.Stroke(c, planet, UiLine, Palette.Outline);
    }

    /// <summary>A small bobbing arrow pointing down at the planet to play next, 64 x 80.</summary>
    public static void LevelArrow(SKCanvas c, float w, float h)
    {
        using var arrow = Ink.Poly(32, 74, 4, 40, 20, 40, 20, 6, 44, 6, 44, 40, 60, 40);
        Ink.Blob(c, arrow, Palette.Yellow, YellowDark, 5, 0.5f);
    }

    /// <summary>Vertical sky for menus, 64 x 512 (stretched across the screen).</summary>
    public static void Sky(SKCanvas c, float w, float h)
    {
        using var p = new SKPaint();
        // The middle colour sits at 60 percent of the height, about y 307 of 512, so the dark
        // upper part fades more slowly than the pale horizon.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [new SKColor(0x16, 0x2A, 0x5C), new SKColor(0x3A, 0x7C, 0xC8), new SKColor(0xA8, 0xDE, 0xF8)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>A health bar's frame or fill: rounded, outlined; fills have their pivot at the left.</summary>
    public static void Bar(SKCanvas c, float w, float h, SKColor top, SKColor bottom, float line)
    {
        // The inset is half the outline plus 1 pixel, because the stroke spreads outwards from the
        // shape's edge. With a line of 6 the shape starts at 4 and its outline at 1.
        using var bar = Ink.RoundRect(line / 2 + 1, line / 2 + 1, w - line - 2, h - line - 2, (h - line) / 2);
        Ink.Blob(c, bar, top, bottom, line, 0.4f);
    }

    /// <summary>A health bar fill: no outline, so it sits inside the frame and can be scaled from the left.</summary>
    public static void BarFill(SKCanvas c, float w, float h, SKColor top, SKColor bottom)
    {
        // Fills the sprite edge to edge with no margin, so when it is scaled from the left the
        // visible length matches the scale.
        using var bar = Ink.RoundRect(0, 0, w, h, h / 2);
        Ink.Blob(c, bar, top, bottom, 0, 0.5f);
    }
}
