namespace Snowfront.Desktop;

/// <summary>
/// Chooses how a shown frame is drawn. A frame drawn whole (motion, a camera move) goes straight to the
/// back buffer and is swapped in: copying a kept picture as well would double what the screen costs while
/// things move. A frame that changes in a few places is drawn only there, over a picture known to hold the
/// frame shown last:
/// <list type="bullet">
/// <item>the back buffer, when the window system says after a swap that it still holds a picture shown
/// lately (its buffer age: 1 the last one; 2 the one before, which the last frame's areas bring up to date
/// if that frame was itself drawn in areas);</item>
/// <item>else the back buffer again where the window can be shown parts of it without a swap, which leaves
/// it as it was: the first such frame is drawn whole, the later ones in areas;</item>
/// <item>else the kept picture, drawn whole first, then in areas, and copied whole to the back buffer.</item>
/// </list>
/// Every swapped frame leaves its whole picture in the back buffer, so age 1 always means the picture shown
/// last. Any other age (0: the content is undefined) never lets a swapped back buffer be drawn over in part.
/// </summary>
internal sealed class PictureWorkChooser
{
    // Whether the kept picture holds the frame last shown.
    private bool _pictureHoldsShown;
    // Whether the back buffer holds the frame last shown because it was copied to the window, not swapped.
    private bool _backBufferHoldsShown;
    // Whether the frame last shown was drawn in areas, so the areas it changed are known.
    private bool _lastAreasKnown;
    private bool _shownAny;

    /// <param name="forced">the frame must be drawn whole</param>
    /// <param name="keepPicture">the kept picture must hold this frame (a capture reads it)</param>
    /// <param name="fewChanges">the frame differs from the shown one only in a few areas</param>
    /// <param name="pictureFits">a kept picture of the frame's size exists</param>
    /// <param name="backBufferAge">the window system's buffer age for this frame (0 when unknown)</param>
    /// <param name="canCopyToWindow">parts of the back buffer can be shown without a swap</param>
    public PictureWork Choose(bool forced, bool keepPicture, bool fewChanges, bool pictureFits, int backBufferAge = BackBufferAge.Unknown, bool canCopyToWindow = false)
    {
        if (keepPicture) return PictureWork.WholeIntoPicture;
        if (forced || !fewChanges) return PictureWork.WholeToScreen;
        if (_shownAny && backBufferAge == 1) return PictureWork.ChangedAreasToScreen;
        if (_shownAny && backBufferAge == 2 && _lastAreasKnown) return PictureWork.ChangedAreasOfTwoFramesToScreen;
        if (canCopyToWindow) return _backBufferHoldsShown ? PictureWork.ChangedAreasCopiedToWindow : PictureWork.WholeCopiedToWindow;
        return _pictureHoldsShown && pictureFits ? PictureWork.ChangedAreasIntoPicture : PictureWork.WholeIntoPicture;
    }

    /// <summary>Notes that a frame was drawn as <paramref name="work"/> says and shown.</summary>
    public void Drew(PictureWork work)
    {
        _shownAny = true;
        _pictureHoldsShown = work is PictureWork.WholeIntoPicture or PictureWork.ChangedAreasIntoPicture;
        _backBufferHoldsShown = work is PictureWork.WholeCopiedToWindow or PictureWork.ChangedAreasCopiedToWindow;
        _lastAreasKnown = work is PictureWork.ChangedAreasIntoPicture or PictureWork.ChangedAreasToScreen
            or PictureWork.ChangedAreasOfTwoFramesToScreen or PictureWork.ChangedAreasCopiedToWindow;
    }

    /// <summary>Whether a frame drawn as <paramref name="work"/> goes through the kept picture.</summary>
    public static bool UsesPicture(PictureWork work) => work is PictureWork.WholeIntoPicture or PictureWork.ChangedAreasIntoPicture;

    /// <summary>Whether a frame drawn as <paramref name="work"/> is shown by copying to the window rather than by a swap.</summary>
    public static bool ShownWithoutSwap(PictureWork work) => work is PictureWork.WholeCopiedToWindow or PictureWork.ChangedAreasCopiedToWindow;
}
