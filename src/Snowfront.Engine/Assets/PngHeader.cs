using System.Buffers.Binary;

namespace Snowfront.Engine;

/// <summary>Reads the pixel size of a PNG file from its header, without decoding the image.</summary>
public static class PngHeader
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>Width and height from the IHDR chunk; throws <see cref="FormatException"/> when it is no PNG.</summary>
    public static (int Width, int Height) ReadSize(Stream stream)
    {
        Span<byte> head = stackalloc byte[24];
        int read = 0;
        while (read < head.Length)
        {
            int n = stream.Read(head[read..]);
            if (n == 0) throw new FormatException("not a PNG file (too short)");
            read += n;
        }
        if (!head[..8].SequenceEqual(Signature)) throw new FormatException("not a PNG file (bad signature)");
        if (head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R') throw new FormatException("not a PNG file (no IHDR chunk)");
        int width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        if (width <= 0 || height <= 0) throw new FormatException($"PNG with a bad size {width}×{height}");
        return (width, height);
    }

    public static (int Width, int Height) ReadSize(string path)
    {
        using var stream = File.OpenRead(path);
        return ReadSize(stream);
    }
}
