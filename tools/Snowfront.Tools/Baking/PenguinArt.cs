/*
 * Paints each part of a penguin, its weapons and its victory banner as a separate sprite on the
 * canvas the caller supplies. Shapes are built with Ink, coloured from Palette and painted back to
 * front, so statement order decides what covers what. Coordinates are fixed pixels for the sprite
 * size each method states: h is never read, and w only serves the pirate's stripes and the brow's
 * mirroring, so another size does not scale the art. Looks are matched by string, and an unlisted
 * one gets a plain version. No state is kept between calls, but shapes that meet on screen rely on
 * matching numbers, above all the eye centres.
 */
using SkiaSharp;
using static Snowfront.Tools.Baking.Palette;

namespace Snowfront.Tools.Baking;

/// <summary>
/// The combatant penguin, drawn as separate rig parts facing left (the way a penguin with a positive x
/// scale looks). Head-mounted parts (eyes, pupils, brows, nose, hair) are placed in head space; see
/// <see cref="PenguinLayout"/> for where each part goes. Looks change hair, brows, nose, eyes, belly and feet.
/// </summary>
public static class PenguinArt
{
    // ---- body and limbs (shared by every look) ----

    /// <summary>Torso: a navy egg with a paler back rim; 128 x 144, pivot at the bottom centre.</summary>
    public static void Body(SKCanvas c, float w, float h)
    {
        // Smooth takes x, y pairs for a closed outline; the widest points, x 8 and 120 at y 92,
        // sit low, which makes the egg bottom-heavy.
        using var egg = Ink.Smooth(64, 4, 108, 34, 120, 92, 106, 134, 64, 141, 22, 134, 8, 92, 20, 34);
        Ink.Blob(c, egg, NavyLight, Navy, Line, 0.35f);
    }

