using SkiaSharp;
using static Snowfront.Tools.Baking.Palette;

namespace Snowfront.Tools.Baking;

/// <summary>
/// The parts that show a penguin's side: a rim around the torso and the head, and a belt. They are drawn
/// in white and light greys with the style's dark outline, so the game tints them with the side's colour
/// (the dark lines stay dark, the whites take the colour) and a hat knocked off leaves the side readable.
/// </summary>
public static class TeamArt
{
    /// <summary>Margin around the body and head sprites that the rim grows into (pixels).</summary>
    public const int RimMargin = 12;

    /// <summary>Width of the coloured ring outside the part's own outline (pixels).</summary>
    private const float RimWidth = 7f;

    private static readonly SKColor TintLight = SKColors.White;
    private static readonly SKColor TintShade = new(0xB4, 0xB4, 0xB4);

    /// <summary>The torso's egg, as <see cref="PenguinArt.Body"/> draws it.</summary>
    private static SKPath TorsoEgg() => Ink.Smooth(64, 4, 108, 34, 120, 92, 106, 134, 64, 141, 22, 134, 8, 92, 20, 34);

    /// <summary>Ring around the torso, drawn behind it; the body sprite's size plus the margin on every side.</summary>
    public static void TorsoRim(SKCanvas c, float w, float h)
    {
        c.Translate(RimMargin, RimMargin);
        using var egg = TorsoEgg();
        Rim(c, egg);
    }

    /// <summary>Ring around the head ball, drawn behind it.</summary>
    public static void HeadRim(SKCanvas c, float w, float h)
    {
        c.Translate(RimMargin, RimMargin);
        using var head = Ink.Circle(60, 62, 52);
        Rim(c, head);
    }

    private static void Rim(SKCanvas c, SKPath shape)
    {
        float ownOutline = Line / 2f;
        Ink.Stroke(c, shape, 2f * (ownOutline + RimWidth + 3.5f), Outline);
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f * (ownOutline + RimWidth), StrokeJoin = SKStrokeJoin.Round })
        {
            var b = shape.Bounds;
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                [TintLight, TintShade], null, SKShaderTileMode.Clamp);
            c.DrawPath(shape, paint);
        }
        Ink.Fill(c, shape, TintLight);
    }

    /// <summary>A belt round the lower torso with a buckle in front; the body sprite's size and pivot.</summary>
    public static void Belt(SKCanvas c, float w, float h)
    {
        var band = new SKRect(0, 98, w, 115);
        using var egg = TorsoEgg();
        c.Save();
        c.ClipPath(egg, SKClipOperation.Intersect, true);
        using (var strap = Ink.RoundRect(band.Left, band.Top, band.Width, band.Height, 2))
            Ink.Blob(c, strap, TintLight, TintShade, 0, 0.2f);
        Ink.Line(c, Outline, 4, band.Left, band.Top, band.Right, band.Top);
        Ink.Line(c, Outline, 4, band.Left, band.Bottom, band.Right, band.Bottom);
        c.Restore();
        c.Save();
        c.ClipRect(new SKRect(band.Left, band.Top - 3, band.Right, band.Bottom + 3));
        Ink.Stroke(c, egg, Line, Outline);
        c.Restore();
        using var buckle = Ink.RoundRect(34, band.Top - 3, 22, band.Height + 6, 4);
        Ink.Blob(c, buckle, Silver, SilverDark, 3.5f, 0.4f);
        using var hole = Ink.RoundRect(40, band.Top + 3, 10, band.Height - 6, 2);
        Ink.Blob(c, hole, TintShade, TintLight, 2.5f, 0);
    }
}
