using System.Text.Json;

namespace Snowfront.Tools;

/// <summary>Writes the closing line every command ends with: one JSON object of its figures.</summary>
public static class JsonLine
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = false };

    public static void Write(object figures) => Console.WriteLine(JsonSerializer.Serialize(figures, Options));

    /// <summary>True when two objects print the same JSON.</summary>
    public static bool Same(object a, object b) => JsonSerializer.Serialize(a, Options) == JsonSerializer.Serialize(b, Options);
}
