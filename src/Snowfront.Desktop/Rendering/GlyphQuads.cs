using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>
/// The glyph quads a laid-out label drew last, in its own space relative to its rectangle's top-left, with
/// the colours they were made for. Asking the font library to place every glyph again (kerning, glyph
/// lookups, eight copies for an outline) was most of what a frame's text cost while nothing changed; a label
/// whose layout and colours are the same draws these again, moved by its matrix, exactly as placed before.
/// Kept in the label's layout and rebuilt with it; the arrays grow only when a label draws more glyphs.
/// </summary>
internal sealed class GlyphQuads
{
    private Texture2D[] _textures = new Texture2D[16];
    private VertexPositionColorTexture[] _corners = new VertexPositionColorTexture[64];
    private Color _color;
    private Color _outlineColor;
    private float _outlineWidth;

    /// <summary>Whether the quads were made (false until the first, and after the layout changes).</summary>
    public bool Made { get; private set; }

    public int Count { get; private set; }

    /// <summary>True when the quads were made for these colours and outline, and every glyph page still exists.</summary>
    public bool Fit(Color color, Color outlineColor, float outlineWidth)
    {
        if (!Made || color != _color || outlineColor != _outlineColor || !outlineWidth.Equals(_outlineWidth)) return false;
        // A glyph page the font library let go would draw nothing; the glyphs are placed again instead.
        for (int i = 0; i < Count; i++)
        {
            if (_textures[i].IsDisposed) return false;
        }
        return true;
    }

    /// <summary>Empties the quads before they are made again for these colours and outline.</summary>
    public void Start(Color color, Color outlineColor, float outlineWidth)
    {
        Count = 0;
        _color = color;
        _outlineColor = outlineColor;
        _outlineWidth = outlineWidth;
        Made = true;
    }

    /// <summary>The layout changed: the quads must be made again.</summary>
    public void Forget() => Made = false;

    /// <summary>Adds a glyph's quad (corners already in the label's space, relative to its top-left).</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        if (Count == _textures.Length)
        {
            Array.Resize(ref _textures, Count * 2);
            Array.Resize(ref _corners, Count * 8);
        }
        _textures[Count] = texture;
        int c = Count * 4;
        _corners[c] = topLeft;
        _corners[c + 1] = topRight;
        _corners[c + 2] = bottomLeft;
        _corners[c + 3] = bottomRight;
        Count++;
    }

    /// <summary>Records every quad into <paramref name="batch"/>, placed at <paramref name="origin"/> and moved by <paramref name="toWorld"/>.</summary>
    public void Play(QuadBatch batch, Vector2 origin, in Matrix toWorld)
    {
        for (int i = 0; i < Count; i++)
        {
            int c = i * 4;
            batch.Add(_textures[i], Place(c, origin, toWorld), Place(c + 1, origin, toWorld), Place(c + 2, origin, toWorld), Place(c + 3, origin, toWorld));
        }
    }

    private VertexPositionColorTexture Place(int corner, Vector2 origin, in Matrix toWorld)
    {
        var v = _corners[corner];
        v.Position = Vector3.Transform(new Vector3(origin.X + v.Position.X, origin.Y + v.Position.Y, 0f), toWorld);
        return v;
    }
}
