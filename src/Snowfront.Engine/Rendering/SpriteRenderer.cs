using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Draws a sprite at its object's transform: the sprite's pivot sits on the object's position and one
/// world unit holds the sprite's pixels-per-unit pixels. Negative scale mirrors, as do the flip switches.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;

    /// <summary>Tint multiplied onto the sprite's pixels; alpha fades it.</summary>
    public Color Color = Color.White;

    public bool FlipX;
    public bool FlipY;

    public SpriteMaskInteraction MaskInteraction = SpriteMaskInteraction.None;

    /// <summary>The sprite's rectangle in the object's local space (world units before scale).</summary>
    public static void LocalRect(Sprite sprite, out Vector2 min, out Vector2 max)
    {
        float ppu = sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : 100f;
        float w = sprite.Width / ppu;
        float h = sprite.Height / ppu;
        min = new Vector2(-sprite.Pivot.X * w, -sprite.Pivot.Y * h);
        max = min + new Vector2(w, h);
    }

    /// <summary>World-space box around the drawn sprite (a point at the object when no sprite is set).</summary>
    public Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            if (Sprite is null) return new Bounds(m.Translation, Vector3.Zero);
            LocalRect(Sprite, out var min, out var max);
            return Bounds.OfTransformedRect(min, max, m);
        }
    }
}
