namespace Snowfront.Engine;

/// <summary>How a sprite reacts to the sprite masks in view.</summary>
public enum SpriteMaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
