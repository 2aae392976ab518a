namespace Snowfront.Engine;

/// <summary>
/// A clip track that swaps a reference, such as the sprite of a renderer ("SpriteRenderer.Sprite"): keys
/// of time and asset, each holding until the next. Assets are loaded by resource path when the clip is read.
/// </summary>
public sealed class ObjectCurve
{
    public ObjectCurve(string path, string property, float[] times, object?[] values, string[] resourcePaths)
    {
        Path = path;
        Property = property;
        Times = times;
        Values = values;
        ResourcePaths = resourcePaths;
    }

    public string Path { get; }

    public string Property { get; }

    /// <summary>Key times in seconds, ascending.</summary>
    public float[] Times { get; }

    /// <summary>The asset of each key (null where it was missing).</summary>
    public object?[] Values { get; }

    public string[] ResourcePaths { get; }

    public float EndTime => Times.Length == 0 ? 0f : Times[^1];

    /// <summary>Index of the key in force at <paramref name="time"/> (the first key before it).</summary>
    public int KeyAt(float time)
    {
        int found = 0;
        for (int i = 1; i < Times.Length && Times[i] <= time; i++) found = i;
        return found;
    }
}
