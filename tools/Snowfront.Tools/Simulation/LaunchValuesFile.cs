using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Snowfront.Tools;

/// <summary>
/// Writes enemies' launch power and aim angle into a level file: only the first two numbers of each
/// enemy's <c>Launch_h1[0]._launchVars</c> change; every other value keeps its own text, and the file keeps
/// the one-space indentation the level files are written with.
/// </summary>
public static class LaunchValuesFile
{
    /// <summary>Rewrites <paramref name="path"/>; returns the names of the enemies whose values were written.</summary>
    public static List<string> Write(string path, IReadOnlyList<TunedLaunch> values)
    {
        string text = File.ReadAllText(path);
        var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })
            ?? throw new InvalidDataException($"{path}: empty file");
        var written = new List<string>();
        if (root["objects"] is not JsonArray objects) throw new InvalidDataException($"{path}: no \"objects\" list");
        foreach (var value in values)
        {
            var vars = FindLaunchVars(objects, value.enemy);
            if (vars is null) continue;
            while (vars.Count < 2) vars.Add(0);
            vars[0] = JsonValue.Create(value.power);
            vars[1] = JsonValue.Create(value.angle);
            written.Add(value.enemy);
        }
        var options = new JsonWriterOptions { Indented = true, IndentSize = 1, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, options)) root.WriteTo(writer);
        string result = Encoding.UTF8.GetString(stream.ToArray()) + "\n";
        string temp = path + ".tmp";
        File.WriteAllText(temp, result);
        File.Move(temp, path, overwrite: true);
        return written;
    }

    /// <summary>The launch values array of the scene object named <paramref name="enemy"/>, made if missing.</summary>
    private static JsonArray? FindLaunchVars(JsonArray objects, string enemy)
    {
        foreach (var node in objects)
        {
            if (node is not JsonObject obj || (string?)obj["name"] != enemy) continue;
            JsonObject? fields = null;
            if (obj["overrides"] is JsonArray overrides)
            {
                foreach (var o in overrides)
                {
                    if (o is JsonObject ov && (string?)ov["component"] == "GunManScript" && ((string?)ov["path"] ?? "") == "")
                        fields = ov["fields"] as JsonObject;
                }
            }
            else if (obj["components"] is JsonArray components)
            {
                foreach (var c in components)
                {
                    if (c is JsonObject comp && (string?)comp["type"] == "GunManScript") fields = comp["fields"] as JsonObject;
                }
            }
            if (fields is null) return null;
            if (fields["Launch_h1"] is not JsonArray launches || launches.Count == 0)
            {
                launches = new JsonArray(new JsonObject { ["_launchVars"] = new JsonArray() });
                fields["Launch_h1"] = launches;
            }
            if (launches[0] is not JsonObject first) return null;
            if (first["_launchVars"] is not JsonArray vars)
            {
                vars = new JsonArray();
                first["_launchVars"] = vars;
            }
            return vars;
        }
        return null;
    }
}