    /// <summary>Belly (the part looks dress up); 88 x 104, pivot centre.</summary>
    public static void BodyFg(SKCanvas c, float w, float h, string look)
    {
        using var belly = Ink.Smooth(44, 6, 76, 30, 82, 70, 64, 98, 44, 101, 24, 98, 6, 70, 12, 30);
        // Looks that replace or cover the whole belly are finished in this first switch and
        // return. The others leave it without a match, get the plain belly and are dressed by the
        // second switch, so a look handled here never reaches that one.
        switch (look)
        {
            case "bot1":
                using (var plate = Ink.RoundRect(10, 14, 68, 80, 14)) Ink.Blob(c, plate, Steel, SteelDark, 4);
                // The two conditions walk the four corners of the plate: i = 0 gives (20, 24), 1
                // gives (68, 24), 2 gives (20, 84) and 3 gives (68, 84).
                for (int i = 0; i < 4; i++) Ink.Fill(c, Ink.Circle(i % 2 == 0 ? 20 : 68, i < 2 ? 24 : 84, 4), SteelDark);
                using (var screen = Ink.RoundRect(24, 34, 40, 26, 6)) Ink.Blob(c, screen, new SKColor(0x40, 0xE0, 0xC0), Teal, 3);
                // The zigzag runs from x 30 to 54 and y 40 to 52, which keeps it inside the
                // screen's 24 to 64 by 34 to 60.
                Ink.Line(c, SKColors.White.A(200), 3, 30, 48, 38, 40, 46, 52, 54, 42);
                return;
            case "pirate1":
                Ink.Blob(c, belly, Belly, BellyShade, Line, 0.3f);
                // The stripes are full-width rectangles, so the belly path has to clip them. The
                // Restore below must come before the outline and belt, or they would be cut at the
                // belly's edge too.
                c.Save(); c.ClipPath(belly, SKClipOperation.Intersect, true);
                // Five bands, at y 18, 36, 54, 72 and 90, each 8 high with a 10 pixel gap. Alpha
                // 210 lets a little of the belly's shading show through.
                for (int y = 18; y < 100; y += 18) c.DrawRect(0, y, w, 8, new SKPaint { Color = RedDark.A(210) });
                c.Restore();
                // Stroked again after the stripes, because they paint over the inner half of the
                // belly's outline.
                Ink.Stroke(c, belly, Line, Outline);
                using (var belt = Ink.RoundRect(6, 70, 76, 12, 4)) Ink.Blob(c, belt, BrownDark, Darker(BrownDark), 3, 0);
                using (var buckle = Ink.RoundRect(36, 68, 16, 16, 3)) Ink.Blob(c, buckle, Gold, GoldDark, 3, 0);
                return;
        }
        // The base for all looks that did not return above; a look missing from the next switch as
        // well keeps this plain belly.
        Ink.Blob(c, belly, Belly, BellyShade, Line, 0.3f);
        switch (look)
        {
            // Gold, so that the hero's own scarf is never mistaken for a side's colour.
            case "hero": Scarf(c, Gold, GoldDark); break;
            case "buddy1": Scarf(c, Green, GreenDark); break;
            case "buddy2": Scarf(c, new SKColor(0x4C, 0x9A, 0xFF), new SKColor(0x20, 0x5C, 0xC0)); Badge(c, Silver, SilverDark); break;
            case "buddy3": Scarf(c, Purple, Darker(Purple)); Badge(c, Gold, GoldDark); break;
            case "old1":
                // The bow narrows from 20 pixels high at its ends to 4 at x 44, and the knot drawn
                // next, radius 5 at (44, 20), hides that pinch.
                using (var bow = Ink.Poly(28, 10, 44, 18, 60, 10, 60, 30, 44, 22, 28, 30)) Ink.Blob(c, bow, Red, RedDark, 3, 0.3f);
                Ink.Fill(c, Ink.Circle(44, 20, 5), RedDark);
                break;
            case "punk1":
                using (var collar = Ink.RoundRect(10, 6, 68, 14, 6)) Ink.Blob(c, collar, Charcoal, Outline, 3, 0);
                // Spikes stand 14 pixels apart, the first from x 16 to 28 and the last from 72 to
                // 84, with tips at y 2. Their bases at y 8 lie below the collar's top edge at y 6,
                // so drawing them after the collar leaves no gap.
                for (int i = 0; i < 5; i++)
                    using (var spike = Ink.Poly(16 + i * 14, 8, 22 + i * 14, -1 + 3, 28 + i * 14, 8)) Ink.Blob(c, spike, Steel, SteelDark, 2, 0);
                break;
            case "hip1":
                Ink.Curve(c, Brown, 3, 18, 10, 44, 46, 70, 10);
                using (var peace = Ink.Circle(44, 50, 11)) Ink.Blob(c, peace, Yellow, YellowDark, 3, 0.2f);
                Ink.Line(c, Outline, 2.5f, 44, 40, 44, 60); Ink.Line(c, Outline, 2.5f, 44, 51, 37, 57); Ink.Line(c, Outline, 2.5f, 44, 51, 51, 57);
                break;
            case "spike1":
                // The sine covers about half a wave over the six links, so the chain sags in the
                // middle: y is 14 at i = 0, about 19.8 at i = 3 and about 14.8 at i = 5.
                for (int i = 0; i < 6; i++) Ink.Stroke(c, Ink.Oval(18 + i * 10.5f, 14 + MathF.Sin(i * 0.6f) * 6, 5, 3.5f), 2.5f, SteelDark);
                break;
            case "curly1":
                for (int i = 0; i < 3; i++) Ink.Fill(c, Ink.Circle(44, 40 + i * 18, 4), Outline.A(160));
                break;
        }
    }

    /// <summary>
    /// Works in BodyFg's belly coordinates and expects the belly to be painted already. The wrap
    /// goes first so that the tail hangs over it, and the two fringe strokes run to the tail's
    /// lower edge in a darker shade of the bottom colour.
    /// </summary>
    private static void Scarf(SKCanvas c, SKColor top, SKColor bottom)
    {
        using var wrap = Ink.Smooth(6, 10, 44, 18, 82, 10, 80, 24, 44, 30, 8, 24);
        Ink.Blob(c, wrap, top, bottom, 3.5f, 0.3f);
        using var tail = Ink.Poly(56, 22, 72, 24, 70, 56, 58, 52);
        Ink.Blob(c, tail, top, bottom, 3.5f, 0.2f);
        Ink.Line(c, Darker(bottom), 2, 60, 50, 62, 56); Ink.Line(c, Darker(bottom), 2, 66, 52, 68, 57);
    }

