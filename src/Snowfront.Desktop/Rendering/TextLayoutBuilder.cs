using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Breaks a label's runs into lines that fit its width (at spaces, never before a lone mark such as " !";
/// a word longer than the width stands alone on its line), places the lines by the label's alignment,
/// and for best fit shrinks the size until the text fits. Runs only when a label changed, so it may allocate.
/// </summary>
internal sealed class TextLayoutBuilder
{
    private readonly TextRenderer _fonts;
    private readonly List<TextLayout.Piece> _line = new();

    public TextLayoutBuilder(TextRenderer fonts) => _fonts = fonts;

    public void Build(TextLayout layout, Engine.Text label, float width, float height, float pixelScale)
    {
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

        int size = label.BestFit ? Math.Max(label.MinSize, label.MaxSize) : label.FontSize;
        while (true)
        {
            float used = Place(layout, label, size, width, height, pixelScale, out bool overflowsWidth);
            if (!label.BestFit || size <= label.MinSize || (used <= height && !overflowsWidth)) break;
            size--;
        }
    }

    /// <summary>Lays out at <paramref name="baseSize"/>; returns the height used.</summary>
    private float Place(TextLayout layout, Engine.Text label, int baseSize, float width, float height, float pixelScale, out bool overflowsWidth)
    {
        layout.Pieces.Clear();
        overflowsWidth = false;
        var runs = RichTextParser.Parse(label.Value, baseSize, label.RichText);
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
            lastSize = run.Size;
            if (run.IsLineBreak)
            {
                EndLine();
                continue;
            }
            foreach (string token in TextWords.Split(run.Text))
            {
                bool space = token[0] == ' ';
                if (space && _line.Count == 0 && lines.Count > 0 && x == 0f) continue; // no leading space on a wrapped line
                float w = Measure(token, run.Size, pixelScale);
                if (!space && label.WrapLines && x > 0f && x + w > width + 0.5f) EndLine();
                if (!space && x + w > width + 0.5f) overflowsWidth = true;
                _line.Add(new TextLayout.Piece { Text = token, Size = run.Size, Color = run.Color, Position = new Vector2(x, 0f) });
                x += w;
                lineHeight = MathF.Max(lineHeight, LineHeight(run.Size, pixelScale));
            }
        }
        if (_line.Count > 0 || lines.Count == 0 || runs.Count > 0 && runs[^1].IsLineBreak) EndLine();

        float total = 0f;
        foreach (var line in lines) total += line.Height;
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
