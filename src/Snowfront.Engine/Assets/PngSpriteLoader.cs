namespace Snowfront.Engine;

/// <summary>
/// The headless sprite loader: size from the PNG header, pivot and scale from the .sprite.json beside it, no
/// pixels. The desktop host registers its own loader for ".png" that decodes the image into a texture.
/// </summary>
public sealed class PngSpriteLoader : IAssetLoader<Sprite>
{
    private static readonly string[] Exts = { ".png" };

    public IReadOnlyList<string> Extensions => Exts;

    public Sprite? Load(string resourcePath, string filePath)
    {
        var (width, height) = PngHeader.ReadSize(filePath);
        return SpriteSettings.ReadBeside(filePath).CreateSprite(width, height);
    }
}