    /// <summary>
    /// Also in belly coordinates: the star is centred at (30, 58), left of the scarf's tail, which
    /// starts at x 56, so the two do not collide when a look wears both.
    /// </summary>
    private static void Badge(SKCanvas c, SKColor light, SKColor dark)
    {
        using var star = Ink.SoftStar(30, 58, 13, 6);
        Ink.Blob(c, star, light, dark, 3, 0.4f);
    }

    /// <summary>Head: navy ball with a white face mask on the left; 120 x 116, pivot at the neck.</summary>
    public static void Head(SKCanvas c, float w, float h)
    {
        using var head = Ink.Circle(60, 62, 52);
        // Drawn with a zero line width because the outline has to wait until the mask is on; the
        // Stroke at the end adds it over both.
        Ink.Ball(c, head, NavyLight, Navy, 0, 0);
        using var mask = Ink.Smooth(14, 58, 26, 34, 46, 30, 66, 36, 74, 58, 66, 88, 40, 100, 18, 86);
        // The mask's points all lie inside the head circle, but the smoothed curve between them
        // may bulge, so the clip holds it to the head. It is lifted again before the outline,
        // which would otherwise lose its outer half.
        c.Save(); c.ClipPath(head, SKClipOperation.Intersect, true);
        Ink.Blob(c, mask, Belly, BellyShade, 0, 0.2f);
        c.Restore();
        Ink.Highlight(c, head, 0.35f);
        Ink.Stroke(c, head, Line, Outline);
    }

    /// <summary>Eye whites of both eyes, 86 x 50; the look decides glasses, visor and the like.</summary>
    public static void Eyes(SKCanvas c, float w, float h, string look)
    {
        // The visor replaces the eye whites altogether, hence the early return. Each glow is
        // painted before its lamp so that it shows only as a halo around it.
        if (look == "bot1")
        {
            using var visor = Ink.RoundRect(3, 7, 80, 36, 12);
            Ink.Blob(c, visor, new SKColor(0x2A, 0x30, 0x40), Outline, 3.5f, 0.25f);
            foreach (float x in new[] { 24f, 62f })
            {
                Ink.Glow(c, x, 25, 16, new SKColor(0x50, 0xFF, 0xD0, 120));
                using var led = Ink.Oval(x, 25, 15, 13);
                Ink.Blob(c, led, new SKColor(0xD8, 0xFF, 0xF4), new SKColor(0x90, 0xF0, 0xDA), 2.5f, 0.3f, Teal);
            }
            return;
        }
        // The centres (24, 25) and (62, 25) are repeated in EyesClosed and EyesDead, so all three
        // overlays line up; move them together. With a half-width of 18 the whites span x 6 to 42
        // and 44 to 80.
        foreach (float x in new[] { 24f, 62f })
        {
            using var eye = Ink.Oval(x, 25, 18, 21);
            Ink.Blob(c, eye, SKColors.White, new SKColor(0xE2, 0xEA, 0xF4), 3.5f, 0.25f);
        }
        if (look == "old1")
        {
            // Rims of radius 20.5 stand 2.5 pixels outside the whites at the sides. They reach x
            // 44.5 and 41.5, so they already overlap in the middle, where the short line adds the
            // bridge.
            foreach (float x in new[] { 24f, 62f }) Ink.Stroke(c, Ink.Circle(x, 25, 20.5f), 3.5f, GoldDark);
            Ink.Line(c, GoldDark, 3.5f, 42, 22, 44, 20);
        }
        else if (look == "hip1")
        {
            foreach (float x in new[] { 24f, 62f }) Ink.Stroke(c, Ink.Circle(x, 25, 21), 3.5f, Pink);
            Ink.Line(c, Pink, 3.5f, 44, 22, 42, 22);
        }
    }

