using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// The quads a line renderer drew last, with everything they were made from: its points, its matrix
/// (for a line in its object's space), widths, colours and whether it loops. The planet's ring alone has
/// hundreds of points whose mitred corners were worked out again every frame; a line whose inputs are
/// byte for byte the same draws these again. Kept in the line and grown only when a line gets longer.
/// </summary>
internal sealed class LineQuads
{
    private Vector3[] _points = Array.Empty<Vector3>();
    private int _pointCount;
    private Matrix _matrix;
    private bool _loop;
    private bool _worldSpace;
    private float _startWidth, _endWidth;
    private Color _startColor, _endColor;
    private TextureRegion _white;
    private VertexPositionColorTexture[] _corners = new VertexPositionColorTexture[256];
    private bool _made;

    public int Count { get; private set; }

    /// <summary>True when the quads were made from exactly this line, matrix and white block.</summary>
    public bool Fit(LineRenderer line, in Matrix matrix, in TextureRegion white)
    {
        if (!_made || line.Loop != _loop || line.UseWorldSpace != _worldSpace) return false;
        if (!line.StartWidth.Equals(_startWidth) || !line.EndWidth.Equals(_endWidth)) return false;
        if (line.StartColor != _startColor || line.EndColor != _endColor) return false;
        if (!ReferenceEquals(white.Texture, _white.Texture) || white.UvMin != _white.UvMin || white.UvMax != _white.UvMax) return false;
        if (!line.UseWorldSpace && matrix != _matrix) return false;
        var points = line.Points;
        return points.Length == _pointCount &&
               MemoryMarshal.AsBytes(points.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(_points.AsSpan(0, _pointCount)));
    }

    /// <summary>Keeps what the quads about to be made are made from, and empties them.</summary>
    public void Start(LineRenderer line, in Matrix matrix, in TextureRegion white)
    {
        var points = line.Points;
        if (_points.Length < points.Length) _points = new Vector3[points.Length];
        Array.Copy(points, _points, points.Length);
        _pointCount = points.Length;
        _matrix = matrix;
        _loop = line.Loop;
        _worldSpace = line.UseWorldSpace;
        _startWidth = line.StartWidth;
        _endWidth = line.EndWidth;
        _startColor = line.StartColor;
        _endColor = line.EndColor;
        _white = white;
        Count = 0;
        _made = true;
    }

    public void Add(in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        int c = Count * 4;
        if (c + 4 > _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[c] = topLeft;
        _corners[c + 1] = topRight;
        _corners[c + 2] = bottomLeft;
        _corners[c + 3] = bottomRight;
        Count++;
    }

    /// <summary>Records every quad into <paramref name="batch"/>.</summary>
    public void Play(QuadBatch batch)
    {
        var texture = _white.Texture;
        for (int i = 0; i < Count; i++)
        {
            int c = i * 4;
            batch.Add(texture, _corners[c], _corners[c + 1], _corners[c + 2], _corners[c + 3]);
        }
    }
}
