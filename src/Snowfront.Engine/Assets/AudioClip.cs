namespace Snowfront.Engine;

/// <summary>
/// A sound: interleaved PCM samples as floats in −1..1, with its sample rate and channel count. The
/// desktop audio fills <see cref="DeviceHandle"/> with its playable sound the first time it is played.
/// </summary>
public sealed class AudioClip : Asset
{
    public int SampleRate { get; init; } = 44100;

    public int Channels { get; init; } = 1;

    /// <summary>Interleaved samples (left, right, left, ... for stereo).</summary>
    public float[] Samples { get; init; } = Array.Empty<float>();

    /// <summary>Samples per channel.</summary>
    public int SampleFrames => Channels > 0 ? Samples.Length / Channels : 0;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate > 0 ? (float)SampleFrames / SampleRate : 0f;

    /// <summary>The backend's sound object (a MonoGame SoundEffect on the desktop); null headless.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>The samples as 16-bit little-endian PCM bytes, as audio devices take them.</summary>
    public byte[] ToPcm16()
    {
        var bytes = new byte[Samples.Length * 2];
        for (int i = 0; i < Samples.Length; i++)
        {
            short s = (short)Math.Round(Math.Clamp(Samples[i], -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }
        return bytes;
    }
}