    /// <summary>One pupil, 20 x 20, with a catch-light.</summary>
    public static void Pupil(SKCanvas c, float w, float h)
    {
        Ink.Fill(c, Ink.Circle(10, 10, 8), Outline);
        // The catch-light sits up and to the left of the centre. The method takes no side, so the
        // light falls the same way in both eyes unless the caller mirrors the sprite.
        Ink.Fill(c, Ink.Circle(7, 7, 2.6f), SKColors.White);
    }

    /// <summary>Closed eyelids over both eyes (the blink overlay), 86 x 50.</summary>
    public static void EyesClosed(SKCanvas c, float w, float h)
    {
        foreach (float x in new[] { 24f, 62f })
        {
            // One pixel larger each way than the whites in Eyes, so the lid covers them
            // completely. If the eye oval grows, this one has to grow with it.
            using var lid = Ink.Oval(x, 25, 19, 22);
            Ink.Blob(c, lid, NavyLight, Navy, 3.5f, 0.2f);
            // The lid line sags 10 pixels from its ends to its middle, and a lash slants outward
            // near each end.
            Ink.Curve(c, Outline, 3.5f, x - 13, 26, x, 36, x + 13, 26);
            Ink.Line(c, Outline, 2.5f, x - 10, 31, x - 14, 36);
            Ink.Line(c, Outline, 2.5f, x + 10, 31, x + 14, 36);
        }
    }

    /// <summary>Knocked-out crosses over both eyes, 86 x 50.</summary>
    public static void EyesDead(SKCanvas c, float w, float h)
    {
        foreach (float x in new[] { 24f, 62f })
        {
            using var eye = Ink.Oval(x, 25, 18, 21);
            Ink.Blob(c, eye, SKColors.White, new SKColor(0xE2, 0xEA, 0xF4), 3.5f, 0.2f);
            // Both strokes cross at the eye's centre: for the left eye they run between x 15 and
            // 33 and y 16 and 34.
            Ink.Line(c, Outline, 5, x - 9, 16, x + 9, 34);
            Ink.Line(c, Outline, 5, x + 9, 16, x - 9, 34);
        }
    }

    /// <summary>One eyebrow, 40 x 20; the left one is the one nearer the beak.</summary>
    public static void Brow(SKCanvas c, float w, float h, string look, bool left)
    {
        // Returning here leaves the canvas untouched, which makes a blank sprite. Nothing in this
        // class calls EyePatch, so the caller has to pick it for that slot.
        if (look == "pirate1" && !left)
        {
            // The pirate's patch rides on the right brow so it covers the eye and pupil beneath it.
            return;
        }
        // All brows below are drawn as the left one; this maps x to w - x for the right, so with w
        // = 40 the point at 4 lands on 36. The flip is not undone here, so whatever the caller
        // draws next on the same canvas is mirrored unless it restores the matrix.
        if (!left) { c.Translate(w, 0); c.Scale(-1, 1); }
        switch (look)
        {
            case "old1":
                using (var bushy = Ink.Smooth(4, 14, 12, 5, 24, 4, 36, 8, 34, 15, 20, 13, 8, 18)) Ink.Blob(c, bushy, Snow, SnowShade, 3, 0.2f);
                break;
            case "punk1": case "spike1": case "pirate1": case "bot1":
                // The shape drops 7 pixels from its outer to its inner end. Mirrored for the other
                // side, the pair slopes down towards the middle and reads as a scowl.
                using (var angry = Ink.Poly(4, 6, 36, 13, 35, 18, 5, 13)) Ink.Blob(c, angry, Charcoal, Outline, 2.5f, 0);
                break;
            case "hip1":
                Ink.Curve(c, Outline, 4, 6, 14, 20, 6, 34, 12);
                break;
            case "hero":
                using (var bold = Ink.Poly(4, 10, 20, 6, 36, 10, 35, 15, 20, 12, 5, 16)) Ink.Blob(c, bold, Charcoal, Outline, 2.5f, 0);
                break;
            default:
                Ink.Curve(c, Outline, 5, 6, 14, 20, 5, 34, 13);
                break;
        }
    }

