namespace Snowfront.Desktop;

/// <summary>
/// Chooses how a shown frame is drawn. A frame that changes in a few places is drawn only there, into the
/// kept picture. A frame drawn whole (motion, a camera move) goes straight to the back buffer: copying a
/// kept picture as well would double what the screen costs while things move. The kept picture then falls
/// behind, so the next frame with few changes draws it whole again before later ones can be drawn in part.
/// </summary>
internal sealed class PictureWorkChooser
{
    // Whether the kept picture holds the frame last shown.
    private bool _pictureHoldsShown;

    /// <param name="forced">the frame must be drawn whole</param>
    /// <param name="keepPicture">the kept picture must hold this frame (a capture reads it)</param>
    /// <param name="fewChanges">the frame differs from the shown one only in a few areas</param>
    /// <param name="pictureFits">a kept picture of the frame's size exists</param>
    public PictureWork Choose(bool forced, bool keepPicture, bool fewChanges, bool pictureFits) =>
        keepPicture ? PictureWork.WholeIntoPicture
        : forced || !fewChanges ? PictureWork.WholeToScreen
        : _pictureHoldsShown && pictureFits ? PictureWork.ChangedAreasIntoPicture
        : PictureWork.WholeIntoPicture;

    /// <summary>Notes that a frame was drawn as <paramref name="work"/> says.</summary>
    public void Drew(PictureWork work) => _pictureHoldsShown = work != PictureWork.WholeToScreen;
}
