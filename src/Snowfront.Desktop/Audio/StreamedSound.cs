using Microsoft.Xna.Framework.Audio;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// A long sound (a music loop) played as it is read from its file: a few pieces of a quarter second are
/// queued on the sound device and each is refilled from the file as it finishes, so neither the device nor
/// the game ever holds the whole sound (some 3 MB a loop). A looping sound goes on from its beginning
/// inside the same piece, so the loop has no seam; otherwise the sound ends once its last piece has played.
/// The device asks for pieces from the game thread (MonoGame's per-frame dispatch).
/// </summary>
internal sealed class StreamedSound : IDisposable
{
    /// <summary>Seconds of sound in each queued piece; three are queued when it starts.</summary>
    public const double PieceSeconds = 0.25;

    private const int PiecesAhead = 3;

    private readonly AudioClip _clip;
    private readonly FileStream _file;
    private readonly PcmPieceReader _reader;
    private readonly byte[] _piece;
    private bool _ended;

    private StreamedSound(AudioClip clip, PcmFileRange samples, FileStream file, DynamicSoundEffectInstance instance, bool loop)
    {
        _clip = clip;
        _file = file;
        int frameBytes = 2 * clip.Channels;
        _reader = new PcmPieceReader(file, samples.Offset, samples.Length, frameBytes, loop);
        int frames = Math.Max(1, (int)(clip.SampleRate * PieceSeconds));
        _piece = new byte[frames * frameBytes];
        Instance = instance;
        Instance.BufferNeeded += (_, _) => Refill();
    }

    public DynamicSoundEffectInstance Instance { get; }

    /// <summary>True once a sound that does not loop has played to its end (or could not be read further).</summary>
    public bool Finished => (_ended || _reader.Ended) && Instance.PendingBufferCount == 0;

    /// <summary>Whether reaching the end starts it again; turning it on after the end goes on from the beginning.</summary>
    public bool Loop
    {
        get => _reader.Loop;
        set => _reader.Loop = value;
    }

    /// <summary>
    /// The clip's file opened for playing as it is read, or null when it cannot be (its samples are not
    /// 16-bit PCM, a rate or channel count the device does not stream, the file gone): it is then played whole.
    /// </summary>
    public static StreamedSound? TryOpen(AudioClip clip, bool loop)
    {
        if (clip.SamplesInFile is not { } samples || clip.Channels is < 1 or > 2 || samples.Length < 2 * clip.Channels) return null;
        FileStream? file = null;
        try
        {
            // No buffering of its own: every read is a whole piece.
            file = new FileStream(samples.Path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (file.Length < samples.Offset + samples.Length) throw new InvalidDataException("the file is shorter than when it was opened");
            var instance = new DynamicSoundEffectInstance(clip.SampleRate, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
            return new StreamedSound(clip, samples, file, instance, loop);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            file?.Dispose();
            DebugLog.WarningOnce("audio:stream:" + clip.ResourcePath, $"cannot play \"{clip.ResourcePath}\" as it is read ({e.Message}); it is played whole");
            return null;
        }
    }

    /// <summary>Queues the first pieces and starts playing.</summary>
    public void Start()
    {
        for (int i = 0; i < PiecesAhead; i++) Refill();
        Instance.Play();
    }

    /// <summary>Reads the next piece from the file and queues it.</summary>
    private void Refill()
    {
        if (_ended || _reader.Ended) return;
        int filled;
        try
        {
            filled = _reader.Next(_piece);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // What was queued still plays; the rest is silence.
            DebugLog.WarningOnce("audio:stream:" + _clip.ResourcePath, $"cannot read \"{_clip.ResourcePath}\" any further: {e.Message}");
            _ended = true;
            return;
        }
        if (filled == 0) return;
        try
        {
            Instance.SubmitBuffer(_piece, 0, filled);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NoAudioHardwareException)
        {
            // Asked from MonoGame's dispatch: a device error must silence this sound, never reach the game.
            DebugLog.WarningOnce("audio:stream:" + _clip.ResourcePath, $"the sound device refused \"{_clip.ResourcePath}\": {e.Message}");
            _ended = true;
        }
    }

    public void Dispose()
    {
        Instance.Dispose();
        _file.Dispose();
    }
}
