namespace Snowfront.Engine;

/// <summary>
/// The live renderers, masks, cameras and canvases of a run, kept for the drawing pass. Renderers are
/// handed out in drawing order: sorting layer, then sorting order, then creation. The order is re-sorted
/// only when a renderer came, went or changed its layer or order; no call here allocates per frame.
/// </summary>
internal sealed class RenderRegistry
{
    private Renderer?[] _renderers = new Renderer?[256];
    private int _rendererCount;
    private bool _needsCompact;
    private bool _needsSort;
    private long _nextSerial;

    private readonly List<SpriteMask> _masks = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Canvas> _canvases = new();
    private bool _camerasDirty;

    private static readonly RendererOrder Order = new();
    private static readonly CameraOrder CameraComparer = new();

    public int RendererCount
    {
        get
        {
            Refresh();
            return _rendererCount;
        }
    }

    /// <summary>The renderer at <paramref name="index"/> in drawing order (call <see cref="Refresh"/> first).</summary>
    public Renderer RendererAt(int index) => _renderers[index]!;

    public IReadOnlyList<SpriteMask> Masks => _masks;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Cameras in drawing order (depth, then creation).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (_camerasDirty)
            {
                _cameras.Sort(CameraComparer);
                _camerasDirty = false;
            }
            return _cameras;
        }
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        if (renderer.Serial == 0) renderer.Serial = ++_nextSerial;
        if (_rendererCount == _renderers.Length) Array.Resize(ref _renderers, _renderers.Length * 2);
        renderer.RegistryIndex = _rendererCount;
        _renderers[_rendererCount++] = renderer;
        _needsSort = true;
    }

    internal void Remove(Renderer renderer)
    {
        int index = renderer.RegistryIndex;
        if (index < 0) return;
        _renderers[index] = null;
        renderer.RegistryIndex = -1;
        _needsCompact = true;
    }

    internal void AddMask(SpriteMask mask)
    {
        if (mask.RegistryIndex >= 0) return;
        mask.RegistryIndex = 0;
        _masks.Add(mask);
    }

    internal void RemoveMask(SpriteMask mask)
    {
        if (mask.RegistryIndex < 0) return;
        mask.RegistryIndex = -1;
        _masks.Remove(mask);
    }

    internal void AddCamera(Camera camera)
    {
        if (camera.RegistryIndex >= 0) return;
        if (camera.Serial == 0) camera.Serial = ++_nextSerial;
        camera.RegistryIndex = 0;
        _cameras.Add(camera);
        _camerasDirty = true;
    }

    internal void RemoveCamera(Camera camera)
    {
        if (camera.RegistryIndex < 0) return;
        camera.RegistryIndex = -1;
        _cameras.Remove(camera);
    }

    /// <summary>Root canvases in drawing order: world-space ones first, then by sorting order (stable).</summary>
    public List<Canvas> SortedCanvases()
    {
        // Insertion sort: a handful of canvases, mostly in order already, and no allocation.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && CanvasKey(_canvases[j]) > CanvasKey(item))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
        return _canvases;
    }

    private static long CanvasKey(Canvas c) =>
        ((c.RenderMode == CanvasRenderMode.WorldSpace ? 0L : 1L) << 40) + c.SortingOrder + (1L << 32);

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal Camera? FindMainCamera()
    {
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
        }
        return null;
    }

    /// <summary>Brings the drawing order up to date: drops removed renderers, re-sorts after edits.</summary>
    public void Refresh()
    {
        if (_needsCompact) Compact();
        for (int i = 0; i < _rendererCount && !_needsSort; i++)
        {
            var r = _renderers[i]!;
            if (r.SortedLayer != r.SortingLayerIndex || r.SortedOrder != r.SortingOrder) _needsSort = true;
        }
        if (!_needsSort) return;
        for (int i = 0; i < _rendererCount; i++)
        {
            var r = _renderers[i]!;
            r.SortedLayer = r.SortingLayerIndex;
            r.SortedOrder = r.SortingOrder;
        }
        // The key includes the creation serial, so this unstable sort still gives one fixed order.
        Array.Sort(_renderers, 0, _rendererCount, Order);
        for (int i = 0; i < _rendererCount; i++) _renderers[i]!.RegistryIndex = i;
        _needsSort = false;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _rendererCount; read++)
        {
            var r = _renderers[read];
            if (r is null) continue;
            r.RegistryIndex = write;
            _renderers[write++] = r;
        }
        Array.Clear(_renderers, write, _rendererCount - write);
        _rendererCount = write;
        _needsCompact = false;
    }

    private sealed class RendererOrder : IComparer<Renderer?>
    {
        public int Compare(Renderer? a, Renderer? b)
        {
            if (a!.SortedLayer != b!.SortedLayer) return a.SortedLayer.CompareTo(b.SortedLayer);
            if (a.SortedOrder != b.SortedOrder) return a.SortedOrder.CompareTo(b.SortedOrder);
            return a.Serial.CompareTo(b.Serial);
        }
    }

    private sealed class CameraOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b)
        {
            int byDepth = a!.Depth.CompareTo(b!.Depth);
            return byDepth != 0 ? byDepth : a.Serial.CompareTo(b.Serial);
        }
    }
}
