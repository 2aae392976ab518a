using System.Buffers.Binary;

namespace Snowfront.Engine;

/// <summary>
/// Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, mono or more channels
/// (also in the extensible format). Other encodings are refused with a message.
/// </summary>
public static class WavReader
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static AudioClip Read(string path) => Read(File.ReadAllBytes(path));

    public static AudioClip Read(byte[] data)
    {
        var span = data.AsSpan();
        if (span.Length < 12 || !Tag(span, 0, "RIFF") || !Tag(span, 8, "WAVE")) throw new FormatException("not a WAV file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= span.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + size > span.Length) size = span.Length - body; // tolerate a truncated last chunk
            if (Tag(span, pos, "fmt "))
            {
                if (size < 16) throw new FormatException("WAV format chunk too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(span[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 14)..]);
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 24)..]);
            }
            else if (Tag(span, pos, "data"))
            {
                if (channels == 0) throw new FormatException("WAV data before its format chunk");
                return new AudioClip
                {
                    SampleRate = rate,
                    Channels = channels,
                    Samples = Decode(span.Slice(body, size), format, bits),
                };
            }
            pos = body + size + (size & 1);
        }
        throw new FormatException("WAV file without a data chunk");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        if (format == FormatFloat && bits == 32)
        {
            var f = new float[data.Length / 4];
            for (int i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
            return f;
        }
        if (format != FormatPcm) throw new FormatException($"unsupported WAV encoding {format} ({bits} bits)");
        int bytes = bits / 8;
        if (bytes is < 1 or > 4 || bits % 8 != 0) throw new FormatException($"unsupported WAV sample size {bits} bits");
        var samples = new float[data.Length / bytes];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            samples[i] = bytes switch
            {
                1 => (s[0] - 128) / 128f,
                2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                3 => ((s[0] << 8 | s[1] << 16 | s[2] << 24) >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return samples;
    }

    private static bool Tag(ReadOnlySpan<byte> span, int at, string tag) =>
        span[at] == tag[0] && span[at + 1] == tag[1] && span[at + 2] == tag[2] && span[at + 3] == tag[3];
}
