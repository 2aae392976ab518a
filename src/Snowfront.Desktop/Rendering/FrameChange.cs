namespace Snowfront.Desktop;

/// <summary>The outcome of comparing a frame with the one last shown: what differs, and how far things moved.</summary>
internal readonly struct FrameChange
{
    public readonly FrameChangeKind Kind;

    /// <summary>The farthest any corner moved on screen, in pixels.</summary>
    public readonly float MovedPixels;

    public FrameChange(FrameChangeKind kind, float movedPixels)
    {
        Kind = kind;
        MovedPixels = movedPixels;
    }
}
