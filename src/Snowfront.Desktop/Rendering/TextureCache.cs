using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// GPU pixels for sprites, made the first time a sprite is drawn from the PNG file it was read from
/// (premultiplied alpha) and shared by every sprite of that file. Small images go into a shared atlas so
/// that many different sprites draw in few calls. A sprite whose file is missing or unreadable draws as a
/// magenta square, warned about once, so a missing picture is seen, not hidden.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly TextureAtlas _atlas;
    private readonly Dictionary<string, TextureRegion> _byFile = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _own = new();

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        _atlas = new TextureAtlas(device);
        White = Solid(Color.White);
        Missing = Solid(new Color(255, 0, 255));
    }

    /// <summary>A white block for lines and plain colour rectangles.</summary>
    public TextureRegion White { get; }

    public TextureRegion Missing { get; }

    public TextureRegion For(Sprite sprite)
    {
        if (sprite.Texture is TextureRegion ready) return ready;
        var region = Load(sprite);
        sprite.Texture = region;
        return region;
    }

    private TextureRegion Load(Sprite sprite)
    {
        string? file = sprite.FilePath;
        if (file is null)
        {
            DebugLog.WarningOnce("texture:" + sprite.Name, $"sprite \"{sprite.Name}\" has no image file; drawing a placeholder");
            return Missing;
        }
        if (_byFile.TryGetValue(file, out var cached)) return cached;
        TextureRegion region;
        try
        {
            using var stream = File.OpenRead(file);
            var texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
            if (TextureAtlas.Fits(texture.Width, texture.Height))
            {
                var pixels = new Color[texture.Width * texture.Height];
                texture.GetData(pixels);
                region = _atlas.Add(pixels, texture.Width, texture.Height);
                texture.Dispose();
            }
            else
            {
                _own.Add(texture);
                region = new TextureRegion(texture, Vector2.Zero, Vector2.One, texture.Width, texture.Height);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            DebugLog.WarningOnce("texture:" + file, $"cannot read image {file}: {e.Message}; drawing a placeholder");
            region = Missing;
        }
        _byFile[file] = region;
        return region;
    }

    private TextureRegion Solid(Color color)
    {
        const int size = 4;
        var pixels = new Color[size * size];
        Array.Fill(pixels, color);
        var region = _atlas.Add(pixels, size, size);
        // sample the middle only, so filtering never reaches the transparent border
        var span = region.UvMax - region.UvMin;
        return new TextureRegion(region.Texture, region.UvMin + span * 0.375f, region.UvMax - span * 0.375f, 0, 0);
    }

    public void Dispose()
    {
        foreach (var t in _own) t.Dispose();
        _own.Clear();
        _byFile.Clear();
        _atlas.Dispose();
    }
}
