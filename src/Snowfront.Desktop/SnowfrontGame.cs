using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;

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
    private readonly StartupWork _startup;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _drawTimer = new();
    private readonly FramePacer _pacer = new(60.0);
    private EngineLoop? _loop;
    private GameRenderer? _renderer;
    private string? _message;
    private int _frames;
    private bool _redrawAll = true;
    private bool _f11Held;
    private bool _fullScreenAsked;
    private bool _fastForwarding;
    private int _windowedWidth, _windowedHeight;
    private Point? _windowedPosition;
    private Rectangle _seenWindow;
    private int _windowSettleFrames;
    private const int WindowSettleFrames = 30;
    private MonoGameInput? _input;
    private int _switchesSeen;
    private bool _skipNextPicture;
    private bool _firstFrameRun;
    private bool _firstPictureDue;
    private Point? _firstPictureUnseen;
    private bool _swapOnly;
    private readonly FrameTimingLog? _timingLog = FrameTimingLog.FromEnvironment();

    public SnowfrontGame(GameOptions? options = null)
        : this(StartupWork.Begin(options ?? new GameOptions()))
    {
    }

    // The work that needs no window starts before the base constructor makes the window.
    private SnowfrontGame(StartupWork startup)
    {
        _startup = startup;
        _options = startup.Options;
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
        // Switching back from a render target must not clear the back buffer: frames drawn in part draw over it.
        _graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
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
        // F11 is heard as the window reports it, so a tap whose press and release fall between two frames
        // still counts; the switch itself waits for the frame. A held key's repeats are not new presses.
        Window.KeyDown += (_, e) =>
        {
            if (e.Key != Keys.F11 || _f11Held) return;
            _f11Held = true;
            _fullScreenAsked = true;
        };
        Window.KeyUp += (_, e) =>
        {
            if (e.Key == Keys.F11) _f11Held = false;
        };
        // A window coming back to the front may have lost its picture, and a reset device has lost it.
        Activated += (_, _) => _redrawAll = true;
        _graphics.DeviceReset += (_, _) => _redrawAll = true;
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
        // The first scene's picture is drawn at once.
        _switchesSeen = SceneManager.Switches;
        StartupTrace.Mark("firstScene");
    }

    // What needs the window or the graphics device; the rest was done meanwhile (StartupWork).
    private void StartEngine()
    {
        string firstScene = _startup.WaitForEngine();
        StartupTrace.Mark("engine");
        if (_options.RememberWindow) RestoreWindow();
        // How small the player may make it: MonoGame has no setting for that.
        WindowMinimumSize.Apply(Window);
        _input = new MonoGameInput(this);
        Input.Source = _input;
        Screen.SetDpi(DisplayDensity.Query());
        SyncScreenSize();
        _renderer = new GameRenderer(GraphicsDevice, Application.ContentRoot, _startup.WaitForFont());
        StartupTrace.Mark("renderer");
        _loop = new EngineLoop();
        StartFirstScene(firstScene);
    }

    private void StartFirstScene(string asked)
    {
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

    protected override void Update(GameTime gameTime)
    {
        if (!_firstFrameRun)
        {
            RunFirstFrame();
            base.Update(gameTime);
            return;
        }
        if (_firstPictureDue) StartupTrace.Mark("windowShown");
        int due = _pacer.WaitForFrames();
        _timingLog?.BeginTick();
        // The first frame due is the one run before the window was shown: its picture comes first.
        if (_firstPictureDue) due--;
        _firstPictureDue = false;
        // A capture is of exactly the frame asked for, however late the frames run.
        if (_options.CapturePath is not null) due = Math.Clamp(_options.CaptureAfterFrames - _frames, 0, due);
        for (int i = 0; i < due && !Application.QuitRequested; i++) RunFrame();
        _timingLog?.Updated();
        NoteSwitch();
        if (Application.QuitRequested) Exit();
        base.Update(gameTime);
    }

    // MonoGame runs one update before it shows the window and starts its loop: the first frame runs there
    // and its picture is drawn there too, into the back buffer of the window not yet shown, so the window
    // shows no black while the pictures go to the graphics device and the driver compiles its first
    // shaders; the loop's first pass, right after the window appears, only swaps it in.
    private void RunFirstFrame()
    {
        _firstFrameRun = true;
        _firstPictureDue = true;
        _timingLog?.BeginTick();
        RunFrame();
        StartupTrace.Mark("firstFrame");
        ShowEmptyPictureUnseen();
        _timingLog?.Updated();
        DrawFirstPictureUnseen();
    }

    private void DrawFirstPictureUnseen()
    {
        // A capture due at once draws its frame into the kept picture, to be saved.
        if (CaptureDue || !BeginDraw()) return;
        Draw(new GameTime());
        _firstPictureUnseen = BackBufferSize();
        StartupTrace.Mark("firstDrawn");
    }

    // The picture drawn before the window appeared is swapped in as it is, unless the window took another
    // size on appearing: then the frame is drawn again, whole, at the new size.
    private bool FirstPictureReadyToSwap()
    {
        if (_firstPictureUnseen is not { } drawn) return false;
        _firstPictureUnseen = null;
        SyncScreenSize();
        if (drawn == BackBufferSize()) return true;
        _redrawAll = true;
        return false;
    }

    private Point BackBufferSize() => new(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    // The driver made the window's drawing buffer while the window still had its first size (800 × 480)
    // and takes up the size it has now at a buffer swap: without one, the first picture was drawn into the
    // old buffer and showed as the corner of the splash in a black window until the picture next changed.
    // The window is not shown yet, so this empty picture is never seen.
    private void ShowEmptyPictureUnseen()
    {
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
    }

    private void RunFrame()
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

    // The frame that switched scene built the new screen (or, for a level loaded behind the loading
    // display, woke and started it); its picture, the screen's first and dearest to draw, whose pictures
    // are still being decoded on workers, waits for the next frame, and the old picture shows one frame
    // longer. Updates and physics run as always.
    private void NoteSwitch()
    {
        int switches = SceneManager.Switches;
        if (switches == _switchesSeen) return;
        _switchesSeen = switches;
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
        if (FirstPictureReadyToSwap())
        {
            _swapOnly = true;
            return true;
        }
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
        _options.FrameRecorded?.Invoke(_drawTimer.Elapsed.TotalMilliseconds);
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
        if (_swapOnly)
        {
            _swapOnly = false;
            base.Draw(gameTime);
            return;
        }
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
        // A frame shown by copying it to the window is not swapped: the back buffer keeps the picture, to
        // be drawn over in part next time.
        if (_renderer?.ShownWithoutSwap != true) base.EndDraw();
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
        bool asked = _fullScreenAsked;
        _fullScreenAsked = false;
        if (!asked || !IsActive) return;
        SetFullScreen(!_graphics.IsFullScreen);
        if (_options.RememberWindow) WindowState.Write(CurrentPlacement());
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
        // The back buffer may be a new one, even at the same size.
        _redrawAll = true;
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
            _startup.Finish();
            _renderer?.Dispose();
            _input?.Dispose();
        }
        base.Dispose(disposing);
    }
}
