using Microsoft.Xna.Framework;

namespace Snowfront.Desktop;

/// <summary>A label broken into placed pieces, cached until its text, size or rectangle changes.</summary>
internal sealed class TextLayout
{
    /// <summary>One piece of one line: text of one size and colour at a position in the label's rectangle
    /// (canvas units, x from the left edge, y down from the top edge).</summary>
    public struct Piece
    {
        public string Text;
        public int Size;
        public Color? Color;
        public Vector2 Position;
    }

    public readonly List<Piece> Pieces = new();

    /// <summary>The glyph quads last drawn for this layout.</summary>
    public readonly GlyphQuads Glyphs = new();

    /// <summary>The size the text was fitted at (the base size of its runs).</summary>
    public int FittedSize;

    /// <summary>Every line and word lies inside the rectangle.</summary>
    public bool Fits;

    /// <summary>It fits without going below the label's minimum size.</summary>
    public bool FitsAtMinimum;

    /// <summary>Height and widest line of the laid-out text, in canvas units.</summary>
    public float UsedHeight;
    public float UsedWidth;

    // What the layout was made for.
    public string? Text;
    public int FontSize;
    public float Width;
    public float Height;
    public float PixelScale;
    public int Alignment;
    public bool Wrap;
    public bool BestFit;
    public bool Rich;
    public float LineSpacing;
    public float SizeScale;

    public bool Matches(Engine.Text label, float width, float height, float pixelScale, float sizeScale) =>
        ReferenceEquals(Text, label.Value) && FontSize == label.FontSize && Width == width && Height == height &&
        PixelScale == pixelScale && Alignment == (int)label.Alignment && Wrap == label.WrapLines &&
        BestFit == label.BestFit && Rich == label.RichText && LineSpacing == label.LineSpacing && SizeScale == sizeScale;
}
