using System.Text.Encodings.Web;
using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>
/// The progress file's layout: one JSON object {"version":1,"ints":{key:int},"strings":{key:string}}.
/// A file that is not such an object (not JSON, torn, another version) is reported as unreadable so it can
/// be kept aside untouched. Inside a readable file one bad value costs only its own key: a 2.5, a "9" or a
/// number beyond 32 bits among the integers, a number among the texts, is left out and listed in
/// <c>damaged</c> with what was wrong. A byte-order mark in front, as some editors write, is accepted.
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

    private static readonly byte[] ByteOrderMark = { 0xEF, 0xBB, 0xBF };

    /// <summary>
    /// Parses a progress file; on failure returns false with a short reason. A file of this version that
    /// breaks off part-way (cut short by a copy or a disk, or damaged further on) still gives every value
    /// that stands whole before the break: then it returns true and <paramref name="cutShort"/> says where
    /// it broke; null when the file was read whole.
    /// </summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings,
        Dictionary<string, string> damaged, out string error, out string? cutShort)
    {
        cutShort = null;
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.AsSpan().StartsWith(ByteOrderMark)) json = json[ByteOrderMark.Length..];
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            return TryReadRoot(document.RootElement, ints, strings, damaged, out error);
        }
        catch (JsonException e)
        {
            error = $"not valid JSON ({e.Message})";
            ints.Clear();
            strings.Clear();
            damaged.Clear();
            if (!ProgressFileSalvage.TryRead(json.Span, ints, strings, damaged, out long breakAt)) return false;
            cutShort = $"it breaks off at byte {breakAt} of {json.Length} ({e.Message})";
            error = "";
            return true;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, int> ints, Dictionary<string, string> strings,
        Dictionary<string, string> damaged, out string error)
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
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int value))
                    ints[entry.Name] = value;
                else
                    damaged[entry.Name] = $"{Shown(entry.Value)}, not a 32-bit whole number";
            }
        }

        if (root.TryGetProperty("strings", out JsonElement stringsElement))
        {
            if (stringsElement.ValueKind != JsonValueKind.Object) return Fail("\"strings\" is not an object", out error);
            foreach (JsonProperty entry in stringsElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String) strings[entry.Name] = entry.Value.GetString()!;
                else damaged[entry.Name] = $"{Shown(entry.Value)}, not a text";
            }
        }

        error = "";
        return true;
    }

    // A bad value as the log quotes it: short, on one line.
    private static string Shown(JsonElement value)
    {
        string raw = value.GetRawText().ReplaceLineEndings(" ");
        return raw.Length <= 40 ? raw : raw[..40] + "…";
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
