/*
 * Turns marked-up label text into a flat list of styled runs and line breaks in one left-to-right
 * pass. Parse gathers characters under the current size and colour and emits a run when a break or
 * a style change ends it. At each '<' it asks TryTag to split the tag, and TryColor to read a
 * colour; whatever they or Parse reject stays in the text. Stacks hold the outer styles, so
 * closing tags restore them. StripTags reuses the same pass and keeps only the text.
 */
using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Splits a label's text into runs of one size and colour. Understood tags: <c>&lt;size=N&gt;</c>,
/// <c>&lt;color=#RRGGBB[AA]&gt;</c> or a colour name, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and their closing
/// tags. An unclosed tag lasts to the end of the text, a stray closing tag is dropped, and anything that is
/// not a known tag is shown as it is written. A line break (or a backslash followed by n, as data files sometimes keep it) ends a line.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// With richText false, tags stay in the text as written, but line breaks still split it and
    /// carriage returns are still dropped. A null colour on a run means that no colour tag was in
    /// force.
    /// </summary>
    public static List<TextRun> Parse(string text, int baseSize, bool richText = true)
    {
        var runs = new List<TextRun>();
        var sizes = new Stack<int>();
        var colors = new Stack<Color>();
        var current = new StringBuilder();
        int size = baseSize;
        Color? color = null;

        void Flush()
        {
            // Reads the size and colour in force now, so it has to run before either changes;
            // otherwise text already gathered would take the new style. Empty text adds no run.
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), size, color, false));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                Flush();
                runs.Add(TextRun.Break(size));
                i++;
                continue;
            }
            if (c == '\\' && i + 1 < text.Length && text[i + 1] == 'n')
            {
                // Texts typed into data files sometimes keep the escape as two characters.
                Flush();
                runs.Add(TextRun.Break(size));
                i += 2;
                continue;
            }
            if (c == '\r')
            {
                // Dropped so that a carriage return plus line feed gives one break and no stray
                // character.
                i++;
                continue;
            }
            if (richText && c == '<' && TryTag(text, i, out int end, out string name, out string? value, out bool closing))
            {
                bool known = true;
                if (name == "size")
                {
                    if (closing)
                    {
                        // With nothing to pop, the tag still counts as known and vanishes without
                        // splitting the run.
                        if (sizes.Count > 0) { Flush(); size = sizes.Pop(); }
                    }
                    else if (value is not null && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) && n > 0f)
                    {
                        Flush();
                        sizes.Push(size);
                        size = (int)MathF.Round(n);
                    }
                    else known = false;
                }
                else if (name == "color")
                {
                    if (closing)
                    {
                        if (colors.Count > 0 || color is not null)
                        {
                            Flush();
                            color = colors.Count > 0 ? colors.Pop() : null;
                            if (color == Color.Transparent) color = null;
                        }
                    }
                    else if (value is not null && TryColor(value, out var parsed))
                    {
                        Flush();
                        // The stack can't hold null, so Transparent stands for "no colour" and is
                        // turned back into null on closing. In "<color=red>a</color>b",
                        // Transparent is pushed, "a" is red, and the pop leaves "b" with a null
                        // colour.
                        colors.Push(color ?? Color.Transparent);
                        color = parsed;
                    }
                    else known = false;
                }
                else if (name is "b" or "i") { }
                else known = false;

                if (known)
                {
                    i = end + 1;
                    continue;
                }
            }
            // A rejected tag gives up only its '<' here, and scanning resumes at the next
            // character. So in "a < b <size=20>c" the first '<' is shown, while the size tag after
            // it still works.
            current.Append(c);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its tags (what a plain-text reader would see).</summary>
    public static string StripTags(string text)
    {
        var sb = new StringBuilder();
        // The base size of 1 has no effect on the result, since run sizes are ignored here.
        foreach (var run in Parse(text, 1))
        {
            if (run.IsLineBreak) sb.Append('\n');
            else sb.Append(run.Text);
        }
        return sb.ToString();
    }

    private static bool TryTag(string text, int start, out int end, out string name, out string? value, out bool closing)
    {
        // The tag runs to the first '>', and end is that index, from which the caller skips ahead.
        // Without a '>' or a name, as in "<>" or "</>", it is no tag.
        end = text.IndexOf('>', start + 1);
        name = string.Empty;
        value = null;
        closing = false;
        if (end < 0) return false;
        var inner = text.AsSpan(start + 1, end - start - 1).Trim();
        if (inner.Length > 0 && inner[0] == '/')
        {
            closing = true;
            inner = inner[1..].Trim();
        }
        int eq = inner.IndexOf('=');
        var namePart = eq >= 0 ? inner[..eq].Trim() : inner;
        if (namePart.Length == 0) return false;
        name = namePart.ToString().ToLowerInvariant();
        if (eq >= 0) value = inner[(eq + 1)..].Trim().Trim('"').ToString();
        return true;
    }

    private static bool TryColor(string value, out Color color)
    {
        color = Color.White;
        if (value.StartsWith('#'))
        {
            var hex = value.AsSpan(1);
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
                return false;
            // Six digits carry no alpha, so opaque is appended to give the same RRGGBBAA layout as
            // eight: FF8000 becomes FF8000FF, read as 255, 128, 0, 255.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        switch (value.ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "orange": color = Color.Orange; return true;
            case "grey" or "gray": color = Color.Gray; return true;
            default: return false;
        }
    }
}
