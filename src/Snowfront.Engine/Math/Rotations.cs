using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Rotation helpers on MonoGame's <see cref="Quaternion"/>, with one convention throughout:
/// <c>Multiply(a, b)</c> is the Hamilton product and means "apply b first, then a"; a vector v is turned
/// by q as q·v·q⁻¹. Euler angles are degrees in the Z-X-Y order: Euler(x, y, z) turns z degrees about z,
/// then x about x, then y about y (q = qy·qx·qz). Positive angles turn counter-clockwise looking down the
/// axis, so Euler(0, 0, 90) turns +x onto +y.
/// </summary>
public static class Rotations
{
    // |dot| above this means two rotations are the same as far as float precision can tell.
    private const float SameRotationDot = 1f - 1e-6f;

    // cos(x) below this means x is ±90° and the y and z axes line up (gimbal lock); z is then set to 0.
    private const double GimbalCos = 1e-6;

    public static Quaternion Identity => Quaternion.Identity;

    /// <summary>Hamilton product: the rotation that applies b first, then a.</summary>
    public static Quaternion Multiply(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y - a.X * b.Z + a.Y * b.W + a.Z * b.X,
        a.W * b.Z + a.X * b.Y - a.Y * b.X + a.Z * b.W,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>Turns v by the unit rotation q (q·v·q⁻¹).</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v)
    {
        // t = 2 (u × v); v' = v + w t + u × t, with u the vector part of q.
        float tx = 2f * (q.Y * v.Z - q.Z * v.Y);
        float ty = 2f * (q.Z * v.X - q.X * v.Z);
        float tz = 2f * (q.X * v.Y - q.Y * v.X);
        return new Vector3(
            v.X + q.W * tx + (q.Y * tz - q.Z * ty),
            v.Y + q.W * ty + (q.Z * tx - q.X * tz),
            v.Z + q.W * tz + (q.X * ty - q.Y * tx));
    }

    /// <summary>Turns a 2D vector (z = 0) by q and drops the resulting z.</summary>
    public static Vector2 Rotate(Quaternion q, Vector2 v)
    {
        Vector3 r = Rotate(q, new Vector3(v, 0f));
        return new Vector2(r.X, r.Y);
    }

    /// <summary>The opposite rotation of a unit quaternion (its conjugate).</summary>
    public static Quaternion Inverse(Quaternion q) => new(-q.X, -q.Y, -q.Z, q.W);

    /// <summary>Unit length; a zero quaternion becomes the identity.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        float lengthSquared = q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W;
        if (lengthSquared < 1e-12f) return Quaternion.Identity;
        float inverse = 1f / MathF.Sqrt(lengthSquared);
        return new Quaternion(q.X * inverse, q.Y * inverse, q.Z * inverse, q.W * inverse);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    /// <summary>A turn of angle degrees about axis (need not be unit length; a zero axis gives identity).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        AngleAxisRadians(degrees * Mathf.Deg2Rad, VectorMath.Normalize(axis));

    internal static Quaternion AngleAxisRadians(float radians, Vector3 unitAxis)
    {
        if (unitAxis == Vector3.Zero) return Quaternion.Identity;
        float half = radians * 0.5f;
        float s = MathF.Sin(half);
        return new Quaternion(unitAxis.X * s, unitAxis.Y * s, unitAxis.Z * s, MathF.Cos(half));
    }

    /// <summary>Rotation from Euler angles in degrees, Z-X-Y order (z about z first, then x, then y).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        Quaternion qx = AngleAxisRadians(x * Mathf.Deg2Rad, Vector3.UnitX);
        Quaternion qy = AngleAxisRadians(y * Mathf.Deg2Rad, Vector3.UnitY);
        Quaternion qz = AngleAxisRadians(z * Mathf.Deg2Rad, Vector3.UnitZ);
        return Multiply(qy, Multiply(qx, qz));
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles in degrees (Z-X-Y order, see <see cref="Euler(float, float, float)"/>), each in [0, 360).
    /// At x = ±90° only y − z (or y + z) is defined; z is then reported as 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Normalize(q);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        // The entries of the rotation matrix (column vectors) that the Z-X-Y decomposition needs.
        double m00 = 1 - 2 * (y * y + z * z);
        double m01 = 2 * (x * y - w * z);
        double m02 = 2 * (x * z + w * y);
        double m10 = 2 * (x * y + w * z);
        double m11 = 1 - 2 * (x * x + z * z);
        double m12 = 2 * (y * z - w * x);
        double m22 = 1 - 2 * (x * x + y * y);

