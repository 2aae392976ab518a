namespace Snowfront.Desktop;

/// <summary>
/// Breaks a message into lines no wider than the window allows: at spaces where it can, inside a word (a
/// long file path) where it must. Paragraphs given by "\n" stay apart. The result is kept until the text,
/// the width or the size changes, so a message shown every frame is wrapped once.
/// </summary>
internal sealed class MessageWrap
{
    private readonly List<string> _lines = new();
    private string? _text;
    private float _width;
    private float _size;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Wraps <paramref name="text"/> for <paramref name="maxWidth"/> pixels, measuring with <paramref name="measure"/>.</summary>
    public IReadOnlyList<string> For(string text, float maxWidth, float pixelSize, Func<string, float> measure)
    {
        if (text == _text && maxWidth == _width && pixelSize == _size) return _lines;
        _text = text;
        _width = maxWidth;
        _size = pixelSize;
        _lines.Clear();
        foreach (string paragraph in text.Split('\n')) WrapParagraph(paragraph, Math.Max(1f, maxWidth), measure);
        return _lines;
    }

    private void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure)
    {
        string line = "";
        foreach (string word in paragraph.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate) <= maxWidth)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) _lines.Add(line);
            line = BreakLongWord(word, maxWidth, measure);
        }
        _lines.Add(line);
    }

    // Emits the full-width pieces of a word too long for one line and returns what is left of it.
    private string BreakLongWord(string word, float maxWidth, Func<string, float> measure)
    {
        while (word.Length > 1 && measure(word) > maxWidth)
        {
            int fits = 1;
            while (fits < word.Length && measure(word[..(fits + 1)]) <= maxWidth) fits++;
            _lines.Add(word[..fits]);
            word = word[fits..];
        }
        return word;
    }
}
