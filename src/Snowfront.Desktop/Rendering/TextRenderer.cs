using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Lays out and draws labels with the game's TTF font. Glyphs are rasterised at the label's real pixel
/// size (its font size times the canvas scale), so text stays sharp at every window size; their quads go
/// through the shared quad batch, mapped from the font library's y-down pixels into the label's space.
/// </summary>
internal sealed class TextRenderer : IFontStashRenderer2
{
    public const string FontFile = FontMetrics.FontFile;

    private readonly QuadBatch _batch;
    private readonly TextLayoutBuilder _builder;

    // Where DrawQuad puts the glyphs: label space origin (its rectangle's top-left) and the label's matrix.
    private Matrix _toWorld;
    private Vector2 _origin;
    private float _inversePixelScale = 1f;

    public TextRenderer(GraphicsDevice device, QuadBatch batch, FontMetrics metrics)
    {
        GraphicsDevice = device;
        _batch = batch;
        Metrics = metrics;
        _builder = new TextLayoutBuilder(Metrics);
    }

    public GraphicsDevice GraphicsDevice { get; }

    public FontMetrics Metrics { get; }

    public bool HasFont => Metrics.HasFont;

    // Set while a label's glyph quads are being made: the font library's quads go there, not to the batch.
    private GlyphQuads? _making;

    /// <summary>The font at a pixel size (sizes are cached by the font library).</summary>
    public DynamicSpriteFont? Font(float pixelSize) => Metrics.Font(pixelSize);

    /// <summary>Draws a label's text inside <paramref name="rect"/> (own space) with the label's matrix, its sizes multiplied by <paramref name="sizeScale"/>.</summary>
    public void Draw(Engine.Text label, RectangleF rect, Matrix toWorld, float pixelScale, float sizeScale, Color color)
    {
        if (!Metrics.HasFont || string.IsNullOrEmpty(label.Value)) return;
        var layout = label.LayoutCache as TextLayout;
        if (layout is null || !layout.Matches(label, rect.Width, rect.Height, pixelScale, sizeScale))
        {
            layout ??= new TextLayout();
            _builder.Build(layout, label, rect.Width, rect.Height, pixelScale, sizeScale);
            label.LayoutCache = layout;
        }
        var origin = new Vector2(rect.X, rect.YMax);
        var glyphs = layout.Glyphs;
        if (!glyphs.Fit(color, label.OutlineColor, label.OutlineWidth)) MakeGlyphs(glyphs, layout, label, pixelScale, color);
        glyphs.Play(_batch, origin, toWorld);
    }

    // Places the label's glyphs through the font library, once for a layout and its colours.
    private void MakeGlyphs(GlyphQuads glyphs, TextLayout layout, Engine.Text label, float pixelScale, Color color)
    {
        glyphs.Start(color, label.OutlineColor, label.OutlineWidth);
        _making = glyphs;
        _inversePixelScale = 1f / pixelScale;
        try
        {
            var pieces = layout.Pieces;
            if (label.OutlineWidth > 0f && label.OutlineColor.A > 0) DrawOutline(layout, label, pixelScale, color);
            for (int i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                var font = Font(piece.Size * pixelScale);
                if (font is null) continue;
                var tint = piece.Color.HasValue ? UiColors.Multiply(piece.Color.Value, new Color(255, 255, 255, (int)color.A)) : color;
                font.DrawText(this, piece.Text, piece.Position * pixelScale, DrawColors.Premultiply(tint));
            }
        }
        finally
        {
            _making = null;
        }
    }

    /// <summary>Width in pixels of a line of plain text at a pixel size (0 without a font).</summary>
    public float MeasureWidth(string text, float pixelSize) => Font(pixelSize)?.MeasureString(text).X ?? 0f;

    // Eight copies of the text in the rim colour, pushed out round each letter, under the text itself.
    private void DrawOutline(TextLayout layout, Engine.Text label, float pixelScale, Color color)
    {
        float width = MathF.Max(1f, label.OutlineWidth * pixelScale);
        var rim = label.OutlineColor;
        var tint = DrawColors.Premultiply(new Color(rim.R, rim.G, rim.B, (int)(rim.A * color.A / 255f)));
        var pieces = layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var font = Font(piece.Size * pixelScale);
            if (font is null) continue;
            var at = piece.Position * pixelScale;
            for (int k = 0; k < OutlineDirections.Length; k++)
                font.DrawText(this, piece.Text, at + OutlineDirections[k] * width, tint);
        }
    }

    private static readonly Vector2[] OutlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>Draws a line of plain text centred at a screen point (status messages).</summary>
    public void DrawCentered(string text, float pixelSize, Vector2 center, Color color)
    {
        var font = Font(pixelSize);
        if (font is null) return;
        var size = font.MeasureString(text);
        _toWorld = Matrix.Identity;
        _origin = new Vector2(center.X - size.X * 0.5f, center.Y + size.Y * 0.5f);
        _inversePixelScale = 1f;
        font.DrawText(this, text, Vector2.Zero, DrawColors.Premultiply(color));
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_making is not null) _making.Add(texture, Local(topLeft), Local(topRight), Local(bottomLeft), Local(bottomRight));
        else _batch.Add(texture, Map(topLeft), Map(topRight), Map(bottomLeft), Map(bottomRight));
    }

    // A glyph corner in the label's space, relative to its rectangle's top-left (y up).
    private VertexPositionColorTexture Local(VertexPositionColorTexture v)
    {
        v.Position = new Vector3(v.Position.X * _inversePixelScale, -(v.Position.Y * _inversePixelScale), 0f);
        return v;
    }

    private VertexPositionColorTexture Map(VertexPositionColorTexture v)
    {
        var local = new Vector3(_origin.X + v.Position.X * _inversePixelScale, _origin.Y - v.Position.Y * _inversePixelScale, 0f);
        v.Position = Vector3.Transform(local, _toWorld);
        return v;
    }
}
