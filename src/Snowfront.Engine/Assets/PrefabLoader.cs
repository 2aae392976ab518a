/*
 * Parses prefab files while guarding against prefabs that contain themselves. Load marks a path as
 * in progress for as long as its file is parsed, and LoadForInstance checks that mark before
 * asking Resources for a nested prefab. Both share static state, which Reset empties.
 */
namespace Snowfront.Engine;

/// <summary>Reads and checks prefab files (.prefab.json: one root object in the scene file format).</summary>
public sealed class PrefabLoader : IAssetLoader<Prefab>
{
    private static readonly string[] Exts = { ".prefab.json" };
    private static readonly HashSet<string> Loading = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> Failures = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Extensions => Exts;

    public Prefab? Load(string resourcePath, string filePath)
    {
        // Stands before the try on purpose: if it threw inside, the finally block would remove the
        // mark that belongs to the outer load of the same path.
        if (!Loading.Add(resourcePath)) throw new SceneFileException($"prefab \"{resourcePath}\" contains an instance of itself");
        try
        {
            var document = SceneFileParser.Parse(resourcePath + ".prefab.json", File.ReadAllText(filePath), singleRoot: true);
            return new Prefab(document);
        }
        catch (SceneFileException e)
        {
            // Resources reports a throwing loader only as null, so the reason is kept here for
            // LoadForInstance to quote.
            Failures[resourcePath] = e.Message;
            throw;
        }
        finally
        {
            Loading.Remove(resourcePath);
        }
    }

    /// <summary>The prefab for an instance in another file, or null with why it cannot be used.</summary>
    internal static Prefab? LoadForInstance(string resourcePath, out string? error)
    {
        error = null;
        if (Loading.Contains(resourcePath))
        {
            error = $"prefab \"{resourcePath}\" contains an instance of itself";
            return null;
        }
        var prefab = Resources.Load<Prefab>(resourcePath);
        if (prefab is not null) return prefab;
        // A recorded failure tells a broken file from one that was not found.
        error = Failures.TryGetValue(resourcePath, out string? why)
            ? $"prefab \"{resourcePath}\" is broken: {why}"
            : $"no prefab \"{resourcePath}\" (content/{resourcePath}.prefab.json)";
        return null;
    }

    internal static void Reset()
    {
        Loading.Clear();
        Failures.Clear();
    }
}
