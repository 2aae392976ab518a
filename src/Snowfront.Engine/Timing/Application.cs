namespace Snowfront.Engine;

/// <summary>Run-wide settings and requests the host acts on.</summary>
public static class Application
{
    /// <summary>Frames per second the game asks for; the desktop host runs at this fixed rate.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>True while a host is running frames.</summary>
    public static bool IsPlaying { get; internal set; }

    /// <summary>Set by <see cref="Quit"/>; the host closes at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Root folder of the game's content (scenes, sprites, sounds).</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        TargetFrameRate = 60;
        QuitRequested = false;
        IsPlaying = false;
    }
}
