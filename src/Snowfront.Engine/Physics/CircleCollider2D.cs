using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>A circle collider: <see cref="Radius"/> in local units, scaled by the larger axis of the lossy scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float _radius = 0.5f;

    /// <summary>Radius in the object's local units (world units before scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            MarkGeometryDirty();
        }
    }

    internal override void AddGeometry(ShapeBuilder builder) => builder.AddCircle(Offset, _radius);
}
