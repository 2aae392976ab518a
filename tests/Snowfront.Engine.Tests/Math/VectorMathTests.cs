/*
 * Checks VectorMath at the points where plain formulas break: zero vectors, opposite directions,
 * steps longer than the way left and factors outside 0 to 1. Several cases call both the Vector2
 * and the Vector3 overload with the same numbers, so that the two agree. Angle and SignedAngle
 * return degrees, while RotateTowards takes its step in radians, hence the Deg2Rad factors.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Math;

public class VectorMathTests
{
    /// <summary>
    /// The target is 5 away, so a step of 1 covers a fifth of it: (0.6, 0.8). With 0.1 to go and a
    /// step of 0.2 the exact target comes back, and a distance of zero must not lead to a division
    /// by zero.
    /// </summary>
    [Fact]
    public void MoveTowards_StepsByAtMostTheDeltaAndLandsExactly()
    {
        var target = new Vector3(3f, 4f, 0f);
        MathAssert.Near(new Vector3(0.6f, 0.8f, 0f), VectorMath.MoveTowards(Vector3.Zero, target, 1f));
        Assert.Equal(target, VectorMath.MoveTowards(new Vector3(2.9f, 4f, 0f), target, 0.2f));
        Assert.Equal(new Vector2(1f, 1f), VectorMath.MoveTowards(new Vector2(1f, 1f), new Vector2(1f, 1f), 0f));
    }

    /// <summary>
    /// The vector has length 5: a limit of 10 leaves it alone, and 2.5 halves it.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 10f, 3f, 4f)]
    [InlineData(3f, 4f, 2.5f, 1.5f, 2f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void ClampMagnitude_ShortensOnlyLongVectors(float x, float y, float max, float ex, float ey)
    {
        MathAssert.Near(new Vector2(ex, ey), VectorMath.ClampMagnitude(new Vector2(x, y), max));
        MathAssert.Near(new Vector3(ex, ey, 0f), VectorMath.ClampMagnitude(new Vector3(x, y, 0f), max));
    }

    [Fact]
    public void Normalize_LeavesZeroAtZero()
    {
        Assert.Equal(Vector3.Zero, VectorMath.Normalize(Vector3.Zero));
        // A length of 1e-7 counts as zero; scaling it up would turn rounding noise into a
        // direction.
        Assert.Equal(Vector2.Zero, VectorMath.Normalize(new Vector2(1e-7f, 0f)));
        MathAssert.Near(new Vector2(0.6f, 0.8f), VectorMath.Normalize(new Vector2(3f, 4f)));
    }

    /// <summary>
    /// The signed angle is positive counterclockwise from a to b, and exactly opposite vectors give
    /// +180, not −180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f, 90f)]
    [InlineData(1f, 0f, 0f, -1f, 90f, -90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f, 180f)]
    [InlineData(1f, 1f, 2f, 2f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]   // a zero vector has no angle
    public void Angles_InDegrees(float ax, float ay, float bx, float by, float unsigned, float signed)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        Assert.Equal(unsigned, VectorMath.Angle(a, b), 2);
        Assert.Equal(unsigned, VectorMath.Angle(new Vector3(a, 0f), new Vector3(b, 0f)), 2);
        Assert.Equal(signed, VectorMath.SignedAngle(a, b), 2);
    }

    [Fact]
    public void Lerp_IsClamped()
    {
        Assert.Equal(new Vector3(2f, 0f, 0f), VectorMath.Lerp(Vector3.Zero, new Vector3(2f, 0f, 0f), 5f));
        Assert.Equal(Vector2.Zero, VectorMath.Lerp(Vector2.Zero, Vector2.One, -1f));
    }

    /// <summary>
    /// With depth included the distance would be about 17.7 and not 5.
    /// </summary>
    [Fact]
    public void Distance2D_IgnoresDepth() =>
        Assert.Equal(5f, VectorMath.Distance2D(new Vector3(0f, 0f, -10f), new Vector3(3f, 4f, 7f)));

    [Fact]
    public void SmoothDamp_ConvergesWithoutPassingTheTarget()
    {
        var target = new Vector3(2f, -1f, 0f);
        Vector3 position = Vector3.Zero;
        Vector3 velocity = Vector3.Zero;
        float previousDistance = float.MaxValue;
        // The velocity carries over from call to call through the ref argument. The 100 steps of
        // 0.02 s make 2 s, about 15 times the smoothing time, and a distance that never grows
        // rules out swinging past the target.
        for (int i = 0; i < 100; i++)
        {
            position = VectorMath.SmoothDamp(position, target, ref velocity, 0.13f, Mathf.Infinity, 0.02f);
            float distance = Vector3.Distance(position, target);
            Assert.True(distance <= previousDistance, "moved away from the target");
            previousDistance = distance;
        }
        MathAssert.Near(target, position, 1e-3f);
    }

    [Fact]
    public void RotateTowards_TurnsByTheStepAndKeepsLength()
    {
        var current = new Vector3(10f, 0f, 0f);
        var target = new Vector3(0f, 10f, 0f);
        // The last argument limits the change in length; 0 keeps it as it is.
        Vector3 turned = VectorMath.RotateTowards(current, target, 30f * Mathf.Deg2Rad, 0f);
        Assert.Equal(30f, VectorMath.Angle(current, turned), 2);
        Assert.Equal(10f, turned.Length(), 4);
    }

    [Fact]
    public void RotateTowards_ArrivesOnTargetExactlySoCallersCanStop()
    {
        Vector3 current = new(0f, -16f, 0f);
        Vector3 target = Rotations.Rotate(Rotations.Euler(0f, 0f, 50f), current);
        int steps = 0;
        // The loop ends on exact equality, as callers do. The count of 100 only stops a turn that
        // never arrives, and it is not raised by the check that finds the target.
        while (current != target && steps++ < 100)
            current = VectorMath.RotateTowards(current, target, 7f * Mathf.Deg2Rad, 0f);
        Assert.Equal(target, current);
        Assert.Equal(8, steps);   // 7 whole steps of 7° and the final 1°
    }

    /// <summary>
    /// Opposite vectors have a zero cross product and so define no turning axis; one must be
    /// picked, or the result would stay put or become NaN.
    /// </summary>
    [Fact]
    public void RotateTowards_BetweenOppositeDirectionsStillTurns()
    {
        Vector3 turned = VectorMath.RotateTowards(Vector3.UnitX, -Vector3.UnitX, 90f * Mathf.Deg2Rad, 0f);
        Assert.Equal(90f, VectorMath.Angle(Vector3.UnitX, turned), 2);
    }
}
