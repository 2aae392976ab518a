using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// What starting the game needs that does not need the window or the graphics device, done on worker
/// threads while the main thread makes them (with a software renderer that alone takes the better part
/// of a tenth of a second): the sound device is opened, the engine set up (<see cref="EngineSetup"/>),
/// the font read and checked, the first scene's file read and its objects made, pending, and the code the
/// first frame needs that the precompiled image lacks compiled (<see cref="FirstFrameCode"/>). The main
/// thread waits only where it needs each. Nothing else touches the engine meanwhile, and a failure comes
/// out where the step used to run on the main thread: an exception is thrown again by the wait, a missing
/// sound device or a damaged font is logged as before, a first scene that cannot be made is left for the
/// switch to it to report.
/// </summary>
internal sealed class StartupWork
{
    private readonly Task<(MonoGameAudioBackend? Backend, string? Problem)> _audio;
    private readonly Task _engine;
    private readonly Task<FontMetrics> _font;
    private readonly Task<string> _firstScene;
    private readonly Task _compiled;

    private StartupWork(GameOptions options)
    {
        Options = options;
        StartupTrace.Mark("audioStart");
        _audio = Task.Run(OpenSoundDevice);
        _compiled = FirstFrameCode.CompileAheadInBackground();
        _engine = Task.Run(() => EngineSetup.Run(options));
        // Both after the set-up: the font's problems must reach the log file it opens.
        _font = _engine.ContinueWith(_ => new FontMetrics(Path.Combine(AppContext.BaseDirectory, "content")), TaskScheduler.Default);
        _firstScene = _engine.ContinueWith(MakeFirstSceneReady, TaskScheduler.Default);
    }

    /// <summary>Starts the work for a run with <paramref name="options"/>.</summary>
    public static StartupWork Begin(GameOptions options) => new(options);

    public GameOptions Options { get; }

    /// <summary>
    /// Waits until the engine is set up and the first scene made ready, and gives the engine the sound
    /// device opened meanwhile (or none); returns the scene to start (a name or a build index). Throws what
    /// the set-up threw.
    /// </summary>
    public string WaitForEngine()
    {
        _engine.GetAwaiter().GetResult();
        string firstScene = _firstScene.GetAwaiter().GetResult();
        // Nothing has played yet: the first scene was made but has not woken.
        EngineSetup.UseSoundDevice(_audio.GetAwaiter().GetResult());
        return firstScene;
    }

    /// <summary>Waits for the font (the built-in one when the content's is damaged).</summary>
    public FontMetrics WaitForFont() => _font.GetAwaiter().GetResult();

    /// <summary>Waits for every worker to stop (a game closed before it ran), whatever became of them.</summary>
    public void Finish()
    {
        try
        {
            Task.WaitAll(_audio, _engine, _font, _firstScene, _compiled);
        }
        catch (AggregateException)
        {
            // Only a run that goes on needs to hear of them.
        }
    }

    private static (MonoGameAudioBackend? Backend, string? Problem) OpenSoundDevice()
    {
        var backend = MonoGameAudioBackend.TryOpen(out string? problem);
        StartupTrace.Mark("audio");
        return (backend, problem);
    }

    // Its pictures are decoded on further workers while its objects are made, and wait for its first frame.
    private static void DecodePictures(string scene)
    {
        StartupTrace.Mark("decodeStart");
        PictureDecoder.DecodeAhead(ScenePictures.Of(Application.ContentRoot, scene))
            .ContinueWith(_ => StartupTrace.Mark("decoded"), TaskScheduler.Default);
    }

    private string MakeFirstSceneReady(Task setUp)
    {
        setUp.GetAwaiter().GetResult();
        string asked = FirstScene.Choose(Options);
        if (SceneManager.ResolveName(asked) is not { } name) return asked;
        DecodePictures(name);
        try
        {
            SceneManager.MakeReadyAhead(name);
        }
        catch (Exception e)
        {
            // The switch to it builds it again on the main thread and says what is wrong there.
            DebugLog.Exception(e, $"the scene \"{name}\" could not be made ready ahead");
        }
        StartupTrace.Mark("firstSceneReady");
        return asked;
    }
}
