/*
 * Pins down the engine's static random generator: its exact output, its saving and restoring, and
 * the bounds of its ranges and shapes. The generator's state is shared, so tests that depend on
 * the sequence set a seed or state first, which makes even the statistical checks repeat exactly.
 * Draw turns one run of mixed calls into a string for comparing seeds.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests;

public class RandomTests
{
    [Fact]
    public void Generator_MatchesTheReferenceSequence()
    {
        // Published first outputs of xoshiro128** from the state (1, 2, 3, 4): pins the algorithm on every platform.
        Random.State = new RandomState(1, 2, 3, 4);
        // The first output is 2 × 5 = 10, rotated left by 7 to 1280, times 9 = 11520. The state
        // update then makes the second word 0, so the second output really is 0.
        Assert.Equal(new uint[] { 11520, 0, 5927040, 70819200 },
            new[] { Random.NextUInt(), Random.NextUInt(), Random.NextUInt(), Random.NextUInt() });
    }

    [Fact]
    public void SameSeed_GivesTheSameSequence()
    {
        string first = Draw(1234);
        Assert.Equal(first, Draw(1234));
        Assert.NotEqual(first, Draw(1235));
    }

    [Fact]
    public void State_SavesAndRestoresThePosition()
    {
        Random.InitState(7);
        // Moves away from the seed, so the saved state is a position in mid-sequence and not just
        // the start.
        Random.Range(0, 10);
        RandomState saved = Random.State;
        float a = Random.Value;
        int b = Random.Range(0, 1000);
        Random.State = saved;
        Assert.Equal(a, Random.Value);
        Assert.Equal(b, Random.Range(0, 1000));
        // The default state is all zeros, which this kind of generator can never leave, so it must
        // be refused.
        Assert.Throws<ArgumentException>(() => Random.State = default);
    }

    [Fact]
    public void FloatRange_ReachesBothEndsAndNeverLeavesThem()
    {
        // Two float steps wide: rounding lands on the ends often, so both must turn up.
        float a = 1f;
        float b = MathF.BitIncrement(MathF.BitIncrement(a));
        bool sawA = false, sawB = false;
        Random.InitState(99);
        for (int i = 0; i < 10000; i++)
        {
            float r = Random.Range(a, b);
            Assert.InRange(r, a, b);
            sawA |= r == a;
            sawB |= r == b;
        }
        Assert.True(sawA && sawB, $"ends seen: a {sawA}, b {sawB}");
    }

    [Theory]
    [InlineData(-2f, 5f)]
    [InlineData(5f, 2f)]      // reversed ends still bound the result
    [InlineData(0.7f, 1.3f)]
    [InlineData(3f, 3f)]
    public void FloatRange_StaysInside(float a, float b)
    {
        Random.InitState(5);
        for (int i = 0; i < 2000; i++) Assert.InRange(Random.Range(a, b), MathF.Min(a, b), MathF.Max(a, b));
    }

    /// <summary>
    /// The upper end is exclusive: -3 to 3 yields the six values -3 to 2. With 5000 draws, even the
    /// 100-value range is practically certain to be covered.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(100, 200)]
    public void IntRange_CoversAllValuesButTheUpperEnd(int a, int b)
    {
        var seen = new HashSet<int>();
        Random.InitState(11);
        for (int i = 0; i < 5000; i++)
        {
            int r = Random.Range(a, b);
            Assert.InRange(r, a, b - 1);
            seen.Add(r);
        }
        Assert.Equal(b - a, seen.Count);
    }

    /// <summary>
    /// An empty or reversed integer range returns its first argument, so (5, 3) gives 5. The float
    /// version instead accepts reversed ends.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(5, 3, 5)]
    public void IntRange_EmptyRangeGivesLowerEnd(int a, int b, int expected) =>
        Assert.Equal(expected, Random.Range(a, b));

    /// <summary>
    /// The width of this range is 2^32 - 1, which does not fit in an int. Results of both signs
    /// show that the subtraction did not wrap.
    /// </summary>
    [Fact]
    public void IntRange_FullSpanDoesNotOverflow()
    {
        Random.InitState(3);
        bool sawNegative = false, sawPositive = false;
        for (int i = 0; i < 1000; i++)
        {
            int r = Random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, r);
            sawNegative |= r < 0;
            sawPositive |= r > 0;
        }
        Assert.True(sawNegative && sawPositive);
    }

    [Fact]
    public void Points_LieInsideOrOnTheirShapes()
    {
        Random.InitState(21);
        float maxZ = 0f;
        for (int i = 0; i < 2000; i++)
        {
            Assert.True(Random.InsideUnitCircle.LengthSquared() <= 1f);
            Vector3 inside = Random.InsideUnitSphere;
            Assert.True(inside.LengthSquared() <= 1f);
            maxZ = MathF.Max(maxZ, MathF.Abs(inside.Z));
            Assert.Equal(1f, Random.OnUnitSphere.Length(), 5);
        }
        // In an evenly filled sphere about 1.5% of points lie beyond 0.9 on one axis, some 29 of
        // 2000, so a smaller maximum means that Z is neglected.
        Assert.True(maxZ > 0.9f, "sphere points should use all three axes");
    }

    /// <summary>
    /// Seeds first, then draws in a fixed order. The closing integer also shows whether the earlier
    /// calls used up the same amount of the sequence.
    /// </summary>
    private static string Draw(int seed)
    {
        Random.InitState(seed);
        return string.Join(",", Random.Value, Random.Range(0, 100), Random.Range(-1f, 1f), Random.InsideUnitCircle,
            Random.OnUnitSphere, Random.Range(0, 100));
    }
}