    /// <summary>The pirate's eye patch (used as the pirate look's right brow), 40 x 44.</summary>
    public static void EyePatch(SKCanvas c, float w, float h)
    {
        // The strap is drawn first so that the patch covers its lowest point, at (20, 14).
        Ink.Line(c, Outline, 3.5f, 0, 6, 20, 14, 40, 4);
        using var patch = Ink.Smooth(8, 18, 20, 14, 33, 18, 33, 32, 20, 41, 8, 32);
        Ink.Blob(c, patch, Charcoal, Outline, 3, 0.25f);
    }

    /// <summary>Beak pointing left, 56 x 34, pivot near its root on the right.</summary>
    public static void Nose(SKCanvas c, float w, float h, string look)
    {
        if (look == "bot1")
        {
            using var metal = Ink.Poly(4, 17, 48, 6, 52, 17, 48, 28);
            Ink.Blob(c, metal, Steel, SteelDark, 3.5f, 0.5f);
            Ink.Fill(c, Ink.Circle(46, 17, 3), SteelDark);
            return;
        }
        using var upper = Ink.Smooth(4, 17, 20, 7, 44, 5, 52, 15, 44, 19, 20, 19);
        using var lower = Ink.Smooth(10, 19, 26, 19, 46, 19, 48, 27, 28, 29);
        // The lower half goes first because the upper one overlaps it along the mouth line at
        // about y 19.
        Ink.Blob(c, lower, BeakDark, Darker(BeakDark, 0.2f), 3.5f, 0);
        Ink.Blob(c, upper, Lighter(Beak, 0.2f), Beak, 3.5f, 0.5f);
        if (look == "old1")
        {
            // Added after both halves so that it hangs over the lower beak.
            using var tache = Ink.Smooth(14, 22, 30, 18, 46, 22, 50, 32, 38, 28, 30, 33, 20, 28, 8, 32);
            Ink.Blob(c, tache, Snow, SnowShade, 3, 0.2f);
        }
        else if (look == "pirate1")
        {
            // Seven stubble dots from x 22 to 46, alternating between y 30 and 32; with a radius
            // of 1.6 the lower row ends at 33.6, just inside the 34 pixel height.
            for (int i = 0; i < 7; i++) Ink.Fill(c, Ink.Circle(22 + i * 4, 30 + (i % 2) * 2, 1.6f), Outline.A(150));
        }
    }

