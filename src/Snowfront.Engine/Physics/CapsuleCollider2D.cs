using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// A capsule collider: a box of <see cref="Size"/> whose ends along <see cref="Direction"/> are rounded
/// (radius = half the size across that direction). A capsule shorter than it is wide becomes a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    [SerializeField] private Vector2 _size = new(0.5f, 1f);
    [SerializeField] private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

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

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            MarkGeometryDirty();
        }
    }

    internal override void AddGeometry(ShapeBuilder builder) => builder.AddCapsule(Offset, _size, _direction);
}
