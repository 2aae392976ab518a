using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Progression;

namespace Snowfront.Desktop;

/// <summary>Where and how big the window was: its windowed size and position, and whether it was full screen.</summary>
internal readonly record struct WindowPlacement(int Width, int Height, Point? Position, bool FullScreen);

/// <summary>
/// Remembers the window between runs in the progress store (kept, like the other settings, when progress is
/// deleted). A stored size larger than the display shrinks to fit, one too small to play in grows back to the
/// default, and a position that would leave the
/// window's top off the display (a monitor since unplugged) is dropped, so the window always opens in reach.
/// </summary>
internal static class WindowState
{
    public const int MinWidth = 480, MinHeight = 270;

    /// <summary>Pixels of the window's top that must lie on the display for a stored position to be used.</summary>
    public const int VisibleGrip = 64;

    /// <summary>
    /// The placement to open with: the stored one made to fit <paramref name="display"/>, or the defaults. An
    /// empty display (a run that draws into a picture of its own size) leaves the stored values as they are.
    /// </summary>
    public static WindowPlacement Read(int defaultWidth, int defaultHeight, Rectangle display)
    {
        int width = Stored(ProgressKeys.WindowWidth, MinWidth, display.Width, defaultWidth);
        int height = Stored(ProgressKeys.WindowHeight, MinHeight, display.Height, defaultHeight);
        Point? position = null;
        if (PlayerPrefs.HasKey(ProgressKeys.WindowX) && PlayerPrefs.HasKey(ProgressKeys.WindowY))
        {
            var at = new Point(PlayerPrefs.GetInt(ProgressKeys.WindowX, 0), PlayerPrefs.GetInt(ProgressKeys.WindowY, 0));
            var grip = new Rectangle(at.X, at.Y, width, VisibleGrip);
            var onDisplay = Rectangle.Intersect(grip, display);
            if (display.IsEmpty || onDisplay.Width >= VisibleGrip && onDisplay.Height >= VisibleGrip / 2) position = at;
        }
        bool fullScreen = PlayerPrefs.GetInt(ProgressKeys.WindowFullScreen, 0) == 1;
        return new WindowPlacement(width, height, position, fullScreen);
    }

    public static void Write(WindowPlacement placement)
    {
        PlayerPrefs.SetInt(ProgressKeys.WindowWidth, placement.Width);
        PlayerPrefs.SetInt(ProgressKeys.WindowHeight, placement.Height);
        if (placement.Position is { } at)
        {
            PlayerPrefs.SetInt(ProgressKeys.WindowX, at.X);
            PlayerPrefs.SetInt(ProgressKeys.WindowY, at.Y);
        }
        PlayerPrefs.SetInt(ProgressKeys.WindowFullScreen, placement.FullScreen ? 1 : 0);
        PlayerPrefs.Save();
    }

    // A size the player left: never below a playable size, never beyond the display. Nothing stored: the default as it is.
    private static int Stored(string key, int min, int displaySize, int fallback)
    {
        if (!PlayerPrefs.HasKey(key)) return fallback;
        int stored = PlayerPrefs.GetInt(key, fallback);
        if (stored < min) stored = Math.Max(fallback, min);
        return displaySize > 0 ? Math.Min(stored, displaySize) : stored;
    }
}
