using FontStashSharp;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// The game's font at every pixel size, for measuring and drawing text. Measuring needs no graphics device,
/// so text layout can be checked without a window.
/// </summary>
internal sealed class FontMetrics
{
    public const string FontFile = "fonts/Comfortaa-Bold.ttf";

    /// <summary>Pixels along each side of a page of glyphs.</summary>
    public const int GlyphPageSize = 512;

    private readonly FontSystem? _fonts;

    public FontMetrics(string contentRoot)
    {
        string path = Path.Combine(contentRoot, FontFile);
        _fonts = TryCreateFonts(FontSource.Load(path), path) ?? TryCreateFonts(FontSource.Fallback(), "the built-in font");
    }

    public bool HasFont => _fonts is not null;

    /// <summary>The font at a pixel size (sizes are cached by the font library).</summary>
    public DynamicSpriteFont? Font(float pixelSize) => _fonts?.GetFont(Math.Clamp(MathF.Round(pixelSize), 4f, 400f));

    /// <summary>Adds the glyph pages made so far to <paramref name="memory"/>.</summary>
    public void Describe(GpuMemory memory)
    {
        if (_fonts is null) return;
        foreach (var atlas in _fonts.Atlases)
        {
            memory.FontAtlasPages++;
            memory.FontAtlasBytes += (long)atlas.Width * atlas.Height * 4;
        }
    }

    // The font library may still refuse a font that passed the file check; a first glyph is measured here
    // so that happens now, where the built-in font can take over, not in the middle of a frame.
    private static FontSystem? TryCreateFonts(byte[] font, string name)
    {
        // One set of glyph pages for every scene; the letters of the menus and a battle fit on one page of
        // 512 × 512 (1 MB), and a page is added only when one fills up.
        var fonts = new FontSystem(new FontSystemSettings { TextureWidth = GlyphPageSize, TextureHeight = GlyphPageSize });
        try
        {
            fonts.AddFont(font);
            fonts.GetFont(16f).MeasureString("Ağ");
            return fonts;
        }
        catch (Exception e)
        {
            DebugLog.Error($"cannot use {name} as the game's font: {e.Message}");
            fonts.Dispose();
            return null;
        }
    }
}