    /// <summary>Hair or crest on top of the head, 80 x 56, pivot at its bottom centre.</summary>
    public static void Hair(SKCanvas c, float w, float h, string look)
    {
        // Apart from the curls, every style is rooted at y 52 to 54, close to the bottom-centre
        // pivot, so that it appears to grow from the head. Keep new styles rooted there, or they
        // will float above the skull or sink into it.
        switch (look)
        {
            case "hero":
                using (var quiff = Ink.Smooth(30, 52, 18, 30, 26, 10, 50, 6, 66, 16, 52, 22, 46, 38, 50, 52)) Ink.Blob(c, quiff, NavyLight, Navy, 4, 0.4f);
                break;
            case "buddy1":
                // An outlined strand is the same curve drawn twice: 9 wide in the outline colour,
                // then 4.5 wide in navy, which leaves a rim of 2.25 on each side. The bot's
                // antenna is made the same way.
                Ink.Curve(c, Outline, 9, 40, 52, 36, 20, 52, 18);
                Ink.Curve(c, NavyLight, 4.5f, 40, 52, 36, 20, 52, 18);
                break;
            case "buddy2":
                using (var side = Ink.Poly(24, 52, 18, 22, 40, 34, 44, 8, 56, 36, 70, 26, 58, 52)) Ink.Blob(c, side, NavyLight, Navy, 4, 0.3f);
                break;
            case "buddy3":
                // The offsets fan the plumes out while their bases stay close: the first leans to
                // a tip at (12, 6), the second reaches (34, 8) and the third (56, 10). Each one
                // overlaps the plume before it.
                for (int i = 0; i < 3; i++)
                    using (var plume = Ink.Smooth(34 + i * 6, 52, 20 + i * 14, 24 - i * 4, 12 + i * 22, 6 + i * 2, 30 + i * 12, 20, 44 + i * 4, 52))
                        Ink.Blob(c, plume, Yellow, YellowDark, 3.5f, 0.3f);
                break;
            case "old1":
                Ink.Curve(c, SnowShade, 4, 30, 52, 18, 36, 26, 24);
                Ink.Curve(c, SnowShade, 4, 40, 52, 42, 30, 54, 22);
                Ink.Curve(c, SnowShade, 4, 48, 52, 58, 42, 64, 34);
                break;
            case "punk1":
                using (var hawk = Ink.Poly(14, 52, 16, 30, 26, 40, 28, 10, 38, 34, 44, 4, 50, 34, 60, 12, 60, 40, 70, 30, 68, 52))
                    Ink.Blob(c, hawk, new SKColor(0xFF, 0x4F, 0x8B), new SKColor(0xC0, 0x1E, 0x5A), 4, 0.35f);
                break;
            case "spike1":
                using (var spikes = Ink.Poly(8, 52, 6, 26, 20, 38, 22, 8, 34, 34, 42, 2, 48, 32, 62, 8, 60, 36, 76, 24, 72, 52))
                    Ink.Blob(c, spikes, new SKColor(0x7A, 0xD8, 0xFF), new SKColor(0x2A, 0x86, 0xD0), 4, 0.35f);
                break;
            case "hip1":
                using (var mop = Ink.Smooth(4, 54, 6, 30, 22, 12, 42, 6, 62, 12, 76, 30, 76, 54, 62, 42, 40, 38, 18, 42))
                    Ink.Blob(c, mop, Brown, BrownDark, 4, 0.3f);
                // The headband has to follow the mop and the flower has to follow the band, since
                // each lies on the one before.
                using (var band = Ink.Smooth(8, 40, 40, 32, 72, 40, 72, 46, 40, 40, 8, 47)) Ink.Blob(c, band, Pink, Darker(Pink), 3, 0);
                using (var flower = Ink.SoftStar(20, 40, 9, 5, 5, 0.4f)) Ink.Blob(c, flower, Yellow, YellowDark, 2.5f, 0);
                break;
            case "curly1":
                // List order is stacking order: the two highest curls come last and so lie in
                // front of the rest.
                foreach (var (x, y) in new[] { (18f, 44f), (30f, 34f), (44f, 30f), (58f, 36f), (66f, 46f), (38f, 46f), (24f, 24f), (52f, 22f) })
                    using (var curl = Ink.Circle(x, y, 11)) Ink.Ball(c, curl, new SKColor(0xFF, 0xA8, 0x4C), new SKColor(0xD0, 0x60, 0x1C), 3.5f, 0.3f);
                break;
            case "pirate1":
                using (var bandana = Ink.Smooth(6, 54, 10, 26, 40, 12, 70, 26, 74, 54, 40, 46)) Ink.Blob(c, bandana, Red, RedDark, 4, 0.3f);
                for (int i = 0; i < 4; i++) Ink.Fill(c, Ink.Circle(22 + i * 12, 32 + (i % 2) * 6, 3), SKColors.White.A(220));
                using (var knot = Ink.Poly(70, 40, 80, 30, 78, 48)) Ink.Blob(c, knot, Red, RedDark, 3, 0);
                break;
            case "bot1":
                Ink.Line(c, Outline, 8, 40, 54, 40, 18);
                Ink.Line(c, SteelDark, 4, 40, 54, 40, 18);
                // The glow precedes the bulb, so only the part beyond the bulb's radius of 8 is
                // seen.
                Ink.Glow(c, 40, 14, 14, Red.A(140));
                using (var bulb = Ink.Circle(40, 14, 8)) Ink.Ball(c, bulb, new SKColor(0xFF, 0x9A, 0x9A), Red, 3.5f, 0.5f);
                break;
            default:
                // Looks without a style of their own get three tufts. Math.Abs(i) lowers the outer
                // two, giving tips at (22, 20), (40, 12) and (58, 20).
                for (int i = -1; i <= 1; i++)
                    using (var tuft = Ink.Smooth(40 + i * 5, 54, 36 + i * 14, 30, 40 + i * 18, 12 + Math.Abs(i) * 8, 46 + i * 10, 30))
                        Ink.Blob(c, tuft, NavyLight, Navy, 3.5f, 0.3f);
                break;
        }
    }

