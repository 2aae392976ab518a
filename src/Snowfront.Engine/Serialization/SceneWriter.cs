using System.Text;
using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>
/// Writes object trees in the scene file format that <see cref="SceneFile"/> reads, so tools can author
/// scenes from code and rewrite values in level files. Settings and fields equal to a fresh object's are
/// left out. References to objects inside the written trees become paths; prefab templates and assets
/// become their resource paths; anything else that cannot be named is written as null with a warning.
/// Prefab instances are written out in full.
/// </summary>
public static class SceneWriter
{
    /// <summary>The JSON text of a file holding <paramref name="roots"/> in order.</summary>
    public static string Write(IReadOnlyList<GameObject> roots)
    {
        var paths = new Dictionary<GameObject, string>(ReferenceEqualityComparer.Instance);
        foreach (var root in roots) CollectPaths(root, root.Name, paths);
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("objects");
            var values = new ValueWriter(paths);
            foreach (var root in roots) WriteObject(json, root, values);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>Writes the active scene's root objects.</summary>
    public static string Write(Scene scene) => Write(scene.GetRootGameObjects());

    public static void WriteFile(string path, IReadOnlyList<GameObject> roots)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, Write(roots));
    }

    private static void CollectPaths(GameObject go, string path, Dictionary<GameObject, string> paths)
    {
        paths[go] = path;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.IsDestroyed) CollectPaths(child, path + "/" + child.Name, paths);
        }
    }

    private static void WriteObject(Utf8JsonWriter json, GameObject go, ValueWriter values)
    {
        json.WriteStartObject();
        json.WriteString("name", go.Name);
        if (go.Tag != GameObject.UntaggedTag) json.WriteString("tag", go.Tag);
        if (go.Layer != 0) json.WriteNumber("layer", go.Layer);
        if (!go.ActiveSelf) json.WriteBoolean("active", false);
        WriteTransform(json, go.Transform);
        WriteComponents(json, go, values);
        var t = go.Transform;
        if (t.ChildCount > 0)
        {
            json.WriteStartArray("children");
            for (int i = 0; i < t.ChildCount; i++)
            {
                if (!t.GetChild(i).GameObject.IsDestroyed) WriteObject(json, t.GetChild(i).GameObject, values);
            }
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    private static void WriteTransform(Utf8JsonWriter json, Transform t)
    {
        var p = t.LocalPosition;
        var e = t.LocalEulerAngles;
        var s = t.LocalScale;
        bool rotated = t.LocalRotation != Microsoft.Xna.Framework.Quaternion.Identity;
        if (p == Microsoft.Xna.Framework.Vector3.Zero && !rotated && s == Microsoft.Xna.Framework.Vector3.One) return;
        json.WriteStartObject("transform");
        if (p != Microsoft.Xna.Framework.Vector3.Zero) ValueWriter.WriteVector(json, "position", p, p.Z == 0f);
        if (rotated)
        {
            if (MathF.Abs(Mathf.DeltaAngle(e.X, 0f)) < 1e-4f && MathF.Abs(Mathf.DeltaAngle(e.Y, 0f)) < 1e-4f) json.WriteNumber("rotation", ValueWriter.Angle(e.Z));
            else ValueWriter.WriteVector(json, "rotation", new Microsoft.Xna.Framework.Vector3(ValueWriter.Angle(e.X), ValueWriter.Angle(e.Y), ValueWriter.Angle(e.Z)), false);
        }
        if (s != Microsoft.Xna.Framework.Vector3.One) ValueWriter.WriteVector(json, "scale", s, s.Z == 1f);
        json.WriteEndObject();
    }

    private static void WriteComponents(Utf8JsonWriter json, GameObject go, ValueWriter values)
    {
        bool any = false;
        foreach (var c in go.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            if (!any)
            {
                json.WriteStartArray("components");
                any = true;
            }
            json.WriteStartObject();
            json.WriteString("type", TypeName(c.GetType()));
            if (c is Behaviour { Enabled: false }) json.WriteBoolean("enabled", false);
            values.WriteFields(json, c, go);
            json.WriteEndObject();
        }
        if (any) json.WriteEndArray();
    }

    /// <summary>The short name when it is unique, else the full name.</summary>
    internal static string TypeName(Type type) =>
        ComponentRegistry.Resolve(type.Name, out _) == type ? type.Name : type.FullName!.Replace('+', '.');
}