        double cosX = System.Math.Sqrt(m10 * m10 + m11 * m11);
        double ax = System.Math.Atan2(-m12, cosX);
        double ay, az;
        if (cosX > GimbalCos)
        {
            ay = System.Math.Atan2(m02, m22);
            az = System.Math.Atan2(m10, m11);
        }
        else
        {
            // x = +90°: the top row holds (cos(y − z), sin(y − z)); x = −90°: (cos(y + z), −sin(y + z)).
            ay = m12 < 0 ? System.Math.Atan2(m01, m00) : System.Math.Atan2(-m01, m00);
            az = 0;
        }
        return new Vector3(WrapDegrees(ax), WrapDegrees(ay), WrapDegrees(az));
    }

    /// <summary>Angle in degrees of the turn between two rotations, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // From the relative turn a⁻¹·b: atan2 keeps small angles accurate where acos of a dot near 1 cannot.
        Quaternion r = Multiply(Inverse(Normalize(a)), Normalize(b));
        float sinHalf = MathF.Sqrt(r.X * r.X + r.Y * r.Y + r.Z * r.Z);
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(r.W)) * Mathf.Rad2Deg;
    }

    /// <summary>Turns from towards to by at most maxDegrees, never past to (negative values turn away).</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        float t = MathF.Min(1f, maxDegrees / angle);
        return t >= 1f ? to : SlerpUnclamped(from, to, t);
    }

    /// <summary>Spherical interpolation the short way round, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Spherical interpolation the short way round at constant angular speed.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float dot = Dot(a, b);
        if (dot < 0f)
        {
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
            dot = -dot;
        }
        if (dot > SameRotationDot) return NormalizedBlend(a, b, t);

        float theta = MathF.Acos(MathF.Min(dot, 1f));
        float sinTheta = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / sinTheta;
        float wb = MathF.Sin(t * theta) / sinTheta;
        return Normalize(new Quaternion(
            a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }

    /// <summary>Normalised linear interpolation the short way round, t clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (Dot(a, b) < 0f) b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        return NormalizedBlend(a, b, Mathf.Clamp01(t));
    }

    /// <summary>The shortest turn that takes direction from onto direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = VectorMath.Normalize(from);
        Vector3 b = VectorMath.Normalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(a, b);
        if (dot < -SameRotationDot)
        {
            // Opposite directions: any axis at right angles will do; prefer z so 2D stays 2D.
            Vector3 axis = MathF.Abs(a.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
            axis = Vector3.Normalize(Vector3.Cross(Vector3.Cross(a, axis), a));
            return new Quaternion(axis, 0f);
        }
        Vector3 cross = Vector3.Cross(a, b);
        return Normalize(new Quaternion(cross.X, cross.Y, cross.Z, 1f + dot));
    }

    /// <summary>The turn about z that makes the local up axis (+y) point along up (x, y).</summary>
    public static Quaternion LookRotation2D(Vector2 up)
    {
        if (up == Vector2.Zero) return Quaternion.Identity;
        return AngleAxisRadians(MathF.Atan2(-up.X, up.Y), Vector3.UnitZ);
    }

    private static Quaternion NormalizedBlend(Quaternion a, Quaternion b, float t) => Normalize(new Quaternion(
        a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));

    // Degrees into [0, 360); a value that rounds up to 360 in float becomes 0.
    private static float WrapDegrees(double radians)
    {
        double degrees = radians * (180.0 / System.Math.PI) % 360.0;
        if (degrees < 0) degrees += 360.0;
        float result = (float)degrees;
        return result >= 360f ? 0f : result;
    }
}
