using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>A rectangle collider of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units (world units before scale).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            MarkGeometryDirty();
        }
    }

    internal override void AddGeometry(ShapeBuilder builder)
    {
        var h = _size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(-h.X, -h.Y);
        corners[1] = new Vector2(h.X, -h.Y);
        corners[2] = new Vector2(h.X, h.Y);
        corners[3] = new Vector2(-h.X, h.Y);
        builder.AddPolygon(corners, Offset);
    }
}
