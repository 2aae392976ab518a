/*
 * Stores a box as centre and half-size and derives its corners and full size on demand, so
 * changing Center moves the box without resizing it.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>An axis-aligned box in world units: centre and half-size (extents).</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Extents;

    /// <summary>
    /// Takes the full size and stores half: a size of 4 gives extents of 2.
    /// </summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public readonly Vector3 Size => Extents * 2f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// Faces count as inside; a box with zero Z extent accepts only points whose Z equals Center.Z.
    /// </summary>
    public readonly bool Contains(Vector3 point) =>
        Math.Abs(point.X - Center.X) <= Extents.X && Math.Abs(point.Y - Center.Y) <= Extents.Y &&
        Math.Abs(point.Z - Center.Z) <= Extents.Z;

    /// <summary>The box around a local rectangle (z = 0) carried through <paramref name="m"/>.</summary>
    public static Bounds OfTransformedRect(Vector2 min, Vector2 max, Matrix m)
    {
        var a = Vector3.Transform(new Vector3(min.X, min.Y, 0f), m);
        var b = Vector3.Transform(new Vector3(max.X, min.Y, 0f), m);
        var c = Vector3.Transform(new Vector3(max.X, max.Y, 0f), m);
        var d = Vector3.Transform(new Vector3(min.X, max.Y, 0f), m);
        // Rotation or mirroring can make any corner the extreme one, so all four are compared: a
        // 1×1 square turned 45° about z gives a box about 1.41 wide.
        var lo = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d));
        var hi = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d));
        return new Bounds((lo + hi) * 0.5f, hi - lo);
    }
}
