using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>
/// Appends each event as one JSON object per line to a file in the user data folder. A file that cannot
/// be written is reported once; the game goes on without analytics.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public static string DefaultPath => Path.Combine(UserDataFolder.Path, "analytics.jsonl");

    private readonly string _path;

    public JsonLinesAnalyticsSink(string path) => _path = path;

    public void Write(AnalyticsEvent e)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.AppendAllText(_path, Serialize(e) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DebugLog.WarningOnce("analytics-write", $"analytics events cannot be written to {_path}: {ex.Message}");
        }
    }

    public static string Serialize(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", e.Name);
            json.WriteString("utc", e.Utc.ToString("O"));
            json.WriteStartObject("parameters");
            foreach (var (key, value) in e.Parameters)
            {
                if (value is int i) json.WriteNumber(key, i);
                else json.WriteString(key, value.ToString());
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
