using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// The drawing pass of a frame: the world through each camera, then the UI, then any status message or
/// notice. Each frame is first recorded and compared with the picture last shown; a frame that would show
/// nothing new draws and shows nothing, and slow drift is shown at a lower rate (<see cref="PresentPolicy"/>).
/// A frame that changes only parts of the picture (a penguin breathing, a bobbing arrow, a pulsing button)
/// draws only those parts again (<see cref="ChangedAreas"/>), over whatever holds the picture shown last
/// (<see cref="PictureWorkChooser"/>): the back buffer, when the window system keeps it or can show parts
/// of it without a swap, else a kept picture that is then copied whole to the screen. With a software
/// renderer, filling pixels is nearly all a frame costs, so an idle screen costs next to nothing while a
/// camera move still draws every frame whole.
/// </summary>
internal sealed class GameRenderer : IDisposable
{
    private static readonly Color NoCameraColor = new(20, 28, 44);

    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly NoticeRenderer _notices;
    private readonly PresentPolicy _policy = new();
    private RedrawRegion _region = new();
    // The areas the frame shown last was drawn in, and those and this frame's together, for a back
    // buffer that holds the picture before the last.
    private RedrawRegion _lastRegion = new();
    private readonly RedrawRegion _twoFrames = new();
    private RedrawRegion _drawnRegion;
    private readonly RedrawCheck? _check = RedrawCheck.FromEnvironment();
    private FrameRecording _shown = new();
    private FrameRecording _current = new();
    private RenderTarget2D? _picture;
    private SpriteBatch? _copy;
    private bool _drawThisFrame;
    private readonly PictureWorkChooser _chooser = new();
    private PictureWork _work;
    private int _framesUntilRelease;
    // Frames still to be swapped before the graphics objects disposed lately are really deleted, and
    // whether some were disposed since the last time they all were.
    private int _swapsOwed;
    private bool _deletionPending;
    private readonly MemoryLog? _memoryLog = MemoryLog.FromEnvironment();
    private int _framesSinceMemoryLog;
    private readonly BackBufferAge _age = BackBufferAge.Open();
    private readonly WindowAreaCopy _windowCopy = new();

    /// <summary>Frames between the memory log's lines while a scene runs (besides the one at its settling).</summary>
    private const int MemoryLogFrames = 600;

    /// <summary>
    /// Frames a new scene draws before the big pictures it has not used are freed: long enough for
    /// everything it shows at the start to have been drawn once.
    /// </summary>
    private const int ReleaseAfterFrames = 120;

    /// <summary>
    /// MonoGame deletes the graphics objects of disposed textures and render targets only as frames are
    /// swapped, two swaps after the disposal; a screen that idles shows nothing new, or shows its changes
    /// by copying them to the window, and so would keep a released scene's pictures in the driver's
    /// memory for as long as it idles (7 MB on the start menu after a battle). That many frames after a
    /// release are drawn whole and swapped.
    /// </summary>
    private const int SwapsToDeleteDisposed = 2;

    /// <summary>Draws text with <paramref name="fonts"/>, read ahead of the graphics device.</summary>
    public GameRenderer(GraphicsDevice device, string contentRoot, FontMetrics fonts)
    {
        _device = device;
        _drawnRegion = _region;
        _batch = new QuadBatch(device);
        _textures = new TextureCache(device);
        Text = new TextRenderer(device, _batch, fonts);
        _world = new WorldRenderer(_batch, _textures);
        _ui = new UiRenderer(_batch, _textures, Text);
        _notices = new NoticeRenderer(_batch, _textures, Text);
        if (_memoryLog is not null) _textures.NoteDrawnSizes();
        SceneManager.SceneLoaded += _ =>
        {
            _textures.BeginScene();
            _framesUntilRelease = ReleaseAfterFrames;
        };
        // A level loading behind the loading display has its pictures decoded before it is shown; a screen
        // loaded at once has them decoded side by side on workers while its objects are made.
        SceneManager.PrepareInBackground = scene => DecodeAhead(contentRoot, scene);
    }

    public TextRenderer Text { get; }

    // Only pictures not on the graphics device already: a scene loaded again, or one sharing the last
    // one's pictures, decodes nothing twice.
    private Task DecodeAhead(string contentRoot, string scene)
    {
        var held = _textures.HeldFiles();
        return Task.Run(() => PictureDecoder.DecodeAhead(ScenePictures.Of(contentRoot, scene).Where(file => !held.Contains(file))));
    }

    public int DrawCalls => _batch.DrawCalls;

    public int DrawnItems => _world.DrawnRenderers + _ui.DrawnGraphics;

    /// <summary>The picture last shown (for screenshots); null before the first.</summary>
    public RenderTarget2D? Picture => _picture;

