using System.Globalization;
using SkiaSharp;

namespace Snowfront.Tools.Baking;

/// <summary>Renders sprite recipes into PNG files (and their pivot files) under the content folder.</summary>
public static class SpriteBaker
{
    /// <summary>Draws one sprite on a transparent surface and returns the image.</summary>
    public static SKImage Render(SpriteRecipe recipe)
    {
        var info = new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        recipe.Draw(canvas, recipe.Width, recipe.Height);
        canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>Writes the PNG and, when the pivot or scale differ from the defaults, the .sprite.json.</summary>
    public static long Write(SpriteRecipe recipe, SKImage image, string contentRoot)
    {
        string png = System.IO.Path.Combine(contentRoot, recipe.Path + ".png");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(png)!);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = data.ToArray();
        File.WriteAllBytes(png, bytes);
        long total = bytes.Length;
        string meta = System.IO.Path.Combine(contentRoot, recipe.Path + ".sprite.json");
        if (recipe.HasDefaultMetadata)
        {
            if (File.Exists(meta)) File.Delete(meta);
        }
        else
        {
            string json = string.Create(CultureInfo.InvariantCulture,
                $"{{\"pivotX\":{R(recipe.PivotX)},\"pivotY\":{R(recipe.PivotY)},\"pixelsPerUnit\":{R(recipe.PixelsPerUnit)}}}\n");
            File.WriteAllText(meta, json);
            total += json.Length;
        }
        return total;
    }

    private static string R(float v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
}
