namespace Snowfront.Desktop;

/// <summary>
/// Decides, frame by frame, whether the picture is drawn and shown. A frame that draws what is on screen
/// already is not drawn. Things that only drift slowly (a button's pulse, a bobbing arrow, a penguin
/// breathing: less than <see cref="MotionPixelsPerFrame"/> a frame) are shown every
/// <see cref="DriftFrames"/>th frame, since redrawing them 60 times a second is most of what an idle screen
/// would cost; anything faster, and any change of image or colour, is shown at once, so flights, camera
/// moves and aiming keep every frame. The game's updates and physics run at their own rates regardless.
/// </summary>
internal sealed class PresentPolicy
{
    /// <summary>Screen pixels per frame from which a move counts as motion rather than drift.</summary>
    public const float MotionPixelsPerFrame = 1.5f;

    /// <summary>Drift is shown every this many frames (4 times a second at 60 frames a second).</summary>
    public const int DriftFrames = 15;

    /// <summary>An unchanged picture is shown again after this many frames, in case the window lost it.</summary>
    public const int KeepAliveFrames = 120;

    private int _framesSinceShown;

    /// <summary>Frames since a picture was last shown.</summary>
    public int FramesSinceShown => _framesSinceShown;

    /// <summary>The action for a frame that differs from the shown one by <paramref name="change"/>.</summary>
    public PresentAction Decide(in FrameChange change, bool forced)
    {
        _framesSinceShown++;
        var action = forced ? PresentAction.Draw : Choose(change);
        if (action != PresentAction.Skip) _framesSinceShown = 0;
        return action;
    }

    private PresentAction Choose(in FrameChange change)
    {
        switch (change.Kind)
        {
            case FrameChangeKind.Same:
                return _framesSinceShown >= KeepAliveFrames ? PresentAction.Draw : PresentAction.Skip;
            case FrameChangeKind.Moved:
                bool fast = change.MovedPixels >= MotionPixelsPerFrame * _framesSinceShown;
                return fast || _framesSinceShown >= DriftFrames ? PresentAction.Draw : PresentAction.Skip;
            default:
                return PresentAction.Draw;
        }
    }
}
