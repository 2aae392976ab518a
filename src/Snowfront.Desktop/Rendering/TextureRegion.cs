using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>Where an image file's pixels are on the GPU: a texture and the part of it (in 0..1 coordinates).</summary>
internal readonly struct TextureRegion
{
    public readonly Texture2D Texture;
    public readonly Vector2 UvMin;
    public readonly Vector2 UvMax;
    public readonly int Width;
    public readonly int Height;

    public TextureRegion(Texture2D texture, Vector2 uvMin, Vector2 uvMax, int width, int height)
    {
        Texture = texture;
        UvMin = uvMin;
        UvMax = uvMax;
        Width = width;
        Height = height;
    }

    /// <summary>Texture coordinates of a rectangle given in the file's pixels (from its top-left).</summary>
    public void Map(Rectangle pixels, out Vector2 min, out Vector2 max)
    {
        if (pixels.Width <= 0 || pixels.Height <= 0 || Width <= 0 || Height <= 0)
        {
            min = UvMin;
            max = UvMax;
            return;
        }
        var span = UvMax - UvMin;
        min = UvMin + span * new Vector2((float)pixels.X / Width, (float)pixels.Y / Height);
        max = UvMin + span * new Vector2((float)pixels.Right / Width, (float)pixels.Bottom / Height);
    }
}
