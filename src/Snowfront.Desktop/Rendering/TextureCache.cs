using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// GPU pixels for sprites, made the first time a sprite is drawn from the PNG file it was read from
/// (premultiplied alpha) and shared by every sprite of that file. Small images go into a shared atlas so
/// that many different sprites draw in few calls. A sprite whose file is missing or unreadable draws as a
/// magenta square, warned about once, so a missing picture is seen, not hidden. What a new scene has not
/// drawn by <see cref="ReleaseUnused"/> is freed (big images, and atlas pages none of whose images it
/// drew), and read again if a later scene shows it. The plain white and placeholder blocks move with the
/// scene to a page it uses, so the first page is not kept whole for them alone.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly TextureAtlas _atlas;
    private readonly Dictionary<string, TextureEntry> _byFile = new(StringComparer.Ordinal);
    private readonly List<TextureEntry> _released = new();
    // Made with room, so a scene's settling finds its pages without allocating.
    private readonly HashSet<Texture2D> _pagesInUse = new(16, ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _pagesToFree = new();
    private TextureEntry _missing;
    // Whether the plain blocks go to a page the current scene uses, their old page being freed.
    private bool _moveBlocks;
    private int _scene;
    private Dictionary<string, float>? _largestDrawn;

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        _atlas = new TextureAtlas(device);
        _missing = MakeBlocks();
    }

    /// <summary>A white block for lines and plain colour rectangles (read it each frame: it can move).</summary>
    public TextureRegion White { get; private set; }

    public TextureRegion Missing { get; private set; }

    public TextureRegion For(Sprite sprite)
    {
        if (sprite.Texture is not TextureEntry entry)
        {
            entry = Load(sprite);
            entry.Sprites.Add(sprite);
            sprite.Texture = entry;
        }
        entry.LastUsedScene = _scene;
        return entry.Region;
    }

    /// <summary>
    /// Starts noting, for the developer's memory log, how large each picture file is drawn: screen pixels
    /// per pixel of the file, the largest seen.
    /// </summary>
    public void NoteDrawnSizes() => _largestDrawn ??= new Dictionary<string, float>(StringComparer.Ordinal);

    /// <summary>The largest drawn scale of each file noted so far (null unless noted).</summary>
    public IReadOnlyDictionary<string, float>? LargestDrawn => _largestDrawn;

    /// <summary>Notes that <paramref name="sprite"/> was drawn <paramref name="screenPixelsWide"/> pixels wide (when noting).</summary>
    public void NoteDrawn(Sprite sprite, float screenPixelsWide)
    {
        if (_largestDrawn is null || sprite.FilePath is null || sprite.Width <= 0) return;
        float scale = screenPixelsWide / sprite.Width;
        if (!_largestDrawn.TryGetValue(sprite.FilePath, out float seen) || scale > seen) _largestDrawn[sprite.FilePath] = scale;
    }

    /// <summary>A new scene has started: what it draws from now on counts as its own.</summary>
    public void BeginScene() => _scene++;

    /// <summary>The files whose pictures are on the graphics device now (a copy, for a worker to read).</summary>
    public HashSet<string> HeldFiles() => new(_byFile.Keys, StringComparer.Ordinal);

    /// <summary>
    /// Frees the big images the current scene has not drawn since it began (the previous scenes'
    /// backgrounds and panels) and the atlas pages holding none of the images it drew, and makes their
    /// sprites read them again should they be drawn later. Returns the bytes of GPU memory given back.
    /// To be called before a frame is recorded: the plain blocks may move, and a frame recorded before
    /// would still draw from their old page.
    /// </summary>
    public long ReleaseUnused()
    {
        FindUnusedPages();
        foreach (var (_, entry) in _byFile)
        {
            if (entry.OwnTexture ? entry.LastUsedScene != _scene : !_pagesInUse.Contains(entry.Region.Texture)) _released.Add(entry);
        }
        long bytes = 0;
        int pictures = 0;
        foreach (var entry in _released)
        {
            foreach (var sprite in entry.Sprites)
            {
                if (ReferenceEquals(sprite.Texture, entry)) sprite.Texture = null;
            }
            if (entry.OwnTexture)
            {
                bytes += (long)entry.Region.Texture.Width * entry.Region.Texture.Height * 4;
                entry.Region.Texture.Dispose();
                pictures++;
            }
            _byFile.Remove(entry.File!);
        }
        if (_moveBlocks) MoveBlocks();
        foreach (var page in _pagesToFree)
        {
            bytes += (long)page.Width * page.Height * 4;
            _atlas.Free(page);
        }
        if (pictures > 0) DebugLog.Log($"freed {pictures} big picture(s) of earlier scenes");
        if (_pagesToFree.Count > 0) DebugLog.Log($"freed {_pagesToFree.Count} atlas page(s) of earlier scenes");
        _released.Clear();
        _pagesToFree.Clear();
        _pagesInUse.Clear();
        return bytes;
    }

    /// <summary>
    /// The atlas pages with an image the current scene drew go into <see cref="_pagesInUse"/>, the others
    /// into <see cref="_pagesToFree"/>. The page of the plain white and placeholder blocks is kept unless
    /// the scene drew none of its images and the page being filled is one it uses: the blocks then move
    /// there (see <see cref="MoveBlocks"/>), and their old page goes.
    /// </summary>
    private void FindUnusedPages()
    {
        foreach (var (_, entry) in _byFile)
        {
            if (!entry.OwnTexture && entry.LastUsedScene == _scene) _pagesInUse.Add(entry.Region.Texture);
        }
        _moveBlocks = !_pagesInUse.Contains(White.Texture) && _atlas.Filling is { } filling && _pagesInUse.Contains(filling);
        if (!_moveBlocks) _pagesInUse.Add(White.Texture);
        for (int i = 0; i < _atlas.PageCount; i++)
        {
            var page = _atlas.PageAt(i);
            if (!_pagesInUse.Contains(page)) _pagesToFree.Add(page);
        }
    }

    /// <summary>Adds the atlas pages and the pictures with textures of their own to <paramref name="memory"/>.</summary>
    public void Describe(GpuMemory memory)
    {
        memory.AtlasPages = _atlas.PageCount;
        memory.AtlasBytes = (long)_atlas.PageCount * TextureAtlas.PageSize * TextureAtlas.PageSize * 4;
        for (int i = 0; i < _atlas.PageCount; i++) memory.AtlasPageUse.Add(DescribePage(_atlas.PageAt(i)));
        foreach (var entry in _byFile.Values)
        {
            if (!entry.OwnTexture) continue;
            var texture = entry.Region.Texture;
            memory.OwnTextureBytes += (long)texture.Width * texture.Height * 4;
            memory.OwnTextures.Add($"{Path.GetFileName(entry.File)} {texture.Width}x{texture.Height}");
        }
    }

    // "images/drawn by this scene/percent of the page filled" of one atlas page: a page kept whole for a
    // few images of this scene shows here.
    private string DescribePage(Texture2D page)
    {
        int images = 0, drawn = 0;
        long pixels = 0;
        foreach (var entry in _byFile.Values)
        {
            if (entry.OwnTexture || !ReferenceEquals(entry.Region.Texture, page)) continue;
            images++;
            if (entry.LastUsedScene == _scene) drawn++;
            pixels += (long)entry.Region.Width * entry.Region.Height;
        }
        return $"{images}/{drawn}/{pixels * 100 / (TextureAtlas.PageSize * TextureAtlas.PageSize)}%";
    }

    private TextureEntry Load(Sprite sprite)
    {
        string? file = sprite.FilePath;
        if (file is null)
        {
            DebugLog.WarningOnce("texture:" + sprite.Name, $"sprite \"{sprite.Name}\" has no image file; drawing a placeholder");
            return _missing;
        }
        if (_byFile.TryGetValue(file, out var cached)) return cached;
        TextureEntry entry;
        try
        {
            // Decoded on the CPU (ahead of time, if the scene's pictures were asked for) and uploaded once:
            // small images straight into the atlas, with no texture of their own read back.
            var picture = PictureDecoder.Take(file);
            if (TextureAtlas.Fits(picture.Width, picture.Height))
            {
                entry = new TextureEntry(file, _atlas.Add(picture.Pixels, picture.Width, picture.Height), ownTexture: false);
            }
            else
            {
                var texture = new Texture2D(_device, picture.Width, picture.Height, false, SurfaceFormat.Color);
                texture.SetData(picture.Pixels);
                entry = new TextureEntry(file, new TextureRegion(texture, Vector2.Zero, Vector2.One, picture.Width, picture.Height), ownTexture: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or InvalidDataException or IndexOutOfRangeException)
        {
            DebugLog.WarningOnce("texture:" + file, $"cannot read image {file}: {e.Message}; drawing a placeholder");
            return _missing;
        }
        _byFile[file] = entry;
        return entry;
    }

    /// <summary>
    /// Makes the plain blocks again on the page being filled, and has the sprites drawn as placeholders
    /// take the new one when next drawn.
    /// </summary>
    private void MoveBlocks()
    {
        foreach (var sprite in _missing.Sprites)
        {
            if (ReferenceEquals(sprite.Texture, _missing)) sprite.Texture = null;
        }
        _missing = MakeBlocks();
        DebugLog.Log("moved the plain blocks to a page in use");
    }

    private TextureEntry MakeBlocks()
    {
        White = Solid(Color.White);
        Missing = Solid(new Color(255, 0, 255));
        return new TextureEntry(null, Missing, ownTexture: false);
    }

    private TextureRegion Solid(Color color)
    {
        const int size = 4;
        var pixels = new byte[size * size * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.R;
            pixels[i + 1] = color.G;
            pixels[i + 2] = color.B;
            pixels[i + 3] = color.A;
        }
        var region = _atlas.Add(pixels, size, size);
        // sample the middle only, so filtering never reaches the transparent border
        var span = region.UvMax - region.UvMin;
        return new TextureRegion(region.Texture, region.UvMin + span * 0.375f, region.UvMax - span * 0.375f, 0, 0);
    }

    public void Dispose()
    {
        foreach (var entry in _byFile.Values)
        {
            if (entry.OwnTexture) entry.Region.Texture.Dispose();
        }
        _byFile.Clear();
        _atlas.Dispose();
    }
}
