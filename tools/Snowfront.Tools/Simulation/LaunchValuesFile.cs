using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Snowfront.Tools;

/// <summary>
/// Writes enemies' launch power and aim angle, and a spread where one was chosen, into a level file: only
/// those numbers of each enemy's <c>Launch_h1[0]._launchVars</c> change, in place, and every other character
/// of the file stays as it was. Only when an enemy has no such numbers yet is the file written anew (with
/// the one-space indentation the level files are written with) to make room for them.
/// </summary>
public static class LaunchValuesFile
{
    /// <summary>Rewrites <paramref name="path"/>; returns the names of the enemies whose values were written.</summary>
    public static List<string> Write(string path, IReadOnlyList<TunedLaunch> values)
    {
        string text = File.ReadAllText(path);
        string result = Rewrite(text, values, out var written);
        string temp = path + ".tmp";
        File.WriteAllText(temp, result);
        File.Move(temp, path, overwrite: true);
        return written;
    }

    /// <summary>The level text with the launch values put in; <paramref name="written"/> names the enemies found.</summary>
    public static string Rewrite(string text, IReadOnlyList<TunedLaunch> values, out List<string> written)
    {
        var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })
            ?? throw new InvalidDataException("empty level file");
        written = new List<string>();
        if (root["objects"] is not JsonArray objects) throw new InvalidDataException("the level file has no \"objects\" list");
        // Where each number goes: the JSON path of the launch values and the index in them.
        var replacements = new Dictionary<string, float>(StringComparer.Ordinal);
        bool remade = false;
        foreach (var value in values)
        {
            var vars = FindLaunchVars(objects, value.enemy, out bool made);
            if (vars is null) continue;
            int needed = value.SpreadChanged ? 3 : 2;
            if (made || vars.Count < needed) remade = true;
            while (vars.Count < 2) vars.Add(0);
            // An enemy without a spread of its own had the battle's standard one.
            while (vars.Count < needed) vars.Add(Snowfront.Game.Battle.GameControl.StandardDeviation);
            Put(vars, 0, value.power, replacements);
            Put(vars, 1, value.angle, replacements);
            if (value.SpreadChanged && value.spread is { } spread) Put(vars, 2, spread, replacements);
            written.Add(value.enemy);
        }
        if (remade) return Serialise(root);
        return ReplaceNumbers(text, replacements);
    }

    // A number that stays the same keeps its spelling in the file ("14.0" is not rewritten as "14").
    private static void Put(JsonArray vars, int index, float value, Dictionary<string, float> replacements)
    {
        if (vars[index] is JsonValue old && old.TryGetValue(out double was) && (float)was == value) return;
        replacements[vars.GetPath() + $"[{index}]"] = value;
        vars[index] = JsonValue.Create(value);
    }

    private static string Serialise(JsonNode root)
    {
        var options = new JsonWriterOptions { Indented = true, IndentSize = 1, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, options)) root.WriteTo(writer);
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>Replaces the number tokens at the given JSON paths, leaving every other byte alone.</summary>
    private static string ReplaceNumbers(string text, Dictionary<string, float> replacements)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        // The path of the value being read: property names and array indices.
        var path = new List<string>();
        var arrayIndex = new Stack<int>();
        var spans = new List<(int start, int length, float value)>();
        string? property = null;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    property = reader.GetString();
                    continue;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    path.Add(Segment(ref property, arrayIndex));
                    arrayIndex.Push(reader.TokenType == JsonTokenType.StartArray ? 0 : -1);
                    continue;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    arrayIndex.Pop();
                    path.RemoveAt(path.Count - 1);
                    if (arrayIndex.Count > 0 && arrayIndex.Peek() >= 0) arrayIndex.Push(arrayIndex.Pop() + 1);
                    continue;
                default:
                    string here = string.Concat(path) + Segment(ref property, arrayIndex);
                    if (reader.TokenType == JsonTokenType.Number && replacements.TryGetValue(here, out float v))
                        spans.Add(((int)reader.TokenStartIndex, reader.ValueSpan.Length, v));
                    if (arrayIndex.Count > 0 && arrayIndex.Peek() >= 0) arrayIndex.Push(arrayIndex.Pop() + 1);
                    continue;
            }
        }
        if (spans.Count != replacements.Count) throw new InvalidDataException("some launch values are not plain numbers in the level file");
        var result = new StringBuilder();
        int at = 0;
        spans.Sort((a, b) => a.start.CompareTo(b.start));
        foreach (var (start, length, value) in spans)
        {
            result.Append(Encoding.UTF8.GetString(bytes, at, start - at));
            result.Append(value.ToString(CultureInfo.InvariantCulture));
            at = start + length;
        }
        result.Append(Encoding.UTF8.GetString(bytes, at, bytes.Length - at));
        return result.ToString();
    }

    // The path segment of the value just started, written as JsonNode.GetPath writes it.
    private static string Segment(ref string? property, Stack<int> arrayIndex)
    {
        string segment;
        if (arrayIndex.Count == 0) segment = "$";
        else if (arrayIndex.Peek() >= 0) segment = $"[{arrayIndex.Peek()}]";
        else segment = "." + property;
        property = null;
        return segment;
    }

    /// <summary>The launch values array of the scene object named <paramref name="enemy"/>, made if missing.</summary>
    private static JsonArray? FindLaunchVars(JsonArray objects, string enemy, out bool made)
    {
        made = false;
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
                made = true;
            }
            if (launches[0] is not JsonObject first) return null;
            if (first["_launchVars"] is not JsonArray vars)
            {
                vars = new JsonArray();
                first["_launchVars"] = vars;
                made = true;
            }
            return vars;
        }
        return null;
    }
}
