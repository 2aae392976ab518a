namespace Snowfront.Desktop.Tests;

/// <summary>
/// Reading long sounds a piece at a time: played one after the other, the pieces of a loop repeat the
/// samples with no gap or repeat at the seam, and those of a sound that does not loop hold it exactly once.
/// </summary>
public sealed class PcmPieceReaderTests
{
    // Samples after a header, as in a WAV file; a length that no piece size divides.
    private const int Header = 44;
    private const int FrameBytes = 4;

    private static (MemoryStream File, byte[] Samples) File(int frames)
    {
        var samples = new byte[frames * FrameBytes];
        for (int i = 0; i < samples.Length; i++) samples[i] = (byte)(i * 7 + 3);
        var file = new byte[Header + samples.Length + 10];
        samples.CopyTo(file, Header);
        return (new MemoryStream(file), samples);
    }

    private static List<byte> ReadAll(PcmPieceReader reader, int pieceBytes, int pieces)
    {
        var all = new List<byte>();
        var piece = new byte[pieceBytes];
        for (int i = 0; i < pieces; i++)
        {
            int n = reader.Next(piece);
            Assert.Equal(0, n % FrameBytes);
            all.AddRange(piece.AsSpan(0, n).ToArray());
        }
        return all;
    }

    [Theory]
    [InlineData(1001, 400)]
    [InlineData(1001, 4004)]
    [InlineData(10, 4096)]
    public void ALoopRepeatsTheSamplesWithoutASeam(int frames, int pieceBytes)
    {
        var (file, samples) = File(frames);
        var reader = new PcmPieceReader(file, Header, samples.Length, FrameBytes, loop: true);

        var played = ReadAll(reader, pieceBytes, pieces: 3 * samples.Length / pieceBytes + 3);

        Assert.False(reader.Ended);
        for (int i = 0; i < played.Count; i++) Assert.True(played[i] == samples[i % samples.Length], $"byte {i} of the loop is wrong");
    }

    [Theory]
    [InlineData(1001, 400)]
    [InlineData(1001, 4004)]
    public void ASoundThatDoesNotLoopIsReadOnceThenEnds(int frames, int pieceBytes)
    {
        var (file, samples) = File(frames);
        var reader = new PcmPieceReader(file, Header, samples.Length, FrameBytes, loop: false);

        var played = ReadAll(reader, pieceBytes, pieces: samples.Length / pieceBytes + 3);

        Assert.True(reader.Ended);
        Assert.Equal(samples, played.ToArray());

        // Looping turned on after the end goes on from the beginning.
        reader.Loop = true;
        Assert.False(reader.Ended);
        Assert.Equal(samples.AsSpan(0, 40).ToArray(), ReadAll(reader, 40, 1).ToArray());
    }

    [Fact]
    public void SamplesCutShortByTheFileAreAnErrorNotSilenceForever()
    {
        var (file, samples) = File(100);
        // The range claims more than the file holds.
        var reader = new PcmPieceReader(file, Header, samples.Length + 400, FrameBytes, loop: true);

        Assert.Throws<InvalidDataException>(() => ReadAll(reader, 256, 10));
    }
}
