namespace Snowfront.Engine.Tests.Rendering;

/// <summary>Places named sprites on layers and reads back the order the renderer registry would draw them in.</summary>
internal static class DrawOrderProbe
{
    public static SpriteRenderer Add(string name, string layer, int order)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>The renderers' names, space-separated, back to front.</summary>
    public static string DrawOrder()
    {
        var registry = World.Current.Rendering;
        registry.Refresh();
        var names = new List<string>();
        for (int i = 0; i < registry.RendererCount; i++) names.Add(registry.RendererAt(i).Name);
        return string.Join(" ", names);
    }
}
