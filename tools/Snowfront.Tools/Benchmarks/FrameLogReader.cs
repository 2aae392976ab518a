using System.Text.Json;

namespace Snowfront.Tools;

/// <summary>
/// Reads the JSON lines the game writes under its frame-log switch: when each scene was first shown, and
/// the longest frame around each scene change, every long frame with where its time went, and the longest
/// frame of each second. Lines still being written are read again next time.
/// </summary>
public sealed class FrameLogReader(string path)
{
    private readonly Dictionary<string, long> _shownAt = new(StringComparer.Ordinal);
    private readonly List<(string From, string To, double LongestMs)> _changes = new();
    private readonly List<string> _longFrames = new();
    private readonly List<(string Scene, long UnixMs)> _shown = new();
    private readonly List<(long EndUnixMs, double LongestMs)> _seconds = new();
    private long _firstShownUnixMs = -1;
    private string? _startup;

    /// <summary>Unix milliseconds of the first picture of all, or -1.</summary>
    public long FirstShownUnixMs
    {
        get
        {
            Refresh();
            return _firstShownUnixMs;
        }
    }

    /// <summary>Milliseconds from the game's process start to each step of starting up (a JSON object), or null.</summary>
    public string? Startup
    {
        get
        {
            Refresh();
            return _startup;
        }
    }

    /// <summary>Scene changes reported so far, in order.</summary>
    public IReadOnlyList<(string From, string To, double LongestMs)> Changes
    {
        get
        {
            Refresh();
            return _changes;
        }
    }

    /// <summary>Every frame over two frame periods, as the game wrote it (scene, milliseconds, phases), in order.</summary>
    public IReadOnlyList<string> LongFrames
    {
        get
        {
            Refresh();
            return _longFrames;
        }
    }

    /// <summary>Every scene's first picture in order, a scene loaded again included (Unix milliseconds).</summary>
    public IReadOnlyList<(string Scene, long UnixMs)> Shown
    {
        get
        {
            Refresh();
            return _shown;
        }
    }

    /// <summary>The longest frame of each second so far, with when the second ended (Unix milliseconds).</summary>
    public IReadOnlyList<(long EndUnixMs, double LongestMs)> Seconds
    {
        get
        {
            Refresh();
            return _seconds;
        }
    }

    /// <summary>Unix milliseconds of the first picture of <paramref name="scene"/>, or -1 if not shown yet.</summary>
    public long ShownAt(string scene)
    {
        Refresh();
        return _shownAt.TryGetValue(scene, out long ms) ? ms : -1;
    }

    private void Refresh()
    {
        if (!File.Exists(path)) return;
        _shownAt.Clear();
        _changes.Clear();
        _longFrames.Clear();
        _shown.Clear();
        _seconds.Clear();
        _firstShownUnixMs = -1;
        string text;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream))
            text = reader.ReadToEnd();
        foreach (string line in text.Split('\n'))
        {
            if (line.Length == 0) continue;
            try
            {
                Read(JsonDocument.Parse(line).RootElement);
            }
            catch (JsonException)
            {
                // the last line may be half written
            }
        }
    }

    private void Read(JsonElement e)
    {
        switch (e.GetProperty("event").GetString())
        {
            case "shown":
                long ms = e.GetProperty("unixMs").GetInt64();
                string scene = e.GetProperty("scene").GetString() ?? "";
                _shownAt.TryAdd(scene, ms);
                _shown.Add((scene, ms));
                if (_firstShownUnixMs < 0) _firstShownUnixMs = ms;
                break;
            case "second":
                if (e.TryGetProperty("longestFrameMs", out var longest) && e.TryGetProperty("unixMs", out var end))
                    _seconds.Add((end.GetInt64(), longest.GetDouble()));
                break;
            case "startup":
                _startup = e.GetProperty("msFromProcessStart").GetRawText();
                break;
            case "longFrame":
                _longFrames.Add(e.GetRawText());
                break;
            case "sceneChange":
                _changes.Add((e.GetProperty("from").GetString() ?? "", e.GetProperty("to").GetString() ?? "", e.GetProperty("longestFrameMs").GetDouble()));
                break;
        }
    }
}
