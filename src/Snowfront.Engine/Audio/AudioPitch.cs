namespace Snowfront.Engine;

/// <summary>
/// Pitch as the game states it is a playback rate (1 = as recorded, 0.5 = half speed and an octave down).
/// Devices that take pitch in octaves get log2(rate), limited to the one octave either way they support.
/// </summary>
public static class AudioPitch
{
    public const float MinOctaves = -1f;
    public const float MaxOctaves = 1f;

    public static float RateToOctaves(float rate)
    {
        if (!(rate > 0f)) return MinOctaves; // zero, negative or NaN: as slow as the device goes
        return Math.Clamp(MathF.Log2(rate), MinOctaves, MaxOctaves);
    }
}
