using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>A stretch of a rich-text label drawn with one size and colour; a line break is a run of its own.</summary>
public readonly record struct TextRun(string Text, int Size, Color? Color, bool IsLineBreak)
{
    public static TextRun Break(int size) => new(string.Empty, size, null, true);
}
