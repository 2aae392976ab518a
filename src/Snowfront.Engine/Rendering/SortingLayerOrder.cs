using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>
/// An ordered list of sorting-layer names, back to front, as a project's sorting-layer file gives it:
/// <code>{ "sortingLayers": ["Background", "Default", "Objects", "Foreground"] }</code>
/// "Default" is always present: where a file leaves it out it goes at the back. A file that cannot be read
/// leaves "Default" alone, so everything still draws, ordered by sorting order.
/// </summary>
public sealed class SortingLayerOrder
{
    private readonly string[] _names;
    private readonly Dictionary<string, int> _indices = new(StringComparer.Ordinal);

    private SortingLayerOrder(List<string> names)
    {
        _names = names.ToArray();
        for (int i = 0; i < _names.Length; i++) _indices[_names[i]] = i;
        DefaultIndex = _indices[SortingLayers.Default];
    }

    /// <summary>The one layer every renderer starts on, alone.</summary>
    public static SortingLayerOrder DefaultOnly { get; } = new(new List<string> { SortingLayers.Default });

    /// <summary>The layer names, back to front.</summary>
    public IReadOnlyList<string> Names => _names;

    public int DefaultIndex { get; }

    /// <summary>Position of <paramref name="name"/> in the drawing order, or −1 when it is not listed.</summary>
    public int Find(string name) => _indices.TryGetValue(name, out int index) ? index : -1;

    /// <summary>
    /// Reads the text of a sorting-layer file. A file that is not this shape throws <see cref="FormatException"/>
    /// naming the problem; a single bad entry (not a name, or listed twice) is left out with a warning.
    /// </summary>
    public static SortingLayerOrder Parse(string json, string sourceName)
    {
        using var doc = ParseDocument(json, sourceName);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{sourceName}: expected an object at the top");
        if (!root.TryGetProperty("sortingLayers", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{sourceName}: expected \"sortingLayers\", an array of layer names from back to front");
        var names = new List<string>();
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            AddName(names, item, index, sourceName);
            index++;
        }
        if (!names.Contains(SortingLayers.Default))
        {
            DebugLog.Warning($"{sourceName}: no \"{SortingLayers.Default}\" layer; it is drawn behind all the others");
            names.Insert(0, SortingLayers.Default);
        }
        return new SortingLayerOrder(names);
    }

    /// <summary>
    /// Reads <paramref name="fileName"/> in <paramref name="contentRoot"/>. Never throws: a missing or broken
    /// file is reported as an error and gives <see cref="DefaultOnly"/>, so the game runs on with every
    /// renderer on one layer.
    /// </summary>
    public static SortingLayerOrder Load(string contentRoot, string fileName)
    {
        string path = Path.Combine(contentRoot, fileName);
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Error($"sorting layers: cannot read {path} ({e.Message}); everything draws on \"{SortingLayers.Default}\", by sorting order");
        }
        catch (FormatException e)
        {
            DebugLog.Error($"sorting layers: {e.Message}; everything draws on \"{SortingLayers.Default}\", by sorting order");
        }
        return DefaultOnly;
    }

    private static JsonDocument ParseDocument(string json, string sourceName)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{sourceName}: not valid JSON ({e.Message})", e);
        }
    }

    private static void AddName(List<string> names, JsonElement item, int index, string sourceName)
    {
        string? name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
        if (string.IsNullOrWhiteSpace(name))
            DebugLog.Warning($"{sourceName}: sortingLayers[{index}] is not a layer name; left out");
        else if (names.Contains(name))
            DebugLog.Warning($"{sourceName}: sortingLayers[{index}] \"{name}\" is listed before; its first place holds");
        else
            names.Add(name);
    }
}
