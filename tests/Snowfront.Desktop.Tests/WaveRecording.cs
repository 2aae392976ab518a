using System.Buffers.Binary;

namespace Snowfront.Desktop.Tests;

/// <summary>
/// What the sound library's wave writer has recorded so far: 32-bit float or 16-bit samples, any channel
/// count. The writer fills its file as the mixer plays, in real time, and only finishes the header when the
/// game closes, so the length is taken from the file itself.
/// </summary>
internal sealed class WaveRecording
{
    private readonly float[] _samples;

    private WaveRecording(float[] samples, int rate, int channels)
    {
        _samples = samples;
        Rate = rate;
        Channels = channels;
    }

    public int Rate { get; }

    public int Channels { get; }

    public double Seconds => (double)_samples.Length / Channels / Rate;

    /// <summary>Seconds recorded in the file at this moment (0 before the writer has started it).</summary>
    public static double SecondsSoFar(string path)
    {
        if (!File.Exists(path)) return 0;
        var header = Header(path);
        if (header is null) return 0;
        var (dataOffset, rate, channels, bits) = header.Value;
        long length = new FileInfo(path).Length;
        return Math.Max(0, length - dataOffset) / (double)(rate * channels * (bits / 8));
    }

    public static WaveRecording Read(string path)
    {
        var (dataOffset, rate, channels, bits) = Header(path) ?? throw new InvalidDataException($"{path} is no wave file");
        byte[] bytes;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        int size = bits / 8;
        int count = (int)((bytes.Length - dataOffset) / size);
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var at = bytes.AsSpan(dataOffset + i * size, size);
            samples[i] = bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(at) : BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f;
        }
        return new WaveRecording(samples, rate, channels);
    }

    /// <summary>Root-mean-square level (full scale 1) between two times, in seconds from the start.</summary>
    public double Level(double from, double to)
    {
        long first = Math.Clamp((long)(from * Rate), 0, _samples.Length / Channels);
        long last = Math.Clamp((long)(to * Rate), first, _samples.Length / Channels);
        double sum = 0;
        long n = 0;
        for (long f = first; f < last; f++)
        {
            for (int c = 0; c < Channels; c++)
            {
                double v = _samples[f * Channels + c];
                sum += v * v;
                n++;
            }
        }
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }

    /// <summary>The levels of successive windows of <paramref name="window"/> seconds, for messages.</summary>
    public string Profile(double from, double to, double window = 0.25)
    {
        var parts = new List<string>();
        for (double t = from; t < to; t += window) parts.Add($"{t:0.00}:{Level(t, t + window):0.0000}");
        return string.Join(' ', parts);
    }

    private static (int DataOffset, int Rate, int Channels, int Bits)? Header(string path)
    {
        var head = new byte[128];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) read = stream.Read(head);
        if (read < 44 || System.Text.Encoding.ASCII.GetString(head, 0, 4) != "RIFF") return null;
        int pos = 12, rate = 0, channels = 0, bits = 0;
        while (pos + 8 <= read)
        {
            string id = System.Text.Encoding.ASCII.GetString(head, pos, 4);
            int length = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(pos + 4));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(head.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(head.AsSpan(pos + 22));
            }
            else if (id == "data") return rate > 0 && channels > 0 && bits is 16 or 32 ? (pos + 8, rate, channels, bits) : null;
            pos += 8 + length;
        }
        return null;
    }
}
