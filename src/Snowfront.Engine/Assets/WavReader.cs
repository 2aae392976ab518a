using System.Buffers.Binary;

namespace Snowfront.Engine;

/// <summary>
/// Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, mono or more channels
/// (also in the extensible format), into 16-bit samples. Other encodings are refused with a message.
/// A file is opened as a clip by its header alone; its samples are read when the clip first needs them.
/// </summary>
public static class WavReader
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    /// <summary>Where a file's samples are and how they are written.</summary>
    private readonly record struct Layout(int Format, int Channels, int Rate, int Bits, long DataOffset, long DataLength)
    {
        public int BytesPerSample => Bits / 8;
    }

    /// <summary>A clip of the file at <paramref name="path"/>: header read now, samples when first needed.</summary>
    public static AudioClip Read(string path)
    {
        Layout layout;
        using (var stream = File.OpenRead(path)) layout = ReadLayout(stream);
        return new AudioClip
        {
            SampleRate = layout.Rate,
            Channels = layout.Channels,
            SampleFrames = (int)Math.Min(int.MaxValue, layout.DataLength / layout.BytesPerSample / layout.Channels),
            SampleSource = () => ReadSamples(path, layout),
            SamplesInFile = layout.Format == FormatPcm && layout.Bits == 16
                ? new PcmFileRange(path, layout.DataOffset, layout.DataLength - layout.DataLength % (2L * layout.Channels))
                : null,
        };
    }

    /// <summary>A clip of a whole file in memory, samples decoded at once.</summary>
    public static AudioClip Read(byte[] data)
    {
        using var stream = new MemoryStream(data, writable: false);
        var layout = ReadLayout(stream);
        var samples = To16Bit(data.AsSpan((int)layout.DataOffset, (int)layout.DataLength), layout);
        return new AudioClip { SampleRate = layout.Rate, Channels = layout.Channels, Pcm16 = samples, SampleFrames = samples.Length / 2 / layout.Channels };
    }

    private static byte[] ReadSamples(string path, Layout layout)
    {
        using var stream = File.OpenRead(path);
        if (stream.Length < layout.DataOffset + layout.DataLength) throw new InvalidDataException("the file is shorter than when it was opened");
        stream.Position = layout.DataOffset;
        if (layout.Format == FormatPcm && layout.Bits == 16)
        {
            // Already the device's form: read straight into the clip's array.
            var pcm = new byte[layout.DataLength & ~1L];
            stream.ReadExactly(pcm);
            return pcm;
        }
        var raw = new byte[layout.DataLength];
        stream.ReadExactly(raw);
        return To16Bit(raw, layout);
    }

    /// <summary>Walks the chunks up to the data chunk; a truncated last chunk counts as far as it goes.</summary>
    private static Layout ReadLayout(Stream stream)
    {
        Span<byte> head = stackalloc byte[12];
        if (stream.Length < 12 || stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !Tag(head, 0, "RIFF") || !Tag(head, 8, "WAVE")) throw new FormatException("not a WAV file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[26];
        long pos = 12;
        while (pos + 8 <= stream.Length)
        {
            stream.Position = pos;
            stream.ReadExactly(chunk);
            long size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
            long body = pos + 8;
            if (size < 0 || body + size > stream.Length) size = stream.Length - body; // tolerate a truncated last chunk
            if (Tag(chunk, 0, "fmt "))
            {
                if (size < 16) throw new FormatException("WAV format chunk too short");
                int want = (int)Math.Min(size, fmt.Length);
                int read = stream.ReadAtLeast(fmt[..want], want, throwOnEndOfStream: false);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible && read >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
            }
            else if (Tag(chunk, 0, "data"))
            {
                if (channels == 0) throw new FormatException("WAV data before its format chunk");
                var layout = new Layout(format, channels, rate, bits, body, size);
                Check(layout);
                return layout;
            }
            pos = body + size + (size & 1);
        }
        throw new FormatException("WAV file without a data chunk");
    }

    private static void Check(Layout layout)
    {
        if (layout.Format == FormatFloat && layout.Bits == 32) return;
        if (layout.Format != FormatPcm) throw new FormatException($"unsupported WAV encoding {layout.Format} ({layout.Bits} bits)");
        if (layout.BytesPerSample is < 1 or > 4 || layout.Bits % 8 != 0) throw new FormatException($"unsupported WAV sample size {layout.Bits} bits");
    }

    /// <summary>Samples of any supported encoding as 16-bit little-endian PCM.</summary>
    private static byte[] To16Bit(ReadOnlySpan<byte> data, Layout layout)
    {
        int bytes = layout.BytesPerSample;
        var pcm = new byte[data.Length / bytes * 2];
        for (int i = 0; i < pcm.Length / 2; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            short value = layout.Format == FormatFloat
                ? AudioClip.ToPcm16(BinaryPrimitives.ReadSingleLittleEndian(s))
                : bytes switch
                {
                    1 => (short)((s[0] - 128) << 8),
                    2 => BinaryPrimitives.ReadInt16LittleEndian(s),
                    3 => (short)(s[1] | s[2] << 8),
                    _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                };
            BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2), value);
        }
        return pcm;
    }

    private static bool Tag(ReadOnlySpan<byte> span, int at, string tag) =>
        span[at] == tag[0] && span[at + 1] == tag[1] && span[at + 2] == tag[2] && span[at + 3] == tag[3];
}
