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
}
