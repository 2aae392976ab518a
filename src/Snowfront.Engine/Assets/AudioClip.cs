using System.Runtime.InteropServices;

namespace Snowfront.Engine;

/// <summary>
/// A sound: interleaved 16-bit PCM samples, with its sample rate and channel count. A clip loaded from a
/// file knows its length from the file's header and reads its samples only when they are first asked for
/// (a sound that is never played costs no memory), and can give them up again once the sound device holds
/// its own copy (<see cref="ReleaseSamples"/>). The desktop audio fills <see cref="DeviceHandle"/> with its
/// playable sound the first time the clip is played.
/// </summary>
public sealed class AudioClip : Asset
{
    private byte[]? _pcm;
    private int _frames = -1;

    public int SampleRate { get; init; } = 44100;

    public int Channels { get; init; } = 1;

    /// <summary>
    /// Reads the samples again from where they came from (the clip's file), as 16-bit little-endian PCM;
    /// null for a clip made from samples in memory, which keeps them.
    /// </summary>
    public Func<byte[]>? SampleSource { get; init; }

    /// <summary>
    /// Where the clip's file holds its samples already in the form sound devices take (16-bit PCM,
    /// interleaved), so a long sound can be played as it is read; null for other files and for clips
    /// made in memory.
    /// </summary>
    public PcmFileRange? SamplesInFile { get; init; }

    /// <summary>
    /// Interleaved samples (left, right, left, ... for stereo) as 16-bit little-endian PCM bytes, the form
    /// sound devices take: read from the file now if they are not in memory. Empty when the file can no
    /// longer be read (warned about once), so the clip plays as silence.
    /// </summary>
    public byte[] Pcm16
    {
        get => _pcm ??= ReadSamples();
        init => _pcm = value;
    }

    /// <summary>The samples as numbers (full scale ±32768), read as <see cref="Pcm16"/> is.</summary>
    public ReadOnlySpan<short> Samples => MemoryMarshal.Cast<byte, short>(Pcm16);

    /// <summary>True while the samples are in memory.</summary>
    public bool HasSamplesInMemory => _pcm is not null;

    /// <summary>Samples per channel (from the file's header, before any sample is read).</summary>
    public int SampleFrames
    {
        get => _frames >= 0 ? _frames : Channels > 0 ? Pcm16.Length / (2 * Channels) : 0;
        init => _frames = Math.Max(0, value);
    }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate > 0 ? (float)SampleFrames / SampleRate : 0f;

    /// <summary>The backend's sound object (a MonoGame SoundEffect on the desktop); null headless.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>A clip of samples in −1..1 made by code (tests, generated sounds), kept in memory.</summary>
    public static AudioClip FromFloats(float[] samples, int sampleRate, int channels)
    {
        var pcm = new byte[samples.Length * 2];
        var shorts = MemoryMarshal.Cast<byte, short>(pcm.AsSpan());
        for (int i = 0; i < samples.Length; i++) shorts[i] = ToPcm16(samples[i]);
        return new AudioClip { SampleRate = sampleRate, Channels = channels, Pcm16 = pcm, SampleFrames = channels > 0 ? samples.Length / channels : 0 };
    }

    /// <summary>One sample in −1..1 as a 16-bit value (clamped; NaN is silence).</summary>
    public static short ToPcm16(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>
    /// Lets go of the samples in memory when they can be read again from the file (the sound device has
    /// its own copy); a clip made from samples in memory keeps them.
    /// </summary>
    public void ReleaseSamples()
    {
        if (SampleSource is not null) _pcm = null;
    }

    private byte[] ReadSamples()
    {
        if (SampleSource is null) return Array.Empty<byte>();
        try
        {
            return SampleSource();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            DebugLog.WarningOnce("audio:read:" + ResourcePath, $"cannot read the samples of \"{ResourcePath}\" from {FilePath}: {e.Message}; it plays as silence");
            return Array.Empty<byte>();
        }
    }
}
