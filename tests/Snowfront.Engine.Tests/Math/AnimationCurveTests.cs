/*
 * Checks AnimationCurve against values worked out by hand from cubic Hermite segments, along with
 * its edge cases: times outside the keys, too few keys, unsorted keys and infinite tangents. Each
 * test builds its own curve and shares no state.
 */
namespace Snowfront.Engine.Tests.Math;

public class AnimationCurveTests
{
    /// <summary>
    /// The keys are (0, 0) and (2, 1), so s is time / 2: at 1.5, s = 0.75 and 3·0.5625 − 2·0.421875
    /// = 0.84375.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]        // held before the first key
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.15625f)] // 3s² − 2s³ at s = 0.25
    [InlineData(1f, 0.5f)]
    [InlineData(1.5f, 0.84375f)]
    [InlineData(2f, 1f)]
    [InlineData(9f, 1f)]         // held after the last key
    public void EaseInOut_IsFlatAtBothEnds(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 2f, 1f).Evaluate(time), 5);

    /// <summary>
    /// The slope is (20 − 10) / (3 − 1) = 5, so time 2.5 gives 10 + 1.5·5 = 17.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(2f, 15f)]
    [InlineData(2.5f, 17.5f)]
    public void Linear_IsAStraightLine(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(1f, 10f, 3f, 20f).Evaluate(time), 4);

    [Fact]
    public void Constant_AndDegenerateCurves()
    {
        Assert.Equal(4f, AnimationCurve.Constant(0f, 1f, 4f).Evaluate(0.3f));
        // No keys gives 0, and a single key gives its value at any time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2f, 7f)).Evaluate(-5f));
        // Both keys sit at time 1, leaving a segment of no length; the end value wins, even before
        // that time.
        Assert.Equal(3f, AnimationCurve.EaseInOut(1f, 0f, 1f, 3f).Evaluate(0.5f));
    }

    [Fact]
    public void Evaluate_UsesOutSlopeOfLeftKeyAndInSlopeOfRightKey()
    {
        // From (0, 0) leaving with slope 2 to (1, 1) arriving with slope 0: h10 + h01 at s = 0.5 → 0.25·2 + 0.5.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 99f, 2f), new Keyframe(1f, 1f, 0f, 99f));
        // At s = 0.5, h10 is 0.125 and h01 is 0.5, so 0.125·2 + 0.5 = 0.75. The slopes of 99 face
        // away from the segment and would show at once if read.
        Assert.Equal(0.75f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Evaluate_FindsTheRightSegmentAmongManyKeys()
    {
        // Keys given out of order; linear slopes make each segment easy to check.
        var curve = new AnimationCurve(
            new Keyframe(2f, 4f, 3f, 0f),
            new Keyframe(0f, 0f, 1f, 1f),
            new Keyframe(1f, 1f, 1f, 3f),
            new Keyframe(3f, 4f, 0f, 0f));
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, Array.ConvertAll(curve.Keys, k => k.time));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        // A quarter into the segment from (1, 1) to (2, 4), whose slope is 3: 1 + 0.25·3.
        Assert.Equal(1.75f, curve.Evaluate(1.25f), 5);
        Assert.Equal(4f, curve.Evaluate(2.5f), 5);
    }

    [Fact]
    public void InfiniteTangent_HoldsTheValueUntilTheNextKey()
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 5f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void AddKey_KeepsTimeOrder()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        // AddKey returns the index where the key landed, here between the two existing ones.
        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(10f, curve.Evaluate(1f));
    }

    [Fact]
    public void Evaluate_DoesNotAllocate()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 2f), new Keyframe(3f, 1f));
        // A first call outside the measurement keeps one-time costs out of the count.
        curve.Evaluate(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        // Times run from 0 to 3.996, covering both segments and the held value after the last key.
        for (int i = 0; i < 1000; i++) sum += curve.Evaluate(i * 0.004f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0f);
    }
}
