using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// A 2D affine map p' = Origin + x·AxisX + y·AxisY: where a collider's local space sits in its body's space
/// (rotation, offset and lossy scale, mirroring included).
/// </summary>
internal readonly struct Placement2D
{
    // Below this change (world units, or scale units) a compound part counts as not moved, so float noise
    // from writing poses back does not rebuild fixtures every step.
    private const float Tolerance = 1e-5f;

    public readonly Vector2 Origin;
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisY;

    public Placement2D(Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        Origin = origin;
        AxisX = axisX;
        AxisY = axisY;
    }

    public Vector2 Apply(Vector2 p) => Origin + p.X * AxisX + p.Y * AxisY;

    /// <summary>Negative when the map mirrors (polygon winding must then be reversed).</summary>
    public float Determinant => AxisX.X * AxisY.Y - AxisX.Y * AxisY.X;

    public bool NearlyEquals(in Placement2D other) =>
        Near(Origin, other.Origin) && Near(AxisX, other.AxisX) && Near(AxisY, other.AxisY);

    /// <summary>The collider space of <paramref name="localToWorld"/> seen from a body at (bodyPosition, bodyAngle radians).</summary>
    public static Placement2D Relative(in Matrix localToWorld, Vector2 bodyPosition, float bodyAngle)
    {
        float c = MathF.Cos(bodyAngle);
        float s = MathF.Sin(bodyAngle);
        var origin = new Vector2(localToWorld.M41, localToWorld.M42) - bodyPosition;
        return new Placement2D(
            InverseRotate(origin, c, s),
            InverseRotate(new Vector2(localToWorld.M11, localToWorld.M12), c, s),
            InverseRotate(new Vector2(localToWorld.M21, localToWorld.M22), c, s));
    }

    public static Placement2D World(in Matrix localToWorld) =>
        new(new Vector2(localToWorld.M41, localToWorld.M42), new Vector2(localToWorld.M11, localToWorld.M12),
            new Vector2(localToWorld.M21, localToWorld.M22));

    private static Vector2 InverseRotate(Vector2 v, float c, float s) => new(c * v.X + s * v.Y, -s * v.X + c * v.Y);

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= Tolerance && MathF.Abs(a.Y - b.Y) <= Tolerance;
}
