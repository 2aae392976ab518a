using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Helpers on MonoGame's <see cref="Vector2"/> and <see cref="Vector3"/> that the game needs and the
/// maths types lack: clamped moves and interpolation, damped smoothing, angles in degrees and a
/// normalisation that leaves a zero vector at zero.
/// </summary>
public static class VectorMath
{
    // Vectors shorter than this (world units) have no usable direction.
    private const float MinNormalizeLength = 1e-5f;

    // Below this product of squared lengths an angle between two vectors is taken as 0.
    private const float MinAngleDenominator = 1e-15f;

    // Relative length difference that still counts as "the same length" when turning a vector.
    private const float SameLengthTolerance = 1e-5f;

    /// <summary>Moves current towards target by at most maxDistanceDelta, landing exactly on target.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary>Moves current towards target by at most maxDistanceDelta, landing exactly on target.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary>The vector shortened to maxLength if it is longer, else unchanged.</summary>
    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        float lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength) return vector;
        return vector * (maxLength / MathF.Sqrt(lengthSquared));
    }

    /// <summary>The vector shortened to maxLength if it is longer, else unchanged.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength) return vector;
        return vector * (maxLength / MathF.Sqrt(lengthSquared));
    }

    /// <summary>Unit vector in the same direction; a (near) zero vector stays zero.</summary>
    public static Vector2 Normalize(Vector2 vector)
    {
        float length = vector.Length();
        return length > MinNormalizeLength ? vector / length : Vector2.Zero;
    }

    /// <summary>Unit vector in the same direction; a (near) zero vector stays zero.</summary>
    public static Vector3 Normalize(Vector3 vector)
    {
        float length = vector.Length();
        return length > MinNormalizeLength ? vector / length : Vector3.Zero;
    }

    /// <summary>Interpolates from a to b with t clamped to [0, 1].</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    /// <summary>Interpolates from a to b with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    /// <summary>Distance between the x, y parts of two points, ignoring depth.</summary>
    public static float Distance2D(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dy = b.Y - a.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Unsigned angle between two vectors in degrees, in [0, 180]; 0 if either is zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < MinAngleDenominator) return 0f;
        float cos = Mathf.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    /// <summary>Unsigned angle between two vectors in degrees, in [0, 180]; 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < MinAngleDenominator) return 0f;
        float cos = Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees that turns from onto to, positive counter-clockwise, in [−180, 180].</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float cross = from.X * to.Y - from.Y * to.X;
        return Angle(from, to) * (cross < 0f ? -1f : 1f);
    }

    /// <summary>Critically damped smoothing of current towards target (see <see cref="Mathf.SmoothDamp(float, float, ref float, float, float, float)"/>); maxSpeed limits the length of the move.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        Vector3 velocity3 = new(velocity, 0f);
        Vector3 result = SmoothDamp(new Vector3(current, 0f), new Vector3(target, 0f), ref velocity3, smoothTime,
            maxSpeed, deltaTime);
        velocity = new Vector2(velocity3.X, velocity3.Y);
        return new Vector2(result.X, result.Y);
    }

    /// <summary>Critically damped smoothing of current towards target (see <see cref="Mathf.SmoothDamp(float, float, ref float, float, float, float)"/>); maxSpeed limits the length of the move.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        smoothTime = Mathf.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float decay = Mathf.DampingDecay(omega * deltaTime);

        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        Vector3 goal = current - change;

        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 output = goal + (change + temp) * decay;

        // Passing the target would be an overshoot: stop on it instead.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>SmoothDamp over this frame's (or, inside FixedUpdate, this step's) time.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed = Mathf.Infinity) =>
        SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, Time.DeltaTime);

    /// <summary>SmoothDamp over this frame's (or, inside FixedUpdate, this step's) time.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime,
        float maxSpeed = Mathf.Infinity) =>
        SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, Time.DeltaTime);

    /// <summary>
    /// Turns current towards target by at most maxRadiansDelta and changes its length towards target's
    /// by at most maxMagnitudeDelta. Returns target itself once both are reached, so callers can stop on
    /// equality.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float currentLength = current.Length();
        float targetLength = target.Length();
        if (currentLength < MinNormalizeLength || targetLength < MinNormalizeLength)
            return MoveTowards(current, target, maxRadiansDelta);

        Vector3 from = current / currentLength;
        Vector3 to = target / targetLength;
        float angle = MathF.Acos(Mathf.Clamp(Vector3.Dot(from, to), -1f, 1f));
        float newLength = Mathf.MoveTowards(currentLength, targetLength, maxMagnitudeDelta);
        bool lengthReached = MathF.Abs(newLength - targetLength) <= SameLengthTolerance * targetLength;

        if (angle <= maxRadiansDelta) return lengthReached ? target : to * newLength;

        Vector3 axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f) axis = AnyPerpendicular(from);
        Quaternion turn = Rotations.AngleAxisRadians(maxRadiansDelta, Vector3.Normalize(axis));
        return Rotations.Rotate(turn, from) * newLength;
    }

    // A unit vector at right angles to a unit vector, for turning between opposite directions.
    private static Vector3 AnyPerpendicular(Vector3 unit)
    {
        Vector3 other = MathF.Abs(unit.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(unit, other));
    }
}
