using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// A label. With <see cref="RichText"/> on, <c>&lt;size=N&gt;…&lt;/size&gt;</c> changes the font size of a
/// stretch of text (an unclosed tag runs to the end) and <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and
/// <c>&lt;color=…&gt;</c> are accepted; "\n" breaks the line. Long lines wrap at spaces to fit the width (never before a mark standing alone
/// after a space, as in "WINNER !");
/// <see cref="BestFit"/> shrinks the font (down to <see cref="MinSize"/>) until the text fits the rectangle.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown.</summary>
    public string Value = string.Empty;

    /// <summary>Font size in canvas units (reference pixels on a screen-space canvas).</summary>
    public int FontSize = 28;

    public TextAnchor Alignment = TextAnchor.UpperLeft;

    public bool RichText = true;

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing = 1f;

    /// <summary>False lets long lines run past the right edge instead of wrapping.</summary>
    public bool WrapLines = true;

    /// <summary>The player's text size: every label's sizes are multiplied by it when drawn (best fit still fits the box).</summary>
    public static float SizeScale = 1f;

    public bool BestFit;
    public int MinSize = 10;
    public int MaxSize = 40;

    /// <summary>Width of a dark rim drawn round every letter (canvas units); 0 draws none. Keeps a label
    /// readable over snow and sky alike.</summary>
    public float OutlineWidth;

    /// <summary>Colour of the rim round the letters; its alpha is faded with the label's own.</summary>
    public Color OutlineColor = new(0x14, 0x18, 0x2A, 0xFF);

    /// <summary>The drawing layer's cached layout of this label (rebuilt when the text or size changes).</summary>
    internal object? LayoutCache;
}
