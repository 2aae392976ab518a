using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Breaks a label's runs into lines that fit its width (at spaces, never inside a word, never before a lone
/// mark such as " !"), places the lines by the label's alignment, and shrinks the text from its authored
/// size (the largest size, for best fit) until every word and every line fits the rectangle. Translations
/// run longer than the English they replace, so every label fits itself this way. The shrinking stops at
/// the label's minimum size when the text fits there; a text that does not even fit at its minimum keeps
/// shrinking rather than run out of its box, and the layout says so (<see cref="TextLayout.FitsAtMinimum"/>).
/// Runs only when a label changed, so it may allocate.
/// </summary>
internal sealed class TextLayoutBuilder
{
    private readonly FontMetrics _fonts;
    private readonly List<TextLayout.Piece> _line = new();

    public TextLayoutBuilder(FontMetrics fonts) => _fonts = fonts;

    /// <summary>Lays the label out in a <paramref name="width"/> × <paramref name="height"/> box with its sizes
    /// multiplied by <paramref name="sizeScale"/> (the player's text size where its canvas does not already grow by it).</summary>
    public void Build(TextLayout layout, Engine.Text label, float width, float height, float pixelScale, float sizeScale)
    {
        layout.Glyphs.Forget();
        layout.Text = label.Value;
        layout.FontSize = label.FontSize;
        layout.Width = width;
        layout.Height = height;
        layout.PixelScale = pixelScale;
        layout.Alignment = (int)label.Alignment;
        layout.Wrap = label.WrapLines;
        layout.BestFit = label.BestFit;
        layout.Rich = label.RichText;
        layout.LineSpacing = label.LineSpacing;
        layout.SizeScale = sizeScale;

        int authored = AuthoredSize(label);
        int minimum = MinimumSize(label);
        // A rectangle of no size is a label that was never meant to hold its text in: it is not shrunk.
        bool bounded = width > 0f && height > 0f;
        // The player's text size scales the authored size (and its <size=N> stretches with it); the text
        // still shrinks from there until it fits its box.
        int size = Math.Max(SmallestSize, (int)MathF.Round(authored * layout.SizeScale));
        bool fits;
        while (true)
        {
            float used = Place(layout, label, size, authored, width, height, pixelScale, out float widest);
            layout.UsedWidth = widest;
            layout.UsedHeight = used;
            fits = !bounded || (used <= height + Slack && widest <= width + Slack);
            if (fits || size <= SmallestSize) break;
            size--;
        }
        layout.FittedSize = size;
        layout.Fits = fits;
        layout.FitsAtMinimum = fits && size >= minimum;
    }

    /// <summary>The size a label is drawn at when its text fits: its font size, or for best fit its largest.</summary>
    public static int AuthoredSize(Engine.Text label) => label.BestFit ? Math.Max(label.MinSize, label.MaxSize) : label.FontSize;

    /// <summary>
    /// The smallest size a label should need: its minimum for best fit; otherwise three fifths of its font
    /// size (a label authored without a range may give way that far before its text must be shortened or
    /// its box made larger).
    /// </summary>
    public static int MinimumSize(Engine.Text label)
    {
        int authored = AuthoredSize(label);
        int minimum = label.BestFit ? label.MinSize : Math.Max(label.MinSize, (int)MathF.Ceiling(label.FontSize * 0.6f));
        return Math.Max(SmallestSize, Math.Min(minimum, authored));
    }

    // Below this a text is no longer readable; a label is never drawn smaller.
    private const int SmallestSize = 6;

    // Canvas units a line may touch past its edge (rounding of glyph advances).
    private const float Slack = 0.5f;

    /// <summary>Lays out at <paramref name="baseSize"/>; returns the height used and the widest line.</summary>
    private float Place(TextLayout layout, Engine.Text label, int baseSize, int authored, float width, float height, float pixelScale, out float widest)
    {
        layout.Pieces.Clear();
        widest = 0f;
        var runs = RichTextParser.Parse(label.Value, baseSize, label.RichText);
        // Stretches of their own size (<size=N>) shrink along with the rest.
        float shrink = authored > 0 ? (float)baseSize / authored : 1f;
        var lines = new List<(List<TextLayout.Piece> Pieces, float Width, float Height)>();
        _line.Clear();
        float x = 0f;
        float lineHeight = 0f;
        int lastSize = baseSize;

        void EndLine()
        {
            float h = (lineHeight > 0f ? lineHeight : LineHeight(lastSize, pixelScale)) * label.LineSpacing;
            // trailing spaces do not count for alignment
            float w = x;
            if (_line.Count > 0 && _line[^1].Text.Length > 0 && string.IsNullOrWhiteSpace(_line[^1].Text)) w = _line[^1].Position.X;
            lines.Add((new List<TextLayout.Piece>(_line), w, h));
            _line.Clear();
            x = 0f;
            lineHeight = 0f;
        }

        foreach (var run in runs)
        {
            int runSize = run.Size == baseSize ? baseSize : Math.Max(1, (int)MathF.Round(run.Size * shrink));
            lastSize = runSize;
            if (run.IsLineBreak)
            {
                EndLine();
                continue;
            }
            foreach (string token in TextWords.Split(run.Text))
            {
                bool space = token[0] == ' ';
                if (space && _line.Count == 0 && lines.Count > 0 && x == 0f) continue; // no leading space on a wrapped line
                float w = Measure(token, runSize, pixelScale);
                if (!space && label.WrapLines && x > 0f && x + w > width + Slack) EndLine();
                _line.Add(new TextLayout.Piece { Text = token, Size = runSize, Color = run.Color, Position = new Vector2(x, 0f) });
                x += w;
                lineHeight = MathF.Max(lineHeight, LineHeight(runSize, pixelScale));
            }
        }
        if (_line.Count > 0 || lines.Count == 0 || runs.Count > 0 && runs[^1].IsLineBreak) EndLine();

        float total = 0f;
        float longest = 0f;
        foreach (var line in lines)
        {
            total += line.Height;
            longest = MathF.Max(longest, line.Width);
        }
        widest = longest;
        int align = (int)label.Alignment;
        int column = align % 3; // left, centre, right
        int row = align / 3;    // upper, middle, lower
        float y = row == 0 ? 0f : row == 1 ? (height - total) * 0.5f : height - total;
        foreach (var line in lines)
        {
            float offset = column == 0 ? 0f : column == 1 ? (width - line.Width) * 0.5f : width - line.Width;
            foreach (var piece in line.Pieces)
            {
                // pieces of smaller size on the line sit on its bottom
                float drop = line.Height / label.LineSpacing - LineHeight(piece.Size, pixelScale);
                var p = piece;
                p.Position = new Vector2(piece.Position.X + offset, y + drop);
                layout.Pieces.Add(p);
            }
            y += line.Height;
        }
        return total;
    }

    private float Measure(string text, int size, float pixelScale)
    {
        var font = _fonts.Font(size * pixelScale);
        return font is null ? 0f : font.MeasureString(text).X / pixelScale;
    }

    private float LineHeight(int size, float pixelScale)
    {
        var font = _fonts.Font(size * pixelScale);
        return font is null ? size : font.LineHeight / pixelScale;
    }
}
