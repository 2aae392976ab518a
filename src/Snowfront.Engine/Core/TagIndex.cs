namespace Snowfront.Engine;

/// <summary>The live objects carrying each tag, so finds by tag look at a handful of objects, not the scene.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    public List<GameObject>? Of(string tag) => _byTag.TryGetValue(tag, out var list) ? list : null;

    public void Add(GameObject go)
    {
        if (!_byTag.TryGetValue(go.Tag, out var list)) _byTag[go.Tag] = list = new List<GameObject>();
        list.Add(go);
    }

    public void Remove(GameObject go) => RemoveFrom(go, go.Tag);

    public void Move(GameObject go, string oldTag)
    {
        RemoveFrom(go, oldTag);
        Add(go);
    }

    private void RemoveFrom(GameObject go, string tag)
    {
        if (_byTag.TryGetValue(tag, out var list)) list.Remove(go);
    }
}
