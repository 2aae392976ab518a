namespace Snowfront.Desktop;

/// <summary>What a recorded step of a frame does.</summary>
internal enum DrawRunKind
{
    /// <summary>Draws a range of the frame's quads with one texture and one set of states.</summary>
    Quads,

    /// <summary>Clears the target (colour, stencil and depth as its options say).</summary>
    Clear,
}
