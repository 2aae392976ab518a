namespace Snowfront.Engine;

/// <summary>
/// Scene and prefab files (JSON). A file is <c>{"objects": [ ... ]}</c>; each object has a "name" and may have
/// "tag", "layer" (0–31), "active", "transform" ({"position": [x, y], "rotation": z degrees or [x, y, z],
/// "scale": [x, y]}), "components" ([{"type": "Name", "enabled": true, "fields": {...}}]) and "children". An
/// object with "prefab": "prefabs/NAME" is a copy of that prefab, with "overrides": [{"path": "Body",
/// "component": "Type", "fields": {...}}, {"path": "Body/Arm", "active": false, "transform": {...}}].
/// Field values are described on <see cref="ValueReader"/>. A file is read and checked whole before any
/// object is made; a broken file makes nothing and names the file, object path and field in its message.
/// </summary>
public static class SceneFile
{
    /// <summary>Checks <paramref name="json"/> without building anything; null when it is fine, else every problem.</summary>
    public static string? Check(string json, string fileLabel)
    {
        try
        {
            SceneFileParser.Parse(fileLabel, json, singleRoot: false);
            return null;
        }
        catch (SceneFileException e)
        {
            return e.Message;
        }
    }

    /// <summary>Builds the objects of <paramref name="json"/> into the active scene (below <paramref name="parent"/> if given).
    /// Throws <see cref="SceneFileException"/> before creating anything when the file is broken.</summary>
    public static GameObject[] Instantiate(string json, string fileLabel, Transform? parent = null)
    {
        var document = SceneFileParser.Parse(fileLabel, json, singleRoot: false);
        var world = World.Current;
        world.BeginBatch();
        try
        {
            return SceneBuilder.Build(document, parent).ToArray();
        }
        finally
        {
            world.EndBatch();
        }
    }

    /// <summary>Reads and checks a scene file (loading the assets and templates it names) without making objects.</summary>
    internal static SceneDocument Read(string json, string fileLabel) => SceneFileParser.Parse(fileLabel, json, singleRoot: false);

    /// <summary>Builds a read scene into the scene being loaded; the scene loader owns the batch.</summary>
    internal static void BuildInto(SceneDocument document) => SceneBuilder.Build(document, null);
}
