/*
 * Paints a flag chosen by its code in three stages: the pattern, a band of light and shade over
 * it, then the highlight and outline. Pattern and wave are drawn under a clip to the rounded
 * cloth, so they may be plain rectangles that run over its corners. The clip is lifted before the
 * outline, which would otherwise lose the part of its stroke outside the cloth. Rect and Bands do
 * the flat filling.
 */
using SkiaSharp;
using static Snowfront.Tools.Baking.Palette;

namespace Snowfront.Tools.Baking;

/// <summary>Language flags, 128 x 88: a waving cloth with rounded corners and an outline.</summary>
public static class FlagArt
{
    private static readonly SKColor Blue = new(0x1E, 0x4C, 0xB0);
    private static readonly SKColor FlagRed = new(0xDC, 0x2A, 0x34);
    private static readonly SKColor FlagGreen = new(0x1E, 0x9A, 0x4A);
    private static readonly SKColor FlagYellow = new(0xFF, 0xCC, 0x1E);

    /// <summary>
    /// A code that matches no case gets no pattern, only the wave, highlight and outline.
    /// </summary>
    public static void Draw(SKCanvas c, float w, float h, string code)
    {
        using var cloth = Ink.RoundRect(6, 6, w - 12, h - 12, 10);
        c.Save();
        c.ClipPath(cloth, SKClipOperation.Intersect, true);
        // The cloth's box without its rounding; at 128 x 88 it runs from (6, 6) and measures 116 x
        // 76. The patterns below are placed from it.
        float x0 = 6, y0 = 6, fw = w - 12, fh = h - 12;
        switch (code)
        {
            case "en":
                Rect(c, x0, y0, fw, fh, Blue);
                c.Save(); c.ClipRect(new SKRect(x0, y0, x0 + fw, y0 + fh));
                // Both white diagonals come before the red ones, so that no white crosses a red
                // stripe; 16 under 5 leaves 5.5 of white on each side.
                Ink.Line(c, SKColors.White, 16, x0, y0, x0 + fw, y0 + fh); Ink.Line(c, SKColors.White, 16, x0 + fw, y0, x0, y0 + fh);
                Ink.Line(c, FlagRed, 5, x0, y0, x0 + fw, y0 + fh); Ink.Line(c, FlagRed, 5, x0 + fw, y0, x0, y0 + fh);
                c.Restore();
                // The upright cross goes over the diagonals, again white before red: 24 under 14
                // leaves a white edge of 5.
                Rect(c, x0 + fw / 2 - 12, y0, 24, fh, SKColors.White); Rect(c, x0, y0 + fh / 2 - 12, fw, 24, SKColors.White);
                Rect(c, x0 + fw / 2 - 7, y0, 14, fh, FlagRed); Rect(c, x0, y0 + fh / 2 - 7, fw, 14, FlagRed);
                break;
            case "nl": Bands(c, x0, y0, fw, fh, false, FlagRed, SKColors.White, Blue); break;
            case "de": Bands(c, x0, y0, fw, fh, false, Palette.Outline, FlagRed, FlagYellow); break;
            case "fr": Bands(c, x0, y0, fw, fh, true, Blue, SKColors.White, FlagRed); break;
            case "it": Bands(c, x0, y0, fw, fh, true, FlagGreen, SKColors.White, FlagRed); break;
            case "es":
                // The yellow covers the middle half: with a height of 76 it starts 19 down and is
                // 38 tall.
                Rect(c, x0, y0, fw, fh, FlagRed); Rect(c, x0, y0 + fh / 4, fw, fh / 2, FlagYellow);
                Ink.Fill(c, Ink.RoundRect(x0 + 24, y0 + fh / 2 - 10, 16, 20, 4), FlagRed.A(200));
                break;
            case "pt":
                Rect(c, x0, y0, fw, fh, FlagRed); Rect(c, x0, y0, fw * 0.4f, fh, FlagGreen);
                Ink.Stroke(c, Ink.Circle(x0 + fw * 0.4f, y0 + fh / 2, 15), 5, FlagYellow);
                Ink.Fill(c, Ink.RoundRect(x0 + fw * 0.4f - 8, y0 + fh / 2 - 9, 16, 18, 5), SKColors.White);
                break;
            case "bra":
                Rect(c, x0, y0, fw, fh, FlagGreen);
                Ink.Fill(c, Ink.Poly(x0 + fw / 2, y0 + 8, x0 + fw - 10, y0 + fh / 2, x0 + fw / 2, y0 + fh - 8, x0 + 10, y0 + fh / 2), FlagYellow);
                Ink.Fill(c, Ink.Circle(x0 + fw / 2, y0 + fh / 2, 17), Blue);
                Ink.Curve(c, SKColors.White, 4, x0 + fw / 2 - 17, y0 + fh / 2 - 2, x0 + fw / 2, y0 + fh / 2 - 8, x0 + fw / 2 + 17, y0 + fh / 2 + 4);
                break;
            case "tr":
                Rect(c, x0, y0, fw, fh, FlagRed);
                Ink.Fill(c, Ink.Circle(x0 + fw * 0.38f, y0 + fh / 2, 20), SKColors.White);
                // A red disc bites the crescent out of the white one. Shifted 6 to the right with
                // radius 16, it leaves 10 of white on the left and passes the white edge by 2 on
                // the right, so the crescent opens there.
                Ink.Fill(c, Ink.Circle(x0 + fw * 0.38f + 6, y0 + fh / 2, 16), FlagRed);
                using (var star = Ink.Star(x0 + fw * 0.58f, y0 + fh / 2, 10, 4, 5, -0.3f)) Ink.Fill(c, star, SKColors.White);
                break;
        }
        // A gentle wave of light and shade across the cloth.
        using var wave = new SKPaint { IsAntialias = true };
        // Without given positions the four colours are spread evenly, so at width 128 the light
        // peaks near 0 and 85 and the shade near 43 and 128.
        wave.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            [SKColors.White.A(60), SKColors.Black.A(30), SKColors.White.A(50), SKColors.Black.A(40)], null, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, wave);
        c.Restore();
        Ink.Highlight(c, cloth, 0.3f);
        Ink.Stroke(c, cloth, Line, Palette.Outline);
    }

    private static void Rect(SKCanvas c, float x, float y, float w, float h, SKColor color)
    {
        using var p = new SKPaint { Color = color, IsAntialias = true };
        c.DrawRect(x, y, w, h, p);
    }

    /// <summary>
    /// Three equal bands, left to right if vertical, otherwise top to bottom. Each is 1 longer than
    /// its third so that no seam shows at a fractional edge; the next band covers the surplus, and
    /// the caller's clip cuts off the last one's.
    /// </summary>
    private static void Bands(SKCanvas c, float x, float y, float w, float h, bool vertical, SKColor a, SKColor b, SKColor d)
    {
        var cols = new[] { a, b, d };
        for (int i = 0; i < 3; i++)
            if (vertical) Rect(c, x + i * w / 3, y, w / 3 + 1, h, cols[i]);
            else Rect(c, x, y + i * h / 3, w, h / 3 + 1, cols[i]);
    }
}
