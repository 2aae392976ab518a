namespace Snowfront.Desktop;

/// <summary>
/// How a run of the game is set up. The player's executable uses the defaults; the capture tool and the
/// smoke tests start a scene of their choice, at a given window size, and save a picture after some frames.
/// </summary>
public sealed class GameOptions
{
    /// <summary>Scene name or build index to start with; null = build index 0.</summary>
    public string? StartScene { get; init; }

    /// <summary>A saved battle to watch (the executable's --replay FILE); the game then starts in that battle.</summary>
    public string? ReplayPath { get; set; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>PNG file written after <see cref="CaptureAfterFrames"/> frames, then the game closes.</summary>
    public string? CapturePath { get; init; }

    public int CaptureAfterFrames { get; init; } = 60;

    /// <summary>Progress store file; null = the player's own (in the user data folder).</summary>
    public string? StorePath { get; init; }

    /// <summary>False keeps the log file of the user data folder closed (tools).</summary>
    public bool WriteLogFile { get; init; } = true;

    /// <summary>Called after each drawn frame with the CPU milliseconds spent drawing and the bytes it allocated.</summary>
    public Action<double, long>? FrameDrawn { get; init; }

    /// <summary>Called on the game thread after each frame's picture was recorded and compared, drawn or not, with the CPU milliseconds that took.</summary>
    public Action<double>? FrameRecorded { get; init; }

    /// <summary>Draws every frame whole, changed or not (benchmarks of the drawing itself).</summary>
    public bool RedrawEveryFrame { get; init; }

    /// <summary>Closes the game after this many frames (0 = run until closed).</summary>
    public int StopAfterFrames { get; init; }

    /// <summary>Open the window as it was left last time (the game's own executable), and remember it at the end.</summary>
    public bool RememberWindow { get; init; }

    /// <summary>Scenes made by code for this run, besides the demo scenes.</summary>
    public Action<Engine.CodeSceneSource>? AddScenes { get; init; }
}
