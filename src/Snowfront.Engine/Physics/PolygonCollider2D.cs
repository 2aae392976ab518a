using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// A polygon collider: one closed outline of <see cref="Points"/> in local units (either winding; concave
/// outlines are split into convex pieces). With no outline set it collides with nothing; game code sets
/// one with <see cref="SetPath"/> or fits it to a sprite's rectangle with <see cref="FitToRect"/>.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField] private Vector2[] _points = Array.Empty<Vector2>();

    /// <summary>A copy of the outline (local units); assigning replaces it.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set => SetPath(value);
    }

    public int PointCount => _points.Length;

    /// <summary>Replaces the outline; fewer than three points leave the collider without a shape.</summary>
    public void SetPath(ReadOnlySpan<Vector2> points)
    {
        _points = points.ToArray();
        MarkGeometryDirty();
    }

    public void SetPath(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var copy = new Vector2[points.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = points[i];
        _points = copy;
        MarkGeometryDirty();
    }

    /// <summary>
    /// Fits the outline to a sprite's rectangle: <paramref name="size"/> in world units before scale, and the
    /// pivot as a fraction of the size from the bottom-left corner (where the object's origin sits).
    /// </summary>
    public void FitToRect(Vector2 size, Vector2 pivot)
    {
        var min = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);
        var max = min + size;
        _points = new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) };
        Offset = Vector2.Zero;
        MarkGeometryDirty();
    }

    internal override void AddGeometry(ShapeBuilder builder) => builder.AddPolygon(_points, Offset);
}
