namespace Snowfront.Engine;

/// <summary>
/// The one ordered list of sorting layers, back to front, read from the project's
/// <c>content/sorting-layers.json</c> when a host adds its content (see <see cref="SortingLayerOrder"/> for
/// the file and what happens when it is missing or broken). The engine knows only "Default"; the game's
/// own layers and their order are data.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string FileName = "sorting-layers.json";

    private static SortingLayerOrder _order = SortingLayerOrder.DefaultOnly;

    /// <summary>Counts changes of the order, so renderers know their cached layer index is stale.</summary>
    internal static int Revision { get; private set; }

    /// <summary>The layer names, back to front.</summary>
    public static IReadOnlyList<string> All => _order.Names;

    public static int Count => _order.Names.Count;

    public static int DefaultIndex => _order.DefaultIndex;

    public static bool Exists(string? name) => name is not null && _order.Find(name) >= 0;

    /// <summary>Position of a layer in the drawing order; an unknown name draws as "Default" (warned once).</summary>
    public static int IndexOf(string? name)
    {
        if (name is null || name.Length == 0) return _order.DefaultIndex;
        int index = _order.Find(name);
        if (index >= 0) return index;
        DebugLog.WarningOnce("sorting-layer:" + name, $"unknown sorting layer \"{name}\"; drawing it as \"{Default}\"");
        return _order.DefaultIndex;
    }

    /// <summary>Reads the project's order from <paramref name="contentRoot"/>; never throws.</summary>
    public static void Load(string contentRoot) => Use(SortingLayerOrder.Load(contentRoot, FileName));

    /// <summary>Draws by <paramref name="order"/> from now on; renderers re-sort on the next frame.</summary>
    public static void Use(SortingLayerOrder order)
    {
        _order = order;
        Revision++;
    }

    internal static void Reset() => Use(SortingLayerOrder.DefaultOnly);
}
