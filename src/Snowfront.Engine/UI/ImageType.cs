namespace Snowfront.Engine;

/// <summary>How an image fills its rectangle: stretched whole, or cut by <see cref="Image.FillAmount"/> from the left.</summary>
public enum ImageType
{
    Simple,
    FilledHorizontal,
}