    /// <summary>One foot, 60 x 28, toes to the left; pivot at the ankle.</summary>
    public static void Foot(SKCanvas c, float w, float h, string look)
    {
        // The bot differs only in colour; the outline and the two toe lines are common to all
        // looks, so a change of shape affects every penguin.
        bool metal = look == "bot1";
        using var foot = Ink.Smooth(6, 18, 10, 8, 28, 5, 50, 6, 56, 16, 48, 24, 26, 25, 10, 24);
        Ink.Blob(c, foot, metal ? Steel : Lighter(Beak, 0.15f), metal ? SteelDark : BeakDark, 4, 0.4f);
        Ink.Line(c, metal ? SteelDark : Darker(BeakDark, 0.15f), 2.5f, 16, 18, 20, 22);
        Ink.Line(c, metal ? SteelDark : Darker(BeakDark, 0.15f), 2.5f, 26, 18, 28, 23);
    }

    /// <summary>Flipper (arm), 36 x 80, hanging down from the shoulder pivot at the top.</summary>
    public static void Flipper(SKCanvas c, float w, float h)
    {
        // No look is passed in, so every penguin shares this arm; it starts at y 4, just under the
        // shoulder pivot, and narrows to its tip at y 74.
        using var fl = Ink.Smooth(18, 4, 30, 14, 30, 44, 22, 74, 14, 70, 7, 40, 8, 12);
        Ink.Blob(c, fl, NavyLight, Navy, 4, 0.3f);
    }

    /// <summary>Bazooka pointing right (the weapon holder mirrors it), 180 x 60; pivot at the grip. Kind 1 to 3
    /// by ammunition, 0 the enemies' tintable grey one.</summary>
    public static void Bazooka(SKCanvas c, float w, float h, int kind)
    {
        SKColor light, dark, band;
        switch (kind)
        {
            case 2: light = new SKColor(0x6A, 0xC8, 0x5A); dark = GreenDark; band = Yellow; break;
            case 3: light = new SKColor(0x9A, 0xA8, 0xBC); dark = Charcoal; band = Red; break;
            // The enemies' weapon: greys the game tints with their side's colour.
            case 0: light = new SKColor(0xF4, 0xF4, 0xF4); dark = new SKColor(0x96, 0x96, 0x96); band = new SKColor(0x50, 0x50, 0x50); break;
            // Covers kind 1 and any number not listed, so an unknown kind still draws a complete
            // weapon in blue.
            default: light = new SKColor(0x6E, 0xB8, 0xF0); dark = IceDeep; band = Snow; break;
        }
        // Grip and flipper-hand below the tube.
        using (var grip = Ink.RoundRect(56, 30, 16, 26, 5)) Ink.Blob(c, grip, BrownDark, Darker(BrownDark), 3.5f, 0);
        // The tube hides the top 10 pixels of the grip, and the breech and muzzle pieces then
        // cover its two ends. Moving the tube later would expose its rounded ends over them.
        using (var tube = Ink.RoundRect(8, 14, 150, 26, 10)) Ink.Blob(c, tube, light, dark, Line, 0.45f);
        using (var back = Ink.Poly(4, 8, 26, 12, 26, 42, 4, 46)) Ink.Blob(c, back, dark, Darker(dark), 4, 0.2f);
        using (var mouth = Ink.RoundRect(146, 8, 30, 38, 8)) Ink.Blob(c, mouth, Lighter(dark, 0.2f), dark, Line, 0.4f);
        Ink.Fill(c, Ink.Oval(173, 27, 3, 12), Outline);
        using (var stripe = Ink.RoundRect(96, 15, 12, 24, 2)) Ink.Blob(c, stripe, band, Darker(band, 0.15f), 3, 0);
        using (var sight = Ink.RoundRect(84, 4, 20, 12, 3)) Ink.Blob(c, sight, Charcoal, Outline, 3, 0.3f);
        // Only kinds 2 and 3 carry extra marks. The fin stands on the tube's top edge at y 14, and
        // the three dots at x 118, 127 and 136 fit between the stripe, which ends at 108, and the
        // muzzle, which starts at 146.
        if (kind == 3)
        {
            using var fin = Ink.Poly(30, 14, 44, 2, 56, 14);
            Ink.Blob(c, fin, Red, RedDark, 3, 0.3f);
        }
        else if (kind == 2)
        {
            for (int i = 0; i < 3; i++) Ink.Fill(c, Ink.Circle(118 + i * 9, 27, 3), Darker(dark, 0.3f));
        }
    }

