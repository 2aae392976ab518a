using System.Globalization;
using SkiaSharp;

namespace Snowfront.Tools.Baking;

/// <summary>Renders sprite specs into PNG files (and their pivot files) under the content folder.</summary>
public static class SpriteBaker
{
    /// <summary>Draws one sprite on a transparent surface and returns the image.</summary>
    public static SKImage Render(SpriteSpec spec)
    {
        var info = new SKImageInfo(spec.Width, spec.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        spec.Draw(canvas, spec.Width, spec.Height);
        canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>Writes the PNG and, when the pivot or scale differ from the defaults, the .sprite.json.</summary>
    public static long Write(SpriteSpec spec, SKImage image, string contentRoot)
    {
        string png = System.IO.Path.Combine(contentRoot, spec.Path + ".png");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(png)!);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = data.ToArray();
        File.WriteAllBytes(png, bytes);
        long total = bytes.Length;
        string meta = System.IO.Path.Combine(contentRoot, spec.Path + ".sprite.json");
        if (spec.HasDefaultMetadata)
        {
            if (File.Exists(meta)) File.Delete(meta);
        }
        else
        {
            string json = string.Create(CultureInfo.InvariantCulture,
                $"{{\"pivotX\":{R(spec.PivotX)},\"pivotY\":{R(spec.PivotY)},\"pixelsPerUnit\":{R(spec.PixelsPerUnit)}}}\n");
            File.WriteAllText(meta, json);
            total += json.Length;
        }
        return total;
    }

    private static string R(float v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
}
