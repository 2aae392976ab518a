namespace Snowfront.Desktop;

/// <summary>What a frame does with its picture.</summary>
internal enum PresentAction
{
    /// <summary>Nothing: the screen already shows it, or shows it closely enough for now.</summary>
    Skip,

    /// <summary>Draw the frame and show it.</summary>
    Draw,
}