    /// <summary>Pictures drawn and shown so far (frames with nothing new to show are not counted).</summary>
    public int Presented { get; private set; }

    /// <summary>
    /// Records the current world (<paramref name="message"/>, when set, is shown over the middle, and the
    /// player notice of the moment, if any, over everything) at the given size and decides whether to show it; true when <see cref="Present"/> should run this frame.
    /// <paramref name="forced"/> shows it whatever changed; <paramref name="keepPicture"/> draws it into the
    /// kept picture (<see cref="Picture"/>) even when it is drawn whole, for a capture to read.
    /// </summary>
    public bool Prepare(string? message, int width, int height, bool forced, bool keepPicture = false)
    {
        // Before recording: settling can move the plain white block, which this frame then draws from.
        if (_framesUntilRelease > 0 && --_framesUntilRelease == 0) Settle();
        else if (_memoryLog is not null && ++_framesSinceMemoryLog >= MemoryLogFrames) WriteMemoryLog();
        if (_deletionPending && _swapsOwed == 0) DisposedDeleted();
        forced |= _swapsOwed > 0;

        _batch.StartFrame(_current, width, height);
        var registry = World.Current.Rendering;
        if (!_world.Draw(registry)) _batch.Clear(ClearOptions.Target | ClearOptions.Stencil | ClearOptions.DepthBuffer, NoCameraColor);
        _ui.Draw(registry);
        if (message is not null) _notices.DrawMessage(message);
        var notice = PlayerNotices.Visible;
        if (notice is not null) _notices.DrawNotice(notice);

        var change = FrameComparison.Compare(_shown, _current);
        _drawThisFrame = _policy.Decide(change, forced) != PresentAction.Skip;
        if (_drawThisFrame) ChooseWork(forced, keepPicture, width, height);
        return _drawThisFrame;
    }

    // Parts of a picture are drawn over whatever is known to hold the picture shown last: the back buffer
    // when the window system says so or when the last picture was copied to the window rather than swapped,
    // otherwise the kept picture, which is then copied whole.
    private void ChooseWork(bool forced, bool keepPicture, int width, int height)
    {
        bool fewChanges = !forced && !keepPicture && ChangedAreas.Find(_shown, _current, _region);
        int age = fewChanges ? _age.Read() : BackBufferAge.Unknown;
        _work = _chooser.Choose(forced, keepPicture, fewChanges, HasPictureOfSize(width, height), age, fewChanges && _windowCopy.Available);
        _drawnRegion = _region;
        if (_work != PictureWork.ChangedAreasOfTwoFramesToScreen) return;
        _twoFrames.CopyFrom(_region);
        _twoFrames.Include(_lastRegion);
        if (_twoFrames.Whole) _work = PictureWork.WholeToScreen;
        else _drawnRegion = _twoFrames;
    }

    /// <summary>
    /// Draws the recorded frame: whole straight into the back buffer; only where it changed over the back
    /// buffer; or into the kept picture (whole or only where it changed), which is then copied to the back
    /// buffer. A frame shown without a swap (<see cref="ShownWithoutSwap"/>) is copied to the window here.
    /// </summary>
    public void Present()
    {
        if (!_drawThisFrame) return;
        ShownWithoutSwap = PictureWorkChooser.ShownWithoutSwap(_work);
        if (PictureWorkChooser.UsesPicture(_work)) DrawIntoPicture();
        else
        {
            if (_work != PictureWork.WholeToScreen) FreePicture();
            DrawOnScreen();
        }
        _chooser.Drew(_work);
        if (_swapsOwed > 0 && !ShownWithoutSwap) _swapsOwed--;
        (_shown, _current) = (_current, _shown);
        (_region, _lastRegion) = (_lastRegion, _region);
        Presented++;
    }

    /// <summary>Whether the frame just drawn was shown by copying it to the window: it must not be swapped as well.</summary>
    public bool ShownWithoutSwap { get; private set; }

    private void DrawOnScreen()
    {
        _device.SetRenderTarget(null);
        _device.Viewport = new Viewport(0, 0, _current.Width, _current.Height);
        if (_work is PictureWork.WholeToScreen or PictureWork.WholeCopiedToWindow) _batch.Play(_current);
        else
        {
            for (int i = 0; i < _drawnRegion.Count; i++) _batch.PlayInside(_current, _drawnRegion[i]);
            if (_check is not null) RedrawCheck.CompareScreen(_device, _batch, _current, _drawnRegion);
        }
        if (ShownWithoutSwap) CopyToWindow();
    }

