/*
 * Pins down the results of Mathf where implementations tend to differ: wrapping of negative
 * values, angles across 0, rounding of halves, the sign of zero, clamping and empty ranges. Most
 * tests are tables of inputs with expected results; the SmoothDamp tests instead run many small
 * steps, since its behaviour shows only over time.
 */
namespace Snowfront.Engine.Tests.Math;

public class MathfTests
{
    /// <summary>
    /// A negative input wraps up into the range, −10 to 350, where the % operator would leave −10.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(2.5f, 1f, 0.5f)]
    public void Repeat_WrapsIntoRange(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    /// <summary>
    /// The full cycle is twice the length: 5 with length 2 is 1 into the second cycle, and 2.5 is
    /// on the way back at 4 − 2.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(2.5f, 2f, 1.5f)]
    [InlineData(5f, 2f, 1f)]
    public void PingPong_BouncesBetweenZeroAndLength(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, length), 4);

    /// <summary>
    /// An exact half turn comes out as +180, not −180; 540 first wraps to 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngle_IsShortestSignedDifference(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    /// <summary>
    /// In the second row the remaining 20 degrees are less than the step of 30, so the target
    /// itself comes back, 10 and not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]    // across 0, the short way
    [InlineData(350f, 10f, 30f, 10f)]    // lands on target
    [InlineData(10f, 20f, 4f, 14f)]
    public void MoveTowardsAngle_TurnsTheShortWay(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowardsAngle(current, target, maxDelta), 3);

    [Fact]
    public void LerpAngle_GoesTheShortWayAndClamps()
    {
        Assert.Equal(360f, Mathf.LerpAngle(350f, 10f, 0.5f), 3);   // halfway across 0, not back through 180
        // The factor 3 is clamped to 1, and the result is not wrapped: 350 + 20 gives 370 rather
        // than 10.
        Assert.Equal(370f, Mathf.LerpAngle(350f, 10f, 3f), 3);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.51f, 3)]
    public void RoundToInt_RoundsHalfToEven(float value, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(value));
        Assert.Equal(expected, Mathf.Round(value));
    }

    /// <summary>
    /// Floor goes towards negative infinity, so −0.5 gives −1, where a cast to int would give 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(1.2f, 1, 2)]
    public void FloorAndCeilToInt(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(value));
        Assert.Equal(ceil, Mathf.CeilToInt(value));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_TreatsZeroAsPositive(float value, float expected)
    {
        Assert.Equal(expected, Mathf.Sign(value));
        // Negative zero counts as positive too; a test of the sign bit would get this wrong.
        Assert.Equal(1f, Mathf.Sign(-0f));
    }

    [Fact]
    public void LerpFamily_ClampsWhereItShould()
    {
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, Mathf.LerpUnclamped(0f, 10f, 2f));
        // (3 − 2) / (6 − 2) = 0.25.
        Assert.Equal(0.25f, Mathf.InverseLerp(2f, 6f, 3f));
        Assert.Equal(0f, Mathf.InverseLerp(5f, 5f, 7f));   // empty range: no division by zero
        Assert.Equal(1f, Mathf.InverseLerp(2f, 6f, 9f));
        Assert.Equal(0.5f, Mathf.SmoothStep(0f, 1f, 0.5f));
        // 3·0.0625 − 2·0.015625 = 0.15625, the same curve as AnimationCurve.EaseInOut.
        Assert.Equal(0.15625f, Mathf.SmoothStep(0f, 1f, 0.25f), 5);
    }

    /// <summary>
    /// A step longer than the distance stops on the target, and the step is taken downwards when
    /// the target is lower.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    public void MoveTowards_StepsAndLands(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta));

    [Fact]
    public void SmoothDamp_ApproachesWithoutOvershootAndArrives()
    {
        // SmoothDamp keeps its speed in velocity between calls, so the same variable has to be
        // passed each time.
        float x = 0f, velocity = 0f, previous = 0f;
        for (int i = 0; i < 200; i++)
        {
            // 200 steps of 0.02 make 4 seconds, about 30 times the smoothing time, which is ample
            // for arriving.
            x = Mathf.SmoothDamp(x, 1f, ref velocity, 0.13f, Mathf.Infinity, 0.02f);
            Assert.InRange(x, previous, 1f);   // monotonic and never past the target
            previous = x;
        }
        Assert.Equal(1f, x, 4);
    }

    [Fact]
    public void SmoothDamp_RespectsMaxSpeed()
    {
        float velocity = 0f;
        float x = 0f;
        for (int i = 0; i < 10; i++) x = Mathf.SmoothDamp(x, 100f, ref velocity, 0.1f, 5f, 0.02f);
        // Ten steps of 0.02 s at 5 units per second allow 1 unit; the small extra is for rounding.
        Assert.True(x <= 5f * 0.2f + 1e-4f, $"moved {x} in 0.2 s at most 5 units per second");
    }

    /// <summary>
    /// Floats near 1,000,000 are 0.0625 apart, so the second row compares neighbouring values.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.06f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-30f, false)]   // relative tolerance: no slack around zero beyond denormals
    public void Approximately_AllowsRoundingOnly(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathf.Approximately(a, b));
}
