namespace Snowfront.Engine;

/// <summary>
/// Something the camera draws in the world, placed in the drawing order by its sorting layer, then its
/// sorting order, then the order in which renderers were created. It draws only while its object is active
/// and it is enabled.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Name from <see cref="SortingLayers"/>; an unknown name draws as "Default".</summary>
    public string SortingLayerName = SortingLayers.Default;

    /// <summary>Position within the sorting layer: higher draws later (in front).</summary>
    public int SortingOrder;

    // Sort key as of the last sort; the registry compares it each frame to notice edits to the fields above.
    private string? _resolvedLayerName;
    private int _resolvedRevision = -1;
    private int _layerIndex = SortingLayers.DefaultIndex;

    internal int SortedLayer;
    internal int SortedOrder;
    internal long Serial;
    internal int RegistryIndex = -1;

    /// <summary>Index of <see cref="SortingLayerName"/> in <see cref="SortingLayers"/>.</summary>
    public int SortingLayerIndex
    {
        get
        {
            if (!ReferenceEquals(_resolvedLayerName, SortingLayerName) || _resolvedRevision != SortingLayers.Revision)
            {
                _layerIndex = SortingLayers.IndexOf(SortingLayerName);
                _resolvedLayerName = SortingLayerName;
                _resolvedRevision = SortingLayers.Revision;
            }
            return _layerIndex;
        }
    }

    /// <summary>True while the renderer is drawn (live and enabled).</summary>
    public bool IsVisible => RegistryIndex >= 0;

    internal override void OnBecameLive() => World.Current.Rendering.Add(this);

    internal override void OnStoppedBeingLive() => World.Current.Rendering.Remove(this);
}
