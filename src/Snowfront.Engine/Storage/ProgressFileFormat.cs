using System.Text.Encodings.Web;
using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>
/// The progress file's layout: one JSON object {"version":1,"ints":{key:int},"strings":{key:string}}.
/// Reading is strict: anything else is reported as unreadable so the file can be kept aside untouched.
/// </summary>
internal static class ProgressFileFormat
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keys and texts stay readable (accents, other scripts) instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("ints");
            foreach (string key in SortedKeys(ints.Keys)) writer.WriteNumber(key, ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (string key in SortedKeys(strings.Keys)) writer.WriteString(key, strings[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Parses a progress file; on failure returns false with a short reason.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings,
        out string error)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            return TryReadRoot(document.RootElement, ints, strings, out error);
        }
        catch (JsonException e)
        {
            error = $"not valid JSON ({e.Message})";
            return false;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, int> ints, Dictionary<string, string> strings,
        out string error)
    {
        if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out error);
        if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int number))
            return Fail("no version number", out error);
        if (number != Version) return Fail($"version {number}, this game reads version {Version}", out error);

        if (root.TryGetProperty("ints", out JsonElement intsElement))
        {
            if (intsElement.ValueKind != JsonValueKind.Object) return Fail("\"ints\" is not an object", out error);
            foreach (JsonProperty entry in intsElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
                    return Fail($"\"ints\".\"{entry.Name}\" is not a 32-bit integer", out error);
                ints[entry.Name] = value;
            }
        }

        if (root.TryGetProperty("strings", out JsonElement stringsElement))
        {
            if (stringsElement.ValueKind != JsonValueKind.Object) return Fail("\"strings\" is not an object", out error);
            foreach (JsonProperty entry in stringsElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                    return Fail($"\"strings\".\"{entry.Name}\" is not a string", out error);
                strings[entry.Name] = entry.Value.GetString()!;
            }
        }

        error = "";
        return true;
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }

    private static List<string> SortedKeys(IEnumerable<string> keys)
    {
        var sorted = new List<string>(keys);
        sorted.Sort(StringComparer.Ordinal);
        return sorted;
    }
}
