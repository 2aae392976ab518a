/*
 * Pins down the conventions of the quaternion helpers in Rotations: angles are in degrees, a
 * product applies its right operand first, and Euler turns about z, then x, then y. The tests
 * build rotations with Euler or AngleAxis, turn known vectors or read the angles back, and compare
 * with worked values. One rotation can be written as q or as −q, and as more than one Euler
 * triple, so several tests compare the turn itself and not its numbers. The tests share just two
 * constant quarter turns and can run in any order.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Math;

public class RotationsTests
{
    /// <summary>
    /// Quarter turns carry axes onto axes, so expected vectors need no trigonometry, and two
    /// different axes make the order of a product visible.
    /// </summary>
    private static readonly Quaternion Z90 = Rotations.AngleAxis(90f, Vector3.UnitZ);
    private static readonly Quaternion X90 = Rotations.AngleAxis(90f, Vector3.UnitX);

    /// <summary>
    /// Turns about different axes do not commute. If Multiply applied its left operand first, the
    /// two results would swap and both checks would fail.
    /// </summary>
    [Fact]
    public void Multiply_AppliesRightOperandFirst()
    {
        // z-turn takes +x to +y, then the x-turn takes +y to +z.
        MathAssert.Near(Vector3.UnitZ, Rotations.Rotate(Rotations.Multiply(X90, Z90), Vector3.UnitX));
        // The other order: the x-turn leaves +x alone, the z-turn takes it to +y.
        MathAssert.Near(Vector3.UnitY, Rotations.Rotate(Rotations.Multiply(Z90, X90), Vector3.UnitX));
    }

    [Fact]
    public void MonoGameOperators_FollowTheSameConvention()
    {
        // Other code may use MonoGame's q1 * q2 and Vector3.Transform(v, q) directly: they must agree with ours.
        Quaternion a = Rotations.Euler(20f, -35f, 50f);
        Quaternion b = Rotations.Euler(-70f, 10f, 125f);
        MathAssert.SameRotation(Rotations.Multiply(a, b), a * b, 1e-6f);
        var v = new Vector3(0.3f, -1.2f, 2.5f);
        MathAssert.Near(Rotations.Rotate(a, v), Vector3.Transform(v, a), 1e-5f);
    }

    /// <summary>
    /// Each row holds the x, y and z angles, the vector to turn and the expected result. In (90, 0,
    /// 90) the z turn takes +x to +y and the x turn takes that to +z; turning about x first would
    /// leave +x alone and end at +y.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]     // +x to +y
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]   // mirrors x
    [InlineData(0f, 180f, 0f, 0f, 0f, 1f, 0f, 0f, -1f)]   // and z
    [InlineData(90f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]     // +y to +z
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]     // +z to +x
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]    // z turn first, then x
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]    // z turn first, then y (y-first would give −z)
    [InlineData(0f, 0f, -90f, 0f, 1f, 0f, 1f, 0f, 0f)]    // negative angles turn clockwise
    public void Euler_TurnsVectorsAsExpected(float x, float y, float z,
        float vx, float vy, float vz, float ex, float ey, float ez)
    {
        Vector3 turned = Rotations.Rotate(Rotations.Euler(x, y, z), new Vector3(vx, vy, vz));
        MathAssert.Near(new Vector3(ex, ey, ez), turned);
    }

    /// <summary>
    /// These rows keep x between −90 and 90 once whole turns are removed, so the same triple comes
    /// back, only wrapped: −10 + 360 = 350, 725 − 720 = 5 and −400 + 720 = 320.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(370f, 725f, -400f, 10f, 5f, 320f)]
    [InlineData(0f, 0f, 359.5f, 0f, 0f, 359.5f)]
    [InlineData(0f, 0f, 360f, 0f, 0f, 0f)]
    [InlineData(89f, 45f, 170f, 89f, 45f, 170f)]
    [InlineData(-89.5f, 200f, 10f, 270.5f, 200f, 10f)]
    public void ToEuler_RoundTripsIntoZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 angles = Rotations.ToEuler(Rotations.Euler(x, y, z));
        MathAssert.NearAngles(new Vector3(ex, ey, ez), angles);
        // The range is checked apart from the values: an angle left negative, such as −10 for 350,
        // fails here.
        Assert.InRange(angles.X, 0f, 359.99999f);
        Assert.InRange(angles.Y, 0f, 359.99999f);
        Assert.InRange(angles.Z, 0f, 359.99999f);
    }

    /// <summary>
    /// The angles read back may differ from those put in, so the rotations are compared. With x at
    /// 90 the y and z turns share an axis, and (90, 30, 40) equals (90, 350, 0). Likewise (120, 10,
    /// 20) is the same turn as (60, 190, 200).
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 40f)]    // gimbal: only y − z survives
    [InlineData(-90f, 30f, 40f)]   // gimbal: only y + z survives
    [InlineData(120f, 10f, 20f)]   // x past 90 reads back as another triple for the same rotation
    [InlineData(-45f, 300f, 190f)]
    public void ToEuler_GivesAnglesForTheSameRotation(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        Vector3 angles = Rotations.ToEuler(q);
        MathAssert.SameRotation(q, Rotations.Euler(angles));
    }

    /// <summary>
    /// At x = 90 many y and z pairs give one rotation. The rule is that z reads 0 and y carries the
    /// whole difference, here 70 − 30 = 40.
    /// </summary>
    [Fact]
    public void ToEuler_AtGimbalReportsZeroZ()
    {
        Vector3 angles = Rotations.ToEuler(Rotations.Euler(90f, 70f, 30f));
        MathAssert.NearAngles(new Vector3(90f, 40f, 0f), angles);
    }

    [Fact]
    public void Inverse_UndoesTheTurn()
    {
        Quaternion q = Rotations.Euler(33f, -12f, 250f);
        var v = new Vector3(1f, 2f, 3f);
        MathAssert.Near(v, Rotations.Rotate(Rotations.Inverse(q), Rotations.Rotate(q, v)));
    }

    /// <summary>
    /// A turn of 270° one way is 90° the other way, so the result tops out at 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(270f, 90f)]   // the short way round
    [InlineData(180f, 180f)]
    public void Angle_IsTheShortestTurnInDegrees(float z, float expected)
    {
        Assert.Equal(expected, Rotations.Angle(Quaternion.Identity, Rotations.Euler(0f, 0f, z)), 2);
    }

    /// <summary>
    /// The two rotations lie 80 − 20 = 60° apart, so the turn made is the smaller of maxDegrees and
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(59.9f, 59.9f)]
    [InlineData(60f, 60f)]
    [InlineData(75f, 60f)]    // a larger step stops on the target
    [InlineData(1000f, 60f)]
    public void RotateTowards_NeverOvershoots(float maxDegrees, float expectedTurned)
    {
        Quaternion from = Rotations.Euler(0f, 0f, 20f);
        Quaternion to = Rotations.Euler(0f, 0f, 80f);
        Quaternion result = Rotations.RotateTowards(from, to, maxDegrees);
        Assert.Equal(expectedTurned, Rotations.Angle(from, result), 1);
        // The angle from the start does not tell the direction. A 10° turn the wrong way would
        // leave 70° to go, not 50°.
        Assert.Equal(60f - expectedTurned, Rotations.Angle(result, to), 1);
    }

    [Fact]
    public void RotateTowards_ReachesTargetExactly()
    {
        Quaternion to = Rotations.Euler(10f, 20f, 30f);
        // Compared component by component without a tolerance: once the step covers the remaining
        // angle, the target itself must come back, not a computed neighbour. This lets callers
        // test for arrival with equality.
        Assert.Equal(to, Rotations.RotateTowards(Quaternion.Identity, to, 180f));
    }

    [Fact]
    public void Slerp_HalfwayAndShortestPath()
    {
        Quaternion to = Rotations.Euler(0f, 0f, 90f);
        MathAssert.SameRotation(Rotations.Euler(0f, 0f, 45f), Rotations.Slerp(Quaternion.Identity, to, 0.5f));
        // −q is the same rotation; the halfway point must still be 45°, not 135°.
        Quaternion negated = new(-to.X, -to.Y, -to.Z, -to.W);
        MathAssert.SameRotation(Rotations.Euler(0f, 0f, 45f), Rotations.Slerp(Quaternion.Identity, negated, 0.5f));
        // Clamped versus unclamped beyond the end.
        MathAssert.SameRotation(to, Rotations.Slerp(Quaternion.Identity, to, 2f));
        // Here t = 2 carries on at the same rate, to 2 × 90° = 180°.
        MathAssert.SameRotation(Rotations.Euler(0f, 0f, 180f), Rotations.SlerpUnclamped(Quaternion.Identity, to, 2f));
    }

    [Fact]
    public void Lerp_IsNormalisedAndStaysOnTheShortPath()
    {
        Quaternion to = Rotations.Euler(0f, 0f, 90f);
        Quaternion half = Rotations.Lerp(Quaternion.Identity, new Quaternion(-to.X, -to.Y, -to.Z, -to.W), 0.5f);
        // A plain halfway blend along the short path has a length of about 0.924, so this holds
        // only if Lerp normalises its result.
        Assert.Equal(1f, half.Length(), 5);
        MathAssert.SameRotation(Rotations.Euler(0f, 0f, 45f), half);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]   // opposite: turned about z, staying in the plane
    [InlineData(0f, 2f, 0f, 0f, 0f, -5f)]   // lengths do not matter
    public void FromToRotation_TakesFromOntoTo(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        Quaternion q = Rotations.FromToRotation(from, to);
        // A rotation keeps length and cannot turn a vector of length 2 into one of length 5, so
        // only directions are compared.
        MathAssert.Near(Vector3.Normalize(to), Vector3.Normalize(Rotations.Rotate(q, from)));
    }

    /// <summary>
    /// Any axis at right angles to x would take +x to −x. Following +y shows which was chosen: a
    /// turn about y would leave it in place, a turn about z takes it to −y.
    /// </summary>
    [Fact]
    public void FromToRotation_OppositeIn2DTurnsAboutZ()
    {
        Quaternion q = Rotations.FromToRotation(Vector3.UnitX, -Vector3.UnitX);
        MathAssert.Near(-Vector3.UnitY, Rotations.Rotate(q, Vector3.UnitY));
    }

    /// <summary>
    /// The expected angle is measured counterclockwise from +y: (−1, 0) gives 90, and (1, 1) lies
    /// 45° clockwise, so −45 reads as 315.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -3f, 180f)]
    [InlineData(1f, 1f, 315f)]
    public void LookRotation2D_PointsUpAlongTheGivenDirection(float ux, float uy, float expectedZ)
    {
        Quaternion q = Rotations.LookRotation2D(new Vector2(ux, uy));
        MathAssert.Near(Vector2.Normalize(new Vector2(ux, uy)), Rotations.Rotate(q, Vector2.UnitY));
        // Pointing up along the direction is not enough: a half turn about x also takes +y to −y,
        // but it would flip the object out of the plane.
        MathAssert.NearAngles(new Vector3(0f, 0f, expectedZ), Rotations.ToEuler(q));
    }
}
