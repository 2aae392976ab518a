using System.Globalization;

namespace Snowfront.Tools;

/// <summary>
/// What the game says under its button-trace switch (SNOWFRONT_UI_TRACE=1), read from its output as it
/// comes: where every reachable button of the screen sits ("ui-buttons #N SCENE|path=x,y|..."), and the
/// notes of what it did ("ui-trace #N click PATH -> ...", "turn STATE"). The screen walk of
/// <c>bench desktop</c> finds its buttons and waits for the game with it.
/// </summary>
public sealed class UiTraceLines
{
    private const string ButtonsPrefix = "ui-buttons ";
    private const string NotePrefix = "ui-trace ";

    private readonly List<string> _lines = new();

    /// <summary>Takes one line of the game's output (from any thread).</summary>
    public void Add(string? line)
    {
        if (line is null) return;
        int at = line.IndexOf(ButtonsPrefix, StringComparison.Ordinal);
        if (at < 0) at = line.IndexOf(NotePrefix, StringComparison.Ordinal);
        if (at < 0) return;
        lock (_lines) _lines.Add(line[at..]);
    }

    /// <summary>Lines taken so far: a mark to wait for what comes after it.</summary>
    public int Mark
    {
        get
        {
            lock (_lines) return _lines.Count;
        }
    }

    /// <summary>The scene of the latest button list and where the button whose path ends with <paramref name="path"/> sits, if it is reachable now.</summary>
    public (string Scene, int X, int Y)? Find(string path)
    {
        string? latest = null;
        lock (_lines)
        {
            for (int i = _lines.Count - 1; i >= 0 && latest is null; i--)
                if (_lines[i].StartsWith(ButtonsPrefix, StringComparison.Ordinal)) latest = _lines[i];
        }
        if (latest is null) return null;
        var parts = AfterSerial(latest, ButtonsPrefix).Split('|');
        for (int i = 1; i < parts.Length; i++)
        {
            int eq = parts[i].LastIndexOf('=');
            if (eq < 0) continue;
            string name = parts[i][..eq];
            if (name != path && !name.EndsWith("/" + path, StringComparison.Ordinal)) continue;
            var xy = parts[i][(eq + 1)..].Split(',');
            return (parts[0], int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
        }
        return null;
    }

    /// <summary>True once a note starting with <paramref name="note"/> came after <paramref name="since"/>.</summary>
    public bool HasNote(string note, int since)
    {
        lock (_lines)
        {
            for (int i = Math.Max(0, since); i < _lines.Count; i++)
                if (_lines[i].StartsWith(NotePrefix, StringComparison.Ordinal) && AfterSerial(_lines[i], NotePrefix).StartsWith(note, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>True once a note containing <paramref name="text"/> came after <paramref name="since"/>.</summary>
    public bool HasNoteContaining(string text, int since)
    {
        lock (_lines)
        {
            for (int i = Math.Max(0, since); i < _lines.Count; i++)
                if (_lines[i].StartsWith(NotePrefix, StringComparison.Ordinal) && _lines[i].Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>The last lines taken, to say where a walk stopped.</summary>
    public string Tail(int count = 6)
    {
        lock (_lines) return string.Join('\n', _lines.Skip(Math.Max(0, _lines.Count - count)));
    }

    // "#N rest" after the prefix: the rest.
    private static string AfterSerial(string line, string prefix)
    {
        string rest = line[prefix.Length..];
        int space = rest.IndexOf(' ');
        return rest.StartsWith('#') && space > 0 ? rest[(space + 1)..] : rest;
    }
}
