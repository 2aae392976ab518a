/*
 * Assertions that accept small rounding errors and print both values on failure. Each reduces the
 * difference to a number and compares it with the tolerance in a way that NaN fails.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Math;

/// <summary>Tolerant comparisons for vectors, angles and rotations.</summary>
internal static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>q and −q are the same rotation.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // For unit quaternions this is the cosine of half the angle between them, so the default
        // tolerance lets through about 1.6 degrees.
        float dot = MathF.Abs(Rotations.Dot(expected, actual));
        Assert.True(dot >= 1f - tolerance, $"expected {expected}, got {actual} (|dot| {dot})");
    }

    /// <summary>Angles in degrees compared round the circle (359.99 is near 0).</summary>
    public static void NearAngles(Vector3 expected, Vector3 actual, float tolerance = 1e-2f)
    {
        // Axes are compared one by one, so two different Euler triples for the same rotation do
        // not match.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected.X, actual.X)) <= tolerance
            && MathF.Abs(Mathf.DeltaAngle(expected.Y, actual.Y)) <= tolerance
            && MathF.Abs(Mathf.DeltaAngle(expected.Z, actual.Z)) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
