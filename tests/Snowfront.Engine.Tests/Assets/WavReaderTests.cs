/*
 * Checks that WavReader decodes the sample formats to 16 bits, and when it reads samples from
 * disk. The files come from the Wav helper, which encodes float samples and puts an extra chunk
 * before the format. A clip read from bytes or made from floats is compared with its expected
 * values, while one read from a path is also checked for loading late, releasing its samples and
 * coping with a deleted file.
 */
using System.Buffers.Binary;
using Snowfront.Engine;

namespace Snowfront.Engine.Tests;

public sealed class WavReaderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-wav-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1, 8)]
    [InlineData(1, 16)]
    [InlineData(1, 24)]
    [InlineData(1, 32)]
    [InlineData(3, 32)]
    public void Decodes_each_sample_format_to_16_bit(int format, int bits)
    {
        float[] expected = { 0f, 0.5f, -0.5f, -1f };
        var clip = WavReader.Read(Wav(format, bits, channels: 2, rate: 22050, expected));

        // Four values in two channels make two frames, and the clip's length counts frames, not
        // values.
        Assert.Equal((22050, 2, 2), (clip.SampleRate, clip.Channels, clip.SampleFrames));
        Assert.Equal(2f / 22050f, clip.Length, 6);
        // 8-bit files hold 256 steps; the others lose only what 16 bits cannot hold.
        float tolerance = bits == 8 ? 300f : 2f;
        // 0.5 should come out near 16384 and -1 near -32768. One step of an 8-bit file is 65536 /
        // 256 = 256 in 16-bit terms, which a tolerance of 300 covers.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(clip.Samples[i], expected[i] * 32768f - tolerance, expected[i] * 32768f + tolerance);
    }

    [Fact]
    public void A_file_clip_reads_its_samples_only_when_asked_and_again_after_letting_them_go()
    {
        float[] samples = { 0.25f, -0.25f, 0.5f };
        string path = Path.Combine(_folder, "beep.wav");
        File.WriteAllBytes(path, Wav(1, 16, channels: 1, rate: 8000, samples));

        var clip = WavReader.Read(path);
        // Rate, channels and frame count are known from the header before any sample is in memory.
        Assert.Equal((8000, 1, 3), (clip.SampleRate, clip.Channels, clip.SampleFrames));
        Assert.False(clip.HasSamplesInMemory);

        // Asking for Samples loads them: 0.25 × 32768 = 8192. After the release below, the next
        // request reads the file again, so it must still be there.
        Assert.Equal(8192, clip.Samples[0]);
        Assert.True(clip.HasSamplesInMemory);
        clip.ReleaseSamples();
        Assert.False(clip.HasSamplesInMemory);
        Assert.Equal(new short[] { 8192, -8192, 16384 }, clip.Samples.ToArray());
    }

    [Theory]
    [InlineData(1, 16, true)]
    [InlineData(1, 8, false)]
    [InlineData(1, 24, false)]
    [InlineData(3, 32, false)]
    public void Only_a_file_of_16_bit_samples_says_where_they_lie_for_playing_as_read(int format, int bits, bool inFile)
    {
        float[] samples = { 0.25f, -0.25f, 0.5f, 0f };
        string path = Path.Combine(_folder, "long.wav");
        byte[] file = Wav(format, bits, channels: 2, rate: 8000, samples);
        File.WriteAllBytes(path, file);

        var range = WavReader.Read(path).SamplesInFile;

        // The other formats need converting before they can be played, so they give no range and
        // the test ends there.
        Assert.Equal(inFile, range.HasValue);
        if (range is not { } r) return;
        Assert.Equal(path, r.Path);
        // Four samples of two bytes make 8.
        Assert.Equal(samples.Length * 2L, r.Length);
        // The range is exactly the samples: the same values the clip decodes.
        var bytes = file.AsSpan((int)r.Offset, (int)r.Length);
        // The offset has to count the extra chunk: 12 bytes of RIFF header, 12 of LIST, 24 of
        // format and 8 of data header put the first sample at 56.
        for (int i = 0; i < samples.Length; i++) Assert.Equal(WavReader.Read(path).Samples[i], BinaryPrimitives.ReadInt16LittleEndian(bytes[(i * 2)..]));
    }

    [Fact]
    public void A_file_gone_by_the_time_its_samples_are_read_plays_as_silence()
    {
        string path = Path.Combine(_folder, "gone.wav");
        File.WriteAllBytes(path, Wav(1, 16, channels: 1, rate: 8000, new[] { 0.5f, 0.5f }));
        var clip = WavReader.Read(path);
        File.Delete(path);

        // The late read fails without throwing and gives no samples, while the frame count taken
        // from the header stays at 2.
        Assert.Equal(0, clip.Samples.Length);
        Assert.Equal(2, clip.SampleFrames);
    }

    [Fact]
    public void A_clip_made_in_memory_keeps_its_samples()
    {
        var clip = AudioClip.FromFloats(new[] { 1f, -1f, 0f, float.NaN }, 1000, 2);
        // There is no file to read these samples from again, so releasing them must leave them in
        // place.
        clip.ReleaseSamples();

        Assert.Equal(2, clip.SampleFrames);
        // Full scale maps to 32767 on both sides, so -1 becomes -32767 and not short.MinValue, and
        // NaN becomes 0.
        Assert.Equal(new short[] { short.MaxValue, -short.MaxValue, 0, 0 }, clip.Samples.ToArray());
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    public void Refuses_files_that_are_no_playable_wav(byte[] data)
    {
        // The first input is too short for a header; the second has a correct one but no chunks
        // after it. Reading by path must refuse them at once, not when the samples are first asked
        // for.
        Assert.Throws<FormatException>(() => WavReader.Read(data));
        string path = Path.Combine(_folder, "broken.wav");
        File.WriteAllBytes(path, data);
        Assert.Throws<FormatException>(() => WavReader.Read(path));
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
            // Format 3 is floating point and is tested first, because 32 bits may also mean
            // integers. 8-bit samples are unsigned around 128, so 0.5 becomes 192 and -1 becomes
            // 0. The clamps matter at +1, which would otherwise land one past the largest integer.
            if (format == 3) BinaryPrimitives.WriteSingleLittleEndian(s, v);
            else if (bits == 8) s[0] = (byte)System.Math.Clamp(128 + v * 128, 0, 255);
            else if (bits == 16) BinaryPrimitives.WriteInt16LittleEndian(s, (short)System.Math.Clamp(v * 32768, short.MinValue, short.MaxValue));
            else if (bits == 24) { int x = (int)System.Math.Clamp(v * 8388608, -8388608, 8388607); s[0] = (byte)x; s[1] = (byte)(x >> 8); s[2] = (byte)(x >> 16); }
            else BinaryPrimitives.WriteInt32LittleEndian(s, (int)System.Math.Clamp(v * 2147483648.0, int.MinValue, int.MaxValue));
        }
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size is left at 0, so a reader has to find the chunks without relying on it.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("LIST"u8);
        // The length leaves out the padding byte: it says 3 while 4 bytes follow. A reader that
        // skips just 3 would miss the start of the format chunk.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        // Bytes per second, followed by bytes per frame: 16-bit stereo at 22050 gives 88200 and 4.
        w.Write(rate * channels * bytesPer);
        w.Write((short)(channels * bytesPer));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }
}
