/*
 * Reads an Ogg file in two visits: Load takes only the rate, channel count and length, and the
 * clip's SampleSource later reopens the same path through Decode, so the file must still be there
 * then.
 */
using NVorbis;

namespace Snowfront.Engine;

/// <summary>
/// Loads Ogg Vorbis sounds: the stream's header when the clip is opened, its samples (decoded to 16-bit)
/// when the clip first needs them.
/// </summary>
public sealed class OggClipLoader : IAssetLoader<AudioClip>
{
    private static readonly string[] Ext = { ".ogg" };

    public IReadOnlyList<string> Extensions => Ext;

    public AudioClip? Load(string resourcePath, string filePath)
    {
        using var reader = new VorbisReader(filePath);
        return new AudioClip
        {
            SampleRate = reader.SampleRate,
            Channels = reader.Channels,
            SampleFrames = (int)Math.Clamp(reader.TotalSamples, 0, int.MaxValue),
            SampleSource = () => Decode(filePath),
        };
    }

    private static byte[] Decode(string filePath)
    {
        using var reader = new VorbisReader(filePath);
        int channels = Math.Max(1, reader.Channels);
        // TotalSamples counts frames, so 1000 stereo frames give 2000 values and 4000 bytes; the
        // cap keeps the byte indexes within int.
        long total = Math.Clamp(reader.TotalSamples * channels, 0, int.MaxValue / 2);
        var pcm = new byte[total * 2];
        var buffer = new float[4096 * channels];
        int written = 0;
        int read;
        while (written < total && (read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i < read && written < total; i++, written++)
            {
                short s = AudioClip.ToPcm16(buffer[i]);
                // Low byte first: 0x1234 is stored as 34 12.
                pcm[2 * written] = (byte)s;
                pcm[2 * written + 1] = (byte)(s >> 8);
            }
        }
        // A stream that ends before its stated length gets the unwritten tail cut off.
        return written * 2 == pcm.Length ? pcm : pcm[..(written * 2)];
    }
}
