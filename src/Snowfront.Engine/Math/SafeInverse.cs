using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Inverses of transform matrices that stay finite when an axis is flattened. Objects here are routinely
/// scaled to (x, y, 0) — a 2D game has no use for depth — or to nothing at all to hide them; a plain matrix
/// inverse of such a pose is NaN everywhere, and NaN would then spread into positions, hit tests and bodies.
/// A flattened axis instead maps every world point to 0 along it (the least-squares answer), and the other
/// axes invert as usual.
/// </summary>
public static class SafeInverse
{
    // A row (the world image of one local axis) shorter than this counts as flattened; the game's smallest
    // real scales are thousands of times larger.
    private const float FlatAxisLength = 1e-7f;

    // Rows this close to lying in one plane (sine of the angle between them) are treated as dependent.
    private const float Independence = 1e-6f;

    /// <summary>The inverse of an affine <paramref name="m"/> (row vectors, translation in row 4); flattened
    /// axes map to 0 and a matrix with NaN or infinite entries maps everything to the origin.</summary>
    public static Matrix Invert(in Matrix m)
    {
        if (!IsFinite(m)) return new Matrix { M44 = 1f };
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        float scale = MathF.Max(r0.Length(), MathF.Max(r1.Length(), r2.Length()));
        if (scale < FlatAxisLength) return new Matrix { M44 = 1f };
        float det = Vector3.Dot(r0, Vector3.Cross(r1, r2));
        if (MathF.Abs(det) > Independence * r0.Length() * r1.Length() * r2.Length() && det != 0f) return Matrix.Invert(m);

        // Replace each dependent row by a unit vector across the others, invert, then drop what the
        // replaced axes picked up: the remaining axes get the least-squares inverse.
        Span<bool> replaced = stackalloc bool[3];
        Span<Vector3> rows = stackalloc Vector3[3] { r0, r1, r2 };
        Span<Vector3> basis = stackalloc Vector3[3];
        int kept = 0;
        for (int i = 0; i < 3; i++)
        {
            var rest = rows[i];
            for (int b = 0; b < kept; b++) rest -= Vector3.Dot(rest, basis[b]) * basis[b];
            if (rest.Length() <= MathF.Max(FlatAxisLength, Independence * rows[i].Length()))
            {
                replaced[i] = true;
                continue;
            }
            basis[kept++] = Vector3.Normalize(rest);
        }
        for (int i = 0; i < 3; i++)
        {
            if (!replaced[i]) continue;
            var filler = Across(basis, kept);
            basis[kept++] = filler;
            rows[i] = filler;
        }
        var completed = new Matrix(
            rows[0].X, rows[0].Y, rows[0].Z, 0f,
            rows[1].X, rows[1].Y, rows[1].Z, 0f,
            rows[2].X, rows[2].Y, rows[2].Z, 0f,
            m.M41, m.M42, m.M43, 1f);
        var inverse = Matrix.Invert(completed);
        if (replaced[0]) { inverse.M11 = 0f; inverse.M21 = 0f; inverse.M31 = 0f; inverse.M41 = 0f; }
        if (replaced[1]) { inverse.M12 = 0f; inverse.M22 = 0f; inverse.M32 = 0f; inverse.M42 = 0f; }
        if (replaced[2]) { inverse.M13 = 0f; inverse.M23 = 0f; inverse.M33 = 0f; inverse.M43 = 0f; }
        return inverse;
    }

    /// <summary>
    /// Where a world point lies in the plane of a 2D object (its local x, y), as the pointer meets it:
    /// depth plays no part, so a flat or odd z scale changes nothing. False when the object has no area
    /// on the screen (x or y scaled to 0, or turned edge-on), since then nothing can be inside it.
    /// </summary>
    public static bool TryInvertPoint2D(in Matrix m, Vector2 world, out Vector2 local)
    {
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        float size = MathF.Sqrt((m.M11 * m.M11 + m.M12 * m.M12) * (m.M21 * m.M21 + m.M22 * m.M22));
        if (!float.IsFinite(det) || !float.IsFinite(m.M41) || !float.IsFinite(m.M42) || MathF.Abs(det) <= Independence * size || det == 0f)
        {
            local = default;
            return false;
        }
        float dx = world.X - m.M41, dy = world.Y - m.M42;
        // world = local.x·(M11, M12) + local.y·(M21, M22) + (M41, M42), solved by Cramer's rule.
        local = new Vector2((dx * m.M22 - dy * m.M21) / det, (dy * m.M11 - dx * m.M12) / det);
        return true;
    }

    /// <summary>A unit vector at right angles to the first <paramref name="count"/> orthonormal vectors.</summary>
    private static Vector3 Across(ReadOnlySpan<Vector3> basis, int count)
    {
        if (count == 2) return Vector3.Normalize(Vector3.Cross(basis[0], basis[1]));
        // Fewer known directions: try the world axes, z first since that is the one a 2D object flattens.
        ReadOnlySpan<Vector3> axes = stackalloc Vector3[3] { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY };
        for (int a = 0; a < 3; a++)
        {
            var v = axes[a];
            for (int b = 0; b < count; b++) v -= Vector3.Dot(v, basis[b]) * basis[b];
            if (v.Length() > 0.5f) return Vector3.Normalize(v);
        }
        return Vector3.UnitZ;
    }

    private static bool IsFinite(in Matrix m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M13) &&
        float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M23) &&
        float.IsFinite(m.M31) && float.IsFinite(m.M32) && float.IsFinite(m.M33) &&
        float.IsFinite(m.M41) && float.IsFinite(m.M42) && float.IsFinite(m.M43);
}
