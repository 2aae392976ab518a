namespace Snowfront.Desktop;

/// <summary>How a frame's picture differs from the one last shown.</summary>
internal enum FrameChangeKind
{
    /// <summary>Nothing differs: the picture on screen is already this frame's.</summary>
    Same,

    /// <summary>Only the places of some quads differ (by <see cref="FrameChange.MovedPixels"/> at most).</summary>
    Moved,

    /// <summary>Some quads differ in colour or image, not only in place.</summary>
    Changed,

    /// <summary>The frame is drawn differently throughout (other runs, another size, a first frame).</summary>
    Whole,
}
