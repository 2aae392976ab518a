namespace Snowfront.Desktop;

/// <summary>How a frame that is shown gets drawn.</summary>
internal enum PictureWork
{
    /// <summary>Drawn whole straight into the back buffer; the kept picture falls behind.</summary>
    WholeToScreen,

    /// <summary>Drawn whole into the kept picture, which is then copied to the back buffer.</summary>
    WholeIntoPicture,

    /// <summary>Only the changed areas are drawn over the kept picture, which is then copied.</summary>
    ChangedAreasIntoPicture,

    /// <summary>
    /// Only the changed areas are drawn, straight over the back buffer, which still holds the picture shown
    /// last (buffer age 1): no kept picture, no copy.
    /// </summary>
    ChangedAreasToScreen,

    /// <summary>
    /// The back buffer holds the picture shown before the last one (buffer age 2, buffers swapped in turn):
    /// this frame's changed areas and the last frame's are drawn straight over it.
    /// </summary>
    ChangedAreasOfTwoFramesToScreen,

    /// <summary>
    /// Drawn whole into the back buffer and copied to the window instead of swapped, so the back buffer
    /// keeps it for frames drawn over it in part (where the driver cannot say whether a swap keeps it).
    /// </summary>
    WholeCopiedToWindow,

    /// <summary>
    /// Only the changed areas are drawn over the back buffer, which holds the picture shown last since that
    /// was copied to the window rather than swapped; only those areas are copied to the window.
    /// </summary>
    ChangedAreasCopiedToWindow,
}
