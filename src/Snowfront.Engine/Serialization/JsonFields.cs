/*
 * Reads single keys of a parsed JSON object for code that wants plain C# values. Root parses the
 * text and hands back an element the other methods can read from. An absent key gives a fallback,
 * null or an empty list, while a value of the wrong kind throws with the key in the message.
 */
using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>Small typed reads from JSON objects that throw <see cref="SceneValueException"/> naming the key.</summary>
internal static class JsonFields
{
    public static JsonDocumentOptions Options => new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The fallback stands in for an absent key only; an explicit JSON null is not a number and
    /// throws.
    /// </summary>
    public static float Number(JsonElement obj, string key, float fallback)
    {
        if (!obj.TryGetProperty(key, out var v)) return fallback;
        return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new SceneValueException($"{key}: expected a number, got {v.GetRawText()}");
    }

    /// <summary>
    /// The 0 passed on is never returned, because the key is known to be present by then.
    /// </summary>
    public static float? OptionalNumber(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out _) ? Number(obj, key, 0f) : null;

    public static bool Flag(JsonElement obj, string key, bool fallback)
    {
        if (!obj.TryGetProperty(key, out var v)) return fallback;
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new SceneValueException($"{key}: expected true or false, got {v.GetRawText()}");
    }

    public static bool? OptionalFlag(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out _) ? Flag(obj, key, false) : null;

    /// <summary>
    /// Unlike the number and flag reads, JSON null counts as absent here. An empty string is
    /// returned as it is, so it also satisfies RequiredText.
    /// </summary>
    public static string? Text(JsonElement obj, string key)
    {
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new SceneValueException($"{key}: expected a string, got {v.GetRawText()}");
    }

    public static string RequiredText(JsonElement obj, string key) =>
        Text(obj, key) ?? throw new SceneValueException($"\"{key}\" is required");

    /// <summary>The list under <paramref name="key"/>, or an empty one when absent.</summary>
    public static JsonElement[] List(JsonElement obj, string key)
    {
        if (!obj.TryGetProperty(key, out var v)) return Array.Empty<JsonElement>();
        if (v.ValueKind != JsonValueKind.Array) throw new SceneValueException($"{key}: expected a list");
        var items = new JsonElement[v.GetArrayLength()];
        for (int i = 0; i < items.Length; i++) items[i] = v[i];
        return items;
    }

    public static JsonElement Root(string json, string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            // The document is disposed on leaving the block, so the root must be cloned to stay
            // readable afterwards.
            var root = doc.RootElement.Clone();
            if (root.ValueKind != JsonValueKind.Object) throw new SceneFileException($"{file}: expected an object at the top of the file");
            return root;
        }
        catch (JsonException e)
        {
            throw new SceneFileException($"{file}: not valid JSON: {e.Message}");
        }
    }
}