    private void CopyToWindow()
    {
        // The back buffer holds the whole frame now, so where the window has changed size under it, it is
        // swapped in instead, as a frame drawn whole would be.
        if (!_windowCopy.Fits(_current.Width, _current.Height))
        {
            ShownWithoutSwap = false;
            _work = PictureWork.WholeToScreen;
            return;
        }
        var whole = new Rectangle(0, 0, _current.Width, _current.Height);
        // A frame with nothing new is only drawn to show the picture again, in case the window lost it.
        if (_work == PictureWork.WholeCopiedToWindow || _drawnRegion.Count == 0)
        {
            _windowCopy.Copy(whole, _current.Height);
            return;
        }
        for (int i = 0; i < _drawnRegion.Count; i++) _windowCopy.Copy(_drawnRegion[i], _current.Height);
    }

    // While frames are drawn over the back buffer the kept picture is not needed: it is made again only if
    // that stops (or a capture asks for it).
    private void FreePicture()
    {
        if (_picture is null) return;
        _picture.Dispose();
        _picture = null;
        OweSwaps();
    }

    private void DrawIntoPicture()
    {
        var picture = PictureOfSize(_current.Width, _current.Height);
        _device.SetRenderTarget(picture);
        _device.Viewport = new Viewport(0, 0, _current.Width, _current.Height);
        if (_work == PictureWork.WholeIntoPicture) _batch.Play(_current);
        else
        {
            for (int i = 0; i < _region.Count; i++) _batch.PlayInside(_current, _region[i]);
            _check?.Compare(_device, _batch, _current, picture, _region);
        }
        CopyToBackBuffer(picture);
    }

    /// <summary>
    /// Loading a scene leaves its decoded files (large arrays) as garbage that the collector would keep
    /// for a long while, and the collector keeps the regions it emptied committed for allocations that,
    /// in a settled scene, hardly come. Once the scene has settled, one aggressive collection compacts the
    /// heap and hands the emptied regions back; then the C heaps give back the pages the loading freed.
    /// </summary>
    private static void GiveBackLoadingMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
    }

    /// <summary>
    /// A new scene has drawn its first frames: what it did not use of earlier scenes is given back, and the
    /// memory its loading left behind.
    /// </summary>
    private void Settle()
    {
        if (_textures.ReleaseUnused() > 0) OweSwaps();
        PictureDecoder.Clear();
        // The previous scene's music, once the new scene's own has started.
        (AudioSystem.Backend as MonoGameAudioBackend)?.ReleaseIdleLongSounds();
        GiveBackLoadingMemory();
        if (_memoryLog is not null && !_deletionPending) WriteMemoryLog();
        // The splash leads to the start menu, which is loaded at once when the splash ends: its pictures
        // are decoded while the splash is still showing, so the change does not wait for them.
        if (SceneManager.GetActiveScene().BuildIndex == 0) _ = SceneManager.PrepareInBackground?.Invoke(SceneManager.BuildList.Count > 1 ? SceneManager.BuildList[1] : "");
    }

    private void OweSwaps()
    {
        _swapsOwed = SwapsToDeleteDisposed;
        _deletionPending = true;
    }

    // What was released is gone now (the last owed swap deleted it): the C heaps give back what it left
    // free, and the memory log's line of the settled scene counts without it.
    private void DisposedDeleted()
    {
        _deletionPending = false;
        NativeHeap.GiveBackFreePages();
        if (_memoryLog is not null && _framesUntilRelease == 0) WriteMemoryLog();
    }

    private void WriteMemoryLog()
    {
        _framesSinceMemoryLog = 0;
        _memoryLog!.Write(SceneManager.GetActiveScene().Name, DescribeMemory(), (AudioSystem.Backend as MonoGameAudioBackend)?.DeviceBytes ?? 0);
    }

    private GpuMemory DescribeMemory()
    {
        var memory = new GpuMemory();
        _textures.Describe(memory);
        Text.Metrics.Describe(memory);
        if (_textures.LargestDrawn is { } drawn)
        {
            foreach (var (file, scale) in drawn) memory.LargestDrawn.Add((Path.GetRelativePath(Application.ContentRoot, file), scale));
        }
        memory.RenderTargetBytes = _picture is null ? 0 : (long)_picture.Width * _picture.Height * 8;
        return memory;
    }

    private void CopyToBackBuffer(RenderTarget2D picture)
    {
        _device.SetRenderTarget(null);
        _device.Viewport = new Viewport(0, 0, picture.Width, picture.Height);
        _copy ??= new SpriteBatch(_device);
        _copy.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _copy.Draw(picture, Vector2.Zero, Color.White);
        _copy.End();
    }

    private bool HasPictureOfSize(int width, int height) => _picture is not null && _picture.Width == width && _picture.Height == height;

    private RenderTarget2D PictureOfSize(int width, int height)
    {
        if (_picture is not null && _picture.Width == width && _picture.Height == height) return _picture;
        _picture?.Dispose();
        _picture = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        return _picture;
    }

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        _picture?.Dispose();
        _copy?.Dispose();
        _check?.Dispose();
    }
}
