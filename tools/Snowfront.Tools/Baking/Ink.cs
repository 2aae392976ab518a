using SkiaSharp;

namespace Snowfront.Tools.Baking;

/// <summary>
/// Drawing helpers that give every sprite the same look: a soft vertical gradient fill, a bold dark
/// outline and a glossy highlight in the upper left. All coordinates are pixels, y down.
/// </summary>
public static class Ink
{
    /// <summary>Fills a shape with a top-to-bottom gradient, adds a highlight and outlines it.</summary>
    public static void Blob(SKCanvas c, SKPath path, SKColor top, SKColor bottom, float line = Palette.Line,
        float highlight = 0.45f, SKColor? outline = null)
    {
        var b = path.Bounds;
        using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                [top, bottom], null, SKShaderTileMode.Clamp);
            c.DrawPath(path, fill);
        }
        if (highlight > 0) Highlight(c, path, highlight);
        if (line > 0) Stroke(c, path, line, outline ?? Palette.Outline);
    }

    /// <summary>A radial-gradient fill (light spot in the upper left), outlined.</summary>
    public static void Ball(SKCanvas c, SKPath path, SKColor light, SKColor dark, float line = Palette.Line,
        float highlight = 0.5f, SKColor? outline = null)
    {
        var b = path.Bounds;
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(b.Left + b.Width * 0.38f, b.Top + b.Height * 0.35f),
                Math.Max(b.Width, b.Height) * 0.75f, [light, dark], null, SKShaderTileMode.Clamp);
            c.DrawPath(path, fill);
        }
        if (highlight > 0) Highlight(c, path, highlight);
        if (line > 0) Stroke(c, path, line, outline ?? Palette.Outline);
    }

    /// <summary>Flat fill without outline.</summary>
    public static void Fill(SKCanvas c, SKPath path, SKColor color)
    {
        using var p = new SKPaint { IsAntialias = true, Color = color };
        c.DrawPath(path, p);
    }

    public static void Stroke(SKCanvas c, SKPath path, float width, SKColor color, bool round = true)
    {
        using var p = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color,
            StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter, StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
        };
        c.DrawPath(path, p);
    }

    /// <summary>A soft white crescent inside the shape, upper left: the gloss of the style.</summary>
    public static void Highlight(SKCanvas c, SKPath path, float strength)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var p = new SKPaint { IsAntialias = true };
        var centre = new SKPoint(b.Left + b.Width * 0.34f, b.Top + b.Height * 0.26f);
        float r = Math.Max(b.Width, b.Height) * 0.42f;
        p.Shader = SKShader.CreateRadialGradient(centre, r,
            [SKColors.White.A((int)(255 * strength)), SKColors.White.A(0)], null, SKShaderTileMode.Clamp);
        c.Save();
        c.Scale(1f, 0.75f, centre.X, centre.Y);
        c.DrawCircle(centre, r, p);
        c.Restore();
        c.Restore();
    }

    /// <summary>A darker band along the bottom of a shape, clipped to it (form shading).</summary>
    public static void Shade(SKCanvas c, SKPath path, SKColor color, float fromFraction = 0.6f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top + b.Height * fromFraction), new SKPoint(0, b.Bottom),
            [color.A(0), color], null, SKShaderTileMode.Clamp);
        c.DrawRect(b, p);
        c.Restore();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, ...).</summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A closed smooth shape through the points (Catmull-Rom turned into cubic curves).</summary>
    public static SKPath Smooth(params float[] xy)
    {
        int n = xy.Length / 2;
        var p = new SKPath();
        SKPoint P(int i) { i = ((i % n) + n) % n; return new SKPoint(xy[2 * i], xy[2 * i + 1]); }
        p.MoveTo(P(0));
        for (int i = 0; i < n; i++)
        {
            SKPoint p0 = P(i - 1), p1 = P(i), p2 = P(i + 1), p3 = P(i + 2);
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            p.CubicTo(c1, c2, p2);
        }
        p.Close();
        return p;
    }

    /// <summary>A star with the given number of points, first point straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float turn = 0f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            double a = -Math.PI / 2 + turn + i * Math.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + (float)Math.Cos(a) * r;
            xy[2 * i + 1] = cy + (float)Math.Sin(a) * r;
        }
        return Poly(xy);
    }

    /// <summary>A rounded star (soft corners), as used for stars and hit stars.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points = 5, float corner = 0.25f)
    {
        using var sharp = Star(cx, cy, outer, inner, points);
        using var effect = SKPathEffect.CreateCorner(outer * corner);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(sharp, result);
        return result;
    }

    /// <summary>An open stroke through the points.</summary>
    public static void Line(SKCanvas c, SKColor color, float width, params float[] xy)
    {
        using var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) path.LineTo(xy[i], xy[i + 1]);
        Stroke(c, path, width, color);
    }

    /// <summary>An open smooth curve through three points (quadratic with the middle as control).</summary>
    public static void Curve(SKCanvas c, SKColor color, float width, float x0, float y0, float cx, float cy, float x1, float y1)
    {
        using var path = new SKPath();
        path.MoveTo(x0, y0);
        path.QuadTo(cx, cy, x1, y1);
        Stroke(c, path, width, color);
    }

    /// <summary>A soft round glow (radial fade to transparent).</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [color, color.A(0)], null, SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r, p);
    }

    private static SKTypeface? _bold;

    /// <summary>A bold sans face from the machine, or Skia's default when none is installed.</summary>
    public static SKTypeface BoldFace => _bold ??= LoadFace("DejaVuSans-Bold.ttf") ?? SKTypeface.Default;

    private static SKTypeface? LoadFace(string file)
    {
        foreach (var dir in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu" })
        {
            string path = System.IO.Path.Combine(dir, file);
            if (File.Exists(path)) return SKTypeface.FromFile(path);
        }
        return null;
    }

    /// <summary>Centred text, filled with a gradient and a dark outline (titles, logo, numbers).</summary>
    public static void Title(SKCanvas c, string text, float cx, float baseline, float size, SKColor top, SKColor bottom,
        float line, SKColor? outline = null, float maxWidth = float.MaxValue)
    {
        using var font = new SKFont(BoldFace, size);
        using var path = font.GetTextPath(text, new SKPoint(0, 0));
        var b = path.Bounds;
        if (b.Width > maxWidth)
        {
            float k = maxWidth / b.Width;
            path.Transform(SKMatrix.CreateScale(k, k));
            b = path.Bounds;
        }
        path.Offset(cx - b.MidX, baseline);
        using (var back = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 2,
                   StrokeJoin = SKStrokeJoin.Round, Color = outline ?? Palette.Outline })
            c.DrawPath(path, back);
        using var fill = new SKPaint { IsAntialias = true };
        var pb = path.Bounds;
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, pb.Top), new SKPoint(0, pb.Bottom), [top, bottom], null,
            SKShaderTileMode.Clamp);
        c.DrawPath(path, fill);
    }
}
