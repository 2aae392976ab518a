using SkiaSharp;

namespace Snowfront.Tools.Baking;

/// <summary>
/// One sprite the baker makes: its resource path, pixel size, pivot (normalised from the bottom left,
/// y up, as the sprite files store it), pixels per world unit and the function that draws it.
/// </summary>
public sealed record SpriteRecipe(string Path, int Width, int Height, Action<SKCanvas, float, float> Draw,
    float PivotX = 0.5f, float PivotY = 0.5f, float PixelsPerUnit = 100f)
{
    public bool HasDefaultMetadata => PivotX == 0.5f && PivotY == 0.5f && PixelsPerUnit == 100f;
}
