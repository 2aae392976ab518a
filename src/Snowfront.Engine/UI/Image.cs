namespace Snowfront.Engine;

/// <summary>A sprite stretched over its rectangle (or a plain colour block when no sprite is set).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    /// <summary>Keeps the sprite's proportions inside the rectangle, centred.</summary>
    public bool PreserveAspect;

    public ImageType Type = ImageType.Simple;

    /// <summary>Shown fraction (0..1) for a filled image.</summary>
    public float FillAmount = 1f;

    /// <summary>Shown instead of <see cref="Sprite"/> while a button swaps in its pressed or disabled sprite.</summary>
    internal Sprite? SpriteOverride;

    /// <summary>The sprite drawn now.</summary>
    public Sprite? DrawnSprite => SpriteOverride ?? Sprite;
}
