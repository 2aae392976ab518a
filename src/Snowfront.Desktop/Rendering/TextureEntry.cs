using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// One image file's pixels on the GPU, as the sprites made from that file hold it: where it is, which
/// scene last drew it, and the sprites to forget it in when it is released.
/// </summary>
internal sealed class TextureEntry
{
    public TextureEntry(string? file, TextureRegion region, bool ownTexture)
    {
        File = file;
        Region = region;
        OwnTexture = ownTexture;
    }

    public string? File { get; }

    public TextureRegion Region { get; }

    /// <summary>True when the image has a texture to itself (too big for the atlas), which can be freed alone.</summary>
    public bool OwnTexture { get; }

    /// <summary>The scene count at the last frame that drew it.</summary>
    public int LastUsedScene { get; set; }

    public List<Sprite> Sprites { get; } = new();
}
