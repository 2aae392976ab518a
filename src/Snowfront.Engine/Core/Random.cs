using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// The one random number generator of the game. Seeded through <see cref="InitState"/>, it gives the same
/// sequence on every platform (xoshiro128** seeded by splitmix64, integer arithmetic only; points in circles
/// and spheres use rejection, so no sine or cosine enters), which is what keeps headless battles and replays
/// repeatable. Float ranges include both ends; integer ranges exclude the upper end.
/// </summary>
public static class Random
{
    // Floats are built from the top 24 bits: every value k / (2²⁴ − 1) is exact, 0 and 1 included.
    private const float FractionScale = 1f / 16777215f;

    private const ulong GoldenGamma = 0x9E3779B97F4A7C15UL;

    private static uint _s0, _s1, _s2, _s3;

    static Random()
    {
        InitState(0);
    }

    /// <summary>Restarts the sequence from a seed; the same seed always gives the same sequence.</summary>
    public static void InitState(int seed)
    {
        ulong mix = (ulong)(uint)seed;
        ulong a = SplitMix64(ref mix);
        ulong b = SplitMix64(ref mix);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>The generator's position in its sequence; assigning an all-zero state is refused.</summary>
    public static RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if (!value.IsValid) throw new ArgumentException("A random state of all zeros would never change.", nameof(value));
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() >> 8) * FractionScale;

    /// <summary>A float between a and b, both ends included (either order).</summary>
    public static float Range(float a, float b)
    {
        float t = Value;
        // Weighting both ends (rather than a + (b − a)·t) makes t = 0 give a and t = 1 give b exactly.
        float result = a * (1f - t) + b * t;
        float low = a < b ? a : b;
        float high = a < b ? b : a;
        return result < low ? low : result > high ? high : result;
    }

    /// <summary>An integer in [a, b): b itself never comes up; a when b ≤ a.</summary>
    public static int Range(int a, int b)
    {
        if (b <= a) return a;
        return (int)(a + (long)NextBelow((uint)((long)b - a)));
    }

    /// <summary>A point in the disc of radius 1 (boundary included), uniform by area.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                float x = 2f * Value - 1f;
                float y = 2f * Value - 1f;
                if (x * x + y * y <= 1f) return new Vector2(x, y);
            }
        }
    }

    /// <summary>A point in the ball of radius 1 (boundary included), uniform by volume.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                Vector3 p = NextCubePoint();
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point on the sphere of radius 1, uniform over its surface.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                Vector3 p = NextCubePoint();
                float lengthSquared = p.LengthSquared();
                // Too near the centre the direction is poorly defined; those draws are thrown away too.
                if (lengthSquared <= 1f && lengthSquared > 1e-6f) return p / MathF.Sqrt(lengthSquared);
            }
        }
    }

    private static Vector3 NextCubePoint() => new(2f * Value - 1f, 2f * Value - 1f, 2f * Value - 1f);

    // xoshiro128**: 32-bit output, period 2¹²⁸ − 1.
    internal static uint NextUInt()
    {
        uint result = RotateLeft(_s1 * 5u, 7) * 9u;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    // An unbiased integer in [0, bound) by multiply-and-reject; bound > 0.
    private static uint NextBelow(uint bound)
    {
        ulong product = (ulong)NextUInt() * bound;
        uint low = (uint)product;
        if (low < bound)
        {
            uint threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    private static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += GoldenGamma;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static uint RotateLeft(uint value, int bits) => (value << bits) | (value >> (32 - bits));
}
