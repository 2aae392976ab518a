/*
 * Lays the sprites out in a grid, left to right and then down, and writes the result as one PNG.
 * Each cell gets a checkerboard, the sprite scaled and centred over it, and two caption lines in a
 * strip below. Everything is placed from the sprite's index, so the order of the list is the order
 * on the sheet.
 */
using SkiaSharp;

namespace Snowfront.Tools.Baking;

/// <summary>All baked sprites on one labelled sheet over a checkerboard, for looking at the art as a whole.</summary>
public static class ContactSheet
{
    private const int Label = 30;   // pixels of caption under each cell
    private const int MaxColumns = 12;

    public static void Write(IReadOnlyList<(SpriteRecipe Recipe, SKImage Image)> sprites, string file, int cell = 176)
    {
        int Cell = cell; // pixels per cell side
        int Columns = Math.Clamp(sprites.Count, 1, MaxColumns);
        // Rounds up so that a partly filled last row still gets its space: 30 sprites in 12
        // columns give 41 / 12 = 3 rows.
        int rows = (sprites.Count + Columns - 1) / Columns;
        var info = new SKImageInfo(Columns * Cell, rows * (Cell + Label), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(new SKColor(0x30, 0x36, 0x48));
        using var font = new SKFont(Ink.BoldFace, 11);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var light = new SKPaint { Color = new SKColor(0xC8, 0xCC, 0xD6) };
        using var dark = new SKPaint { Color = new SKColor(0xA0, 0xA6, 0xB4) };
        using var sampling = new SKPaint { IsAntialias = true };
        for (int i = 0; i < sprites.Count; i++)
        {
            var (recipe, image) = sprites[i];
            float x = i % Columns * Cell, y = i / Columns * (Cell + Label);
            // The board keeps a 4 pixel margin. At the default cell it is 168 pixels, exactly 14
            // tiles; for other sizes Math.Min trims the last tile, as from 12 to 8 in a cell of
            // 100.
            for (int cy = 0; cy < Cell - 8; cy += 12)
                for (int cx = 0; cx < Cell - 8; cx += 12)
                    c.DrawRect(x + 4 + cx, y + 4 + cy, Math.Min(12, Cell - 8 - cx), Math.Min(12, Cell - 8 - cy),
                        (cx / 12 + cy / 12) % 2 == 0 ? light : dark);
            // In a default cell the first term caps the scale at 1, so small sprites keep their
            // size, while one 328 pixels long shrinks to 164 / 328 = 0.5.
            float fit = Math.Min(Cell / 176f, (Cell - 12f) / Math.Max(image.Width, image.Height));
            float w = image.Width * fit, h = image.Height * fit;
            var dest = new SKRect(x + (Cell - w) / 2, y + (Cell - h) / 2, x + (Cell + w) / 2, y + (Cell + h) / 2);
            c.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            string name = recipe.Path.StartsWith("graphics/", StringComparison.Ordinal) ? recipe.Path[9..] : recipe.Path;
            c.DrawText(name, x + Cell / 2f, y + Cell + 12, SKTextAlign.Center, font, text);
            c.DrawText($"{image.Width}x{image.Height} @{recipe.PixelsPerUnit:0}", x + Cell / 2f, y + Cell + 25, SKTextAlign.Center, font, text);
        }
        // The full path is taken first so that a bare file name also yields a directory.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }
}