    /// <summary>Muzzle flash, 80 x 64, bursting to the right from its left-centre pivot.</summary>
    public static void MuzzleFlash(SKCanvas c, float w, float h)
    {
        // Painted from the outside in: glow, then star, then the white core, which would be hidden
        // if it came before the star.
        Ink.Glow(c, 26, 32, 30, Yellow.A(170));
        using var burst = Ink.Star(34, 32, 30, 13, 7, 0.2f);
        Ink.Blob(c, burst, new SKColor(0xFF, 0xF4, 0xB0), new SKColor(0xFF, 0x9A, 0x2A), 3.5f, 0.3f, new SKColor(0xC0, 0x50, 0x10));
        Ink.Fill(c, Ink.Circle(32, 32, 9), SKColors.White.A(230));
    }

    /// <summary>Victory weapon: a snowflake banner on a pole held high, 100 x 160, pivot at the hand.</summary>
    public static void VictoryFlag(SKCanvas c, float w, float h)
    {
        using (var pole = Ink.RoundRect(14, 6, 9, 150, 4)) Ink.Blob(c, pole, Lighter(Brown), BrownDark, 3.5f, 0.3f);
        Ink.Fill(c, Ink.Circle(18, 8, 6), Gold);
        // The cloth starts at x 22 while the pole ends at 23, so drawing it after the pole makes
        // it look attached.
        using var cloth = Ink.Smooth(22, 14, 58, 8, 94, 16, 88, 44, 94, 70, 58, 62, 22, 68);
        Ink.Blob(c, cloth, Red, RedDark, 4, 0.35f);
        Flake(c, 56, 40, 15, SKColors.White, 3.5f);
    }

    /// <summary>A six-armed snowflake (used on flags, the logo and buttons).</summary>
    public static void Flake(SKCanvas c, float cx, float cy, float r, SKColor color, float width)
    {
        for (int i = 0; i < 6; i++)
        {
            // Arms are 60 degrees apart, starting along +x. For r = 15, i = 1 ends about 7.5 right
            // of and 13 below the centre, as y grows downwards.
            double a = i * Math.PI / 3;
            float dx = (float)Math.Cos(a), dy = (float)Math.Sin(a);
            Ink.Line(c, color, width, cx, cy, cx + dx * r, cy + dy * r);
            // Two twigs leave each arm at 60% of its length, turned 0.7 radians (about 40 degrees)
            // to either side and 0.32 r long. They reach about 0.85 r along the arm, so r stays
            // the flake's true radius, apart from the stroke width.
            float bx = cx + dx * r * 0.6f, by = cy + dy * r * 0.6f;
            double a1 = a + 0.7, a2 = a - 0.7;
            Ink.Line(c, color, width * 0.8f, bx, by, bx + (float)Math.Cos(a1) * r * 0.32f, by + (float)Math.Sin(a1) * r * 0.32f);
            Ink.Line(c, color, width * 0.8f, bx, by, bx + (float)Math.Cos(a2) * r * 0.32f, by + (float)Math.Sin(a2) * r * 0.32f);
        }
    }
}
