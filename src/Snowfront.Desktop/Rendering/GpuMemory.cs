namespace Snowfront.Desktop;

/// <summary>What the renderer holds on the graphics device at one moment, for the developer's memory log.</summary>
internal sealed class GpuMemory
{
    public int AtlasPages { get; set; }

    public long AtlasBytes { get; set; }

    /// <summary>Each atlas page as "images/images the current scene drew/percent of the page they fill".</summary>
    public List<string> AtlasPageUse { get; } = new();

    public long OwnTextureBytes { get; set; }

    /// <summary>"file W×H" of each picture with a texture of its own.</summary>
    public List<string> OwnTextures { get; } = new();

    public int FontAtlasPages { get; set; }

    public long FontAtlasBytes { get; set; }

    public long RenderTargetBytes { get; set; }

    /// <summary>Each picture file drawn so far with the largest screen pixels per file pixel seen (when noted).</summary>
    public List<(string File, float Scale)> LargestDrawn { get; } = new();
}
