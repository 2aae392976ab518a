using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// An image to draw: a texture (or a rectangle of one), where its pivot sits and how many pixels make one
/// world unit. Headless runs know only the sizes; the desktop renderer fills <see cref="Texture"/> with its
/// GPU texture, either in its own sprite loader or lazily at first draw.
/// </summary>
public sealed class Sprite : Asset
{
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>The backend's texture object (a MonoGame Texture2D on the desktop); null headless.</summary>
    public object? Texture { get; set; }

    /// <summary>Pixel size of the whole image file.</summary>
    public int TextureWidth { get; set; }

    public int TextureHeight { get; set; }

    /// <summary>The part of the texture this sprite shows, in pixels from the top-left corner of the image.</summary>
    public Rectangle Rect { get; set; }

    /// <summary>Pixel width of the shown part.</summary>
    public int Width => Rect.Width;

    public int Height => Rect.Height;

    /// <summary>The point the sprite turns about, as a fraction of its size from the bottom-left corner (y up).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public float PixelsPerUnit { get; set; } = DefaultPixelsPerUnit;

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>A sprite showing the whole of a <paramref name="width"/> × <paramref name="height"/> image.</summary>
    public static Sprite Create(int width, int height, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, object? texture = null) =>
        new()
        {
            TextureWidth = width,
            TextureHeight = height,
            Rect = new Rectangle(0, 0, width, height),
            Pivot = pivot ?? new Vector2(0.5f, 0.5f),
            PixelsPerUnit = pixelsPerUnit,
            Texture = texture,
        };
}
