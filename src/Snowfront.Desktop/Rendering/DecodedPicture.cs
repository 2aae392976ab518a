namespace Snowfront.Desktop;

/// <summary>An image file's pixels, decoded on the CPU: RGBA bytes, alpha premultiplied, rows from the top.</summary>
internal sealed class DecodedPicture
{
    public DecodedPicture(byte[] pixels, int width, int height)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
    }

    public byte[] Pixels { get; }

    public int Width { get; }

    public int Height { get; }
}
