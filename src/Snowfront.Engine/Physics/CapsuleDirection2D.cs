namespace Snowfront.Engine;

/// <summary>Which axis of a capsule collider carries its rounded ends.</summary>
public enum CapsuleDirection2D
{
    /// <summary>Round ends at the top and bottom (along local y).</summary>
    Vertical,

    /// <summary>Round ends at the left and right (along local x).</summary>
    Horizontal,
}
