using System.Buffers.Binary;
using Snowfront.Engine;

namespace Snowfront.Engine.Tests;

public sealed class WavReaderTests
{
    [Theory]
    [InlineData(1, 8)]
    [InlineData(1, 16)]
    [InlineData(1, 24)]
    [InlineData(1, 32)]
    [InlineData(3, 32)]
    public void Decodes_each_sample_format_to_floats(int format, int bits)
    {
        float[] expected = { 0f, 0.5f, -0.5f, -1f };
        var clip = WavReader.Read(Wav(format, bits, channels: 2, rate: 22050, expected));

        Assert.Equal((22050, 2, 2), (clip.SampleRate, clip.Channels, clip.SampleFrames));
        Assert.Equal(2f / 22050f, clip.Length, 6);
        float tolerance = bits == 8 ? 0.01f : 1e-4f;
        for (int i = 0; i < expected.Length; i++) Assert.InRange(clip.Samples[i], expected[i] - tolerance, expected[i] + tolerance);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    public void Refuses_files_that_are_no_playable_wav(byte[] data)
    {
        Assert.Throws<FormatException>(() => WavReader.Read(data));
    }

    /// <summary>A WAV with an extra chunk before the format one, as some tools write.</summary>
    private static byte[] Wav(int format, int bits, int channels, int rate, float[] samples)
    {
        int bytesPer = bits / 8;
        var data = new byte[samples.Length * bytesPer];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.AsSpan(i * bytesPer);
            float v = samples[i];
            if (format == 3) BinaryPrimitives.WriteSingleLittleEndian(s, v);
            else if (bits == 8) s[0] = (byte)System.Math.Clamp(128 + v * 128, 0, 255);
            else if (bits == 16) BinaryPrimitives.WriteInt16LittleEndian(s, (short)System.Math.Clamp(v * 32768, short.MinValue, short.MaxValue));
            else if (bits == 24) { int x = (int)System.Math.Clamp(v * 8388608, -8388608, 8388607); s[0] = (byte)x; s[1] = (byte)(x >> 8); s[2] = (byte)(x >> 16); }
            else BinaryPrimitives.WriteInt32LittleEndian(s, (int)System.Math.Clamp(v * 2147483648.0, int.MinValue, int.MaxValue));
        }
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("LIST"u8);
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bytesPer);
        w.Write((short)(channels * bytesPer));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }
}
