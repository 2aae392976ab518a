using Microsoft.Xna.Framework.Input;

namespace Snowfront.Engine;

/// <summary>Settings of a headless run.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Folder holding scenes, sprites and sounds; default: content/ beside the program.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Seed of the game's random generator.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>A store file to use; null keeps the progress store in memory (the player's file is never touched).</summary>
    public string? StorePath { get; init; }

    /// <summary>Frame length of the virtual clock, in seconds.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>When false, debug lines are kept off the console (they still reach sinks).</summary>
    public bool EchoLog { get; init; }
}

/// <summary>
/// Runs the game without a window, sound device or real clock: a fresh world, a virtual clock, scripted
/// input, null drawing and audio, and a progress store of its own. Tests and tools use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HeadlessOptions _options;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        _options = options ?? new HeadlessOptions();
        EngineRuntime.Reset();
        DebugLog.ClearSinks();
        DebugLog.EchoToConsole = _options.EchoLog;
        Application.ContentRoot = _options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        Random.InitState(_options.Seed);
        Input.Source = ScriptedInput;
        EngineRuntime.UseStore(_options.StorePath);
        EngineRuntime.AddContentSources(Application.ContentRoot);
        // Added last so it is asked first: a scene made by code for this run wins over a file of the same name.
        SceneManager.AddSource(CodeScenes);
        Loop = new EngineLoop();
    }

    public EngineLoop Loop { get; }

    public ScriptedInput ScriptedInput { get; } = new();

    /// <summary>Scenes made by code for this run; add them before loading.</summary>
    public CodeSceneSource CodeScenes { get; } = new();

    public float FrameSeconds => _options.FrameSeconds;

    /// <summary>Loads a scene by name or build index now (no frame passes); false with the reason on failure.</summary>
    public bool LoadScene(string nameOrIndex, out string? error)
    {
        string? name = SceneManager.ResolveName(nameOrIndex);
        if (name is null)
        {
            error = $"no scene with build index {nameOrIndex}";
            return false;
        }
        return SceneManager.SwitchTo(name, out error);
    }

    public void LoadScene(string nameOrIndex)
    {
        if (!LoadScene(nameOrIndex, out string? error)) throw new InvalidOperationException(error);
    }

    /// <summary>Runs <paramref name="frames"/> frames of the virtual clock.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.RunFrame(_options.FrameSeconds);
    }

    /// <summary>Steps until <paramref name="done"/> holds (checked after each frame); returns the frames run, or −1.</summary>
    public int StepUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Loop.RunFrame(_options.FrameSeconds);
            if (done()) return i;
        }
        return -1;
    }

    public void TapKey(Keys key) => ScriptedInput.TapKey(key);

    public void Dispose()
    {
        EngineRuntime.Shutdown();
    }
}
