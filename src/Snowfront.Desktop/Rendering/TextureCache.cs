using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// GPU textures for sprites, made the first time a sprite is drawn from the PNG file it was read from
/// (premultiplied alpha) and shared by every sprite of that file. A sprite whose file is missing or
/// unreadable draws as a magenta square once warned about, so a missing picture is seen, not hidden.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<string, Texture2D> _byFile = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Color.White });
        Missing = new Texture2D(device, 1, 1);
        Missing.SetData(new[] { new Color(255, 0, 255) });
    }

    /// <summary>A 1 × 1 white texture for lines and plain colour blocks.</summary>
    public Texture2D White { get; }

    public Texture2D Missing { get; }

    public Texture2D For(Sprite sprite)
    {
        if (sprite.Texture is Texture2D ready) return ready;
        var texture = Load(sprite);
        sprite.Texture = texture;
        return texture;
    }

    private Texture2D Load(Sprite sprite)
    {
        string? file = sprite.FilePath;
        if (file is null)
        {
            DebugLog.WarningOnce("texture:" + sprite.Name, $"sprite \"{sprite.Name}\" has no image file; drawing a placeholder");
            return Missing;
        }
        if (_byFile.TryGetValue(file, out var cached)) return cached;
        try
        {
            using var stream = File.OpenRead(file);
            var texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
            _byFile[file] = texture;
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            DebugLog.WarningOnce("texture:" + file, $"cannot read image {file}: {e.Message}; drawing a placeholder");
            _byFile[file] = Missing;
            return Missing;
        }
    }

    public void Dispose()
    {
        foreach (var t in _byFile.Values)
        {
            if (!ReferenceEquals(t, Missing)) t.Dispose();
        }
        _byFile.Clear();
        White.Dispose();
        Missing.Dispose();
    }
}
