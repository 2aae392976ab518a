using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Ads;
using Snowfront.Game.Localisation;
using Snowfront.Game.Progression;

namespace Snowfront.Desktop;

/// <summary>
/// The game window: 1280 × 720, resizable, 60 frames per second. Each due frame runs one engine frame of
/// 1/60 s (<see cref="FramePacer"/>); then the world and the UI are drawn, unless the picture would not
/// change (<see cref="GameRenderer"/>). F11 switches full screen. The game's own executable reopens the window
/// as it was left (size, place, full screen). When the first scene cannot be started the window says why
/// instead of closing.
/// </summary>
public sealed class SnowfrontGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Snowfront";
    private const float FrameSeconds = 1f / 60f;

    private readonly GameOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _drawTimer = new();
    private readonly FramePacer _pacer = new(60.0);
    private EngineLoop? _loop;
    private GameRenderer? _renderer;
    private string? _message;
    private int _frames;
    private bool _redrawAll = true;
    private bool _f11WasDown;
    private bool _fastForwarding;
    private int _windowedWidth, _windowedHeight;
    private Point? _windowedPosition;
    private Rectangle _seenWindow;
    private int _windowSettleFrames;
    private const int WindowSettleFrames = 30;
    private MonoGameInput? _input;
    private int _stagedSwitchesSeen;
    private bool _skipNextPicture;
    private readonly FrameTimingLog? _timingLog = FrameTimingLog.FromEnvironment();

    public SnowfrontGame(GameOptions? options = null)
    {
        _options = options ?? new GameOptions();
        _windowedWidth = Math.Max(16, _options.Width);
        _windowedHeight = Math.Max(16, _options.Height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Math.Max(16, _options.Width),
            PreferredBackBufferHeight = Math.Max(16, _options.Height),
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = _options.FrameDrawn is null,
            HardwareModeSwitch = false,
        };
        // The pacer keeps the rate; MonoGame's fixed step would spin through the end of every frame.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) =>
        {
            SyncScreenSize();
            _redrawAll = true;
        };
        // A window coming back to the front may have lost its picture.
        Activated += (_, _) => _redrawAll = true;
        Content.RootDirectory = "content";
    }

    /// <summary>0 after a normal run; 1 when a requested capture could not be written.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The message shown instead of a scene, if any (for tools and tests).</summary>
    public string? Message => _message;

    protected override void Initialize()
    {
        StartupTrace.Mark("graphicsDevice");
        base.Initialize();
        StartEngine();
        StartupTrace.Mark("firstScene");
    }

    private void StartEngine()
    {
        EngineRuntime.Reset();
        UiTrace.EnableFromEnvironment();
        // Every run plays differently; headless runs seed explicitly and stay repeatable.
        Snowfront.Engine.Random.InitState(Environment.TickCount);
        if (_options.WriteLogFile)
        {
            DebugLog.OpenFileSink(Path.Combine(UserDataFolder.Path, "logs", "snowfront.log"));
            Analytics.Use(new JsonLinesAnalyticsSink(Path.Combine(UserDataFolder.Path, "analytics.jsonl")));
        }
        NoticeTexts.Install();
        ProgressRanges.Install();
        // Every battle is kept for "watch again"; the player's own runs also save the last one to a file.
        BattleRecorder.Install(recordBattles: true,
            _options.WriteLogFile ? Path.Combine(UserDataFolder.Path, BattleRecorder.FolderName) : null);
        // No outside advert network runs on the desktop: the game shows its own advert cards.
        Adverts.Use(new InGameAdvertNetwork());
        Application.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        EngineRuntime.UseStore(_options.StorePath ?? FileKeyValueStore.DefaultPath);
        // The player's volumes, text size and motion settings hold from the first frame.
        Snowfront.Game.Progression.ComfortSettings.Apply();
        if (_options.RememberWindow) RestoreWindow();
        var codeScenes = new CodeSceneSource();
        DesktopCheckScene.AddTo(codeScenes);
        ReloadCheckScenes.AddTo(codeScenes);
        _options.AddScenes?.Invoke(codeScenes);
        SceneManager.AddSource(codeScenes);
        EngineRuntime.AddContentSources(Application.ContentRoot);
        Resources.RegisterLoader(new OggClipLoader());
        _input = new MonoGameInput(this);
        Input.Source = _input;
        StartupTrace.Mark("audioStart");
        AudioSystem.Backend = MonoGameAudioBackend.TryCreate() ?? new NullAudioBackend();
        StartupTrace.Mark("audio");
        Screen.SetDpi(DisplayDensity.Query());
        SyncScreenSize();
        StartupTrace.Mark("engine");
        _renderer = new GameRenderer(GraphicsDevice, Application.ContentRoot);
        StartupTrace.Mark("renderer");
        _loop = new EngineLoop();
        StartFirstScene();
    }

    private void StartFirstScene()
    {
        string asked = ReplayScene() ?? _options.StartScene ?? FirstPlayableScene();
        string? name = SceneManager.ResolveName(asked);
        if (name is null)
        {
            _message = SceneManager.SceneCountInBuildSettings == 0
                ? "No scenes to play: the build list content/scenes/build.json is empty."
                : $"No scene with build index {asked}.";
            DebugLog.Error(_message);
            return;
        }
        if (!SceneManager.SwitchTo(name, out string? error))
        {
            // No scene runs at all: the message takes the whole window in place of the report panel.
            PlayerNotices.Clear();
            _message = $"The scene \"{name}\" cannot be started:\n{error}";
            DebugLog.Error(_message);
        }
    }

    // A replay asked for starts the game in its battle; a file that is no replay is reported and the game
    // starts as usual.
    private string? ReplayScene()
    {
        if (_options.ReplayPath is null) return null;
        var recording = BattleRecording.Load(_options.ReplayPath, out string? error);
        if (recording is null)
        {
            DebugLog.Error($"cannot watch {_options.ReplayPath}: {error}");
            PlayerNotices.ShowError(PlayerNotices.ContentErrorKey, $"{_options.ReplayPath}: {error}");
            return null;
        }
        BattleRecorder.Pending = recording;
        return recording.Scene;
    }

    /// <summary>
    /// Scene 0, or, while the scenes in front of the battles are not made yet, the first scene of the
    /// build list that exists, so the game still starts in something playable.
    /// </summary>
    private static string FirstPlayableScene()
    {
        var list = SceneManager.BuildList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!SceneManager.CanBuild(list[i])) continue;
            if (i > 0) DebugLog.Warning($"the build list's first scenes are not made yet; starting at \"{list[i]}\" (#{i})");
            return i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return "0";
    }

    protected override void Update(GameTime gameTime)
    {
        int due = _pacer.WaitForFrames();
        _timingLog?.BeginTick();
        // A capture is of exactly the frame asked for, however late the frames run.
        if (_options.CapturePath is not null) due = Math.Clamp(_options.CaptureAfterFrames - _frames, 0, due);
        for (int i = 0; i < due && !Application.QuitRequested; i++)
        {
            HandleFullScreenKey();
            SyncScreenSize();
            RememberMovedWindow();
            // Fast-forward runs whole frames, never a larger time step, so the battle plays out as at 1×.
            int framesPerShown = Snowfront.Game.Battle.FastForward.FramesPerShownFrame;
            NoteFastForward(framesPerShown > 1);
            _loop?.RunShownFrame(FrameSeconds, framesPerShown);
            UiTrace.AfterFrame();
            _frames++;
        }
        _timingLog?.Updated();
        NoteStagedSwitch();
        if (Application.QuitRequested) Exit();
        base.Update(gameTime);
    }

    // The frame that switched to a level loaded behind the loading display woke and started the whole
    // level; its picture, the level's first and dearest to draw, waits for the next frame, and the loading
    // display shows one frame longer. Updates and physics run as always.
    private void NoteStagedSwitch()
    {
        int switches = SceneManager.StagedSwitches;
        if (switches == _stagedSwitchesSeen) return;
        _stagedSwitchesSeen = switches;
        _skipNextPicture = _options.CapturePath is null && _message is null;
    }

    // For the developer trace: when fast-forward starts and stops, and whether a replay is being watched.
    private void NoteFastForward(bool on)
    {
        if (on == _fastForwarding) return;
        _fastForwarding = on;
        if (UiTrace.Enabled) UiTrace.Note((on ? "fast-forward on" : "fast-forward off") + (Snowfront.Game.Battle.BattleRecorder.Replaying ? " watching again" : ""));
    }

    protected override bool BeginDraw()
    {
        if (!base.BeginDraw() || _renderer is null) return false;
        if (_skipNextPicture)
        {
            _skipNextPicture = false;
            _timingLog?.EndTick(presented: false);
            return false;
        }
        SyncScreenSize();
        var pp = GraphicsDevice.PresentationParameters;
        bool forced = _redrawAll || _options.RedrawEveryFrame || CaptureDue;
        _redrawAll = false;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _drawTimer.Restart();
        bool show = _renderer.Prepare(_message, pp.BackBufferWidth, pp.BackBufferHeight, forced, keepPicture: CaptureDue);
        _drawTimer.Stop();
        if (PicturesShown == 0) StartupTrace.Mark("firstRecorded");
        _timingLog?.Recorded();
        _allocatedWhileRecording = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (!show)
        {
            _timingLog?.EndTick(presented: false);
            StopIfDone();
        }
        return show;
    }

    protected override void Draw(GameTime gameTime)
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _drawTimer.Start();
        _renderer?.Present();
        _drawTimer.Stop();
        long allocated = _allocatedWhileRecording + GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        _options.FrameDrawn?.Invoke(_drawTimer.Elapsed.TotalMilliseconds, allocated);
        if (CaptureDue)
        {
            ExitCode = _renderer?.Picture is { } picture && Screenshot.Save(picture, _options.CapturePath!) ? 0 : 1;
            Exit();
        }
        StopIfDone();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _timingLog?.EndTick(presented: true);
    }

    private long _allocatedWhileRecording;

    private bool CaptureDue => _options.CapturePath is not null && _frames >= _options.CaptureAfterFrames;

    private void StopIfDone()
    {
        if (_options.StopAfterFrames > 0 && _frames >= _options.StopAfterFrames) Exit();
    }

    /// <summary>Engine frames run so far (whether or not their pictures needed drawing).</summary>
    public int FramesDrawn => _frames;

    /// <summary>Pictures drawn and shown so far.</summary>
    public int PicturesShown => _renderer?.Presented ?? 0;

    /// <summary>Sprites, lines and UI elements drawn in the last frame, and the draw calls it took.</summary>
    internal (int Items, int DrawCalls) LastFrameStats => (_renderer?.DrawnItems ?? 0, _renderer?.DrawCalls ?? 0);

    private void HandleFullScreenKey()
    {
        bool down = IsActive && Keyboard.GetState().IsKeyDown(Keys.F11);
        if (down && !_f11WasDown)
        {
            SetFullScreen(!_graphics.IsFullScreen);
            if (_options.RememberWindow) WindowState.Write(CurrentPlacement());
        }
        _f11WasDown = down;
    }

    /// <summary>Full screen at the display's size, or back to the window as it was before.</summary>
    private void SetFullScreen(bool fullScreen)
    {
        if (fullScreen && !_graphics.IsFullScreen) NoteWindowed();
        _graphics.IsFullScreen = fullScreen;
        if (fullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        _graphics.ApplyChanges();
        if (!fullScreen && _windowedPosition is { } at) Window.Position = at;
        Screen.FullScreen = _graphics.IsFullScreen;
        SyncScreenSize();
    }

    /// <summary>Opens the window as the player left it: size, position and full screen.</summary>
    private void RestoreWindow()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        // A run that saves a picture draws at its own size whatever screen there is (or is not).
        var display = _options.CapturePath is null ? new Rectangle(0, 0, mode.Width, mode.Height) : Rectangle.Empty;
        var placement = WindowState.Read(_options.Width, _options.Height, display);
        _windowedWidth = placement.Width;
        _windowedHeight = placement.Height;
        _windowedPosition = placement.Position;
        if (placement.FullScreen)
        {
            SetFullScreen(true);
            return;
        }
        _graphics.PreferredBackBufferWidth = placement.Width;
        _graphics.PreferredBackBufferHeight = placement.Height;
        _graphics.ApplyChanges();
        if (placement.Position is { } at) Window.Position = at;
        SyncScreenSize();
    }

    // The windowed size and place, to come back to after full screen and to remember at the end.
    // The size is the drawn picture's (the back buffer follows the window; a display-less run may report a
    // window clipped to its pretend screen while drawing the size asked for).
    private void NoteWindowed()
    {
        var pp = GraphicsDevice?.PresentationParameters;
        if (pp is null || pp.BackBufferWidth <= 0 || pp.BackBufferHeight <= 0) return;
        _windowedWidth = pp.BackBufferWidth;
        _windowedHeight = pp.BackBufferHeight;
        _windowedPosition = Window.Position;
    }

    // A window moved or resized is remembered once it has stood still for half a second, so its place
    // survives even a run that does not end normally.
    private void RememberMovedWindow()
    {
        if (!_options.RememberWindow || _graphics.IsFullScreen || GraphicsDevice is null) return;
        var pp = GraphicsDevice.PresentationParameters;
        var now = new Rectangle(Window.Position.X, Window.Position.Y, pp.BackBufferWidth, pp.BackBufferHeight);
        if (now != _seenWindow)
        {
            bool first = _seenWindow.IsEmpty;
            _seenWindow = now;
            _windowSettleFrames = first ? 0 : WindowSettleFrames;
            return;
        }
        if (_windowSettleFrames > 0 && --_windowSettleFrames == 0) WindowState.Write(CurrentPlacement());
    }

    private WindowPlacement CurrentPlacement()
    {
        if (!_graphics.IsFullScreen) NoteWindowed();
        return new WindowPlacement(_windowedWidth, _windowedHeight, _windowedPosition, _graphics.IsFullScreen);
    }

    /// <summary>Keeps the engine's screen size (camera aspect, UI scale, pointer rows) equal to the back buffer.</summary>
    private void SyncScreenSize()
    {
        if (GraphicsDevice is null) return;
        var window = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        if (window.Width > 0 && window.Height > 0 && (window.Width != pp.BackBufferWidth || window.Height != pp.BackBufferHeight) && !_graphics.IsFullScreen)
        {
            _graphics.PreferredBackBufferWidth = window.Width;
            _graphics.PreferredBackBufferHeight = window.Height;
            _graphics.ApplyChanges();
        }
        Screen.SetSize(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_options.RememberWindow && _loop is not null) WindowState.Write(CurrentPlacement());
        EngineRuntime.Shutdown();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            _input?.Dispose();
        }
        base.Dispose(disposing);
    }
}
