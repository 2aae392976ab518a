using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>
/// Packs small images into shared textures (rows of shelves), so sprites of different files still draw in
/// one call. Each image is written with a transparent border of its own, so neighbours never bleed into it
/// when filtered and the rest of a page is never read, nor written: a page costs only its GPU memory, with
/// no cleared copy of it made on the CPU side. The first page is 1024 pixels square (4 MB) and holds the
/// first scenes' images; the pages after it, which take what a scene adds later (a battle's shots), are
/// 512 square (1 MB), and an image too wide for those that finds no room left is not taken
/// (<see cref="Fits"/>), so it gets a texture of its own rather than a 4 MB page. A page none of whose
/// images is wanted any more is freed whole (<see cref="Free"/>); new images then go to a new page.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 1024;
    public const int LaterPageSize = 512;
    public const int MaxImageSize = 512;
    private const int Padding = 2;

    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _pages = new();
    private Texture2D? _filling;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private byte[] _padded = Array.Empty<byte>();

    public TextureAtlas(GraphicsDevice device) => _device = device;

    /// <summary>True when <see cref="Add"/> takes an image of this size now.</summary>
    public bool Fits(int width, int height)
    {
        if (width > MaxImageSize || height > MaxImageSize) return false;
        int w = width + Padding * 2;
        int h = height + Padding * 2;
        return _pages.Count == 0 || (w <= LaterPageSize && h <= LaterPageSize) || HasRoom(w, h);
    }

    /// <summary>True when the page being filled has room for <paramref name="w"/> × <paramref name="h"/> (border included).</summary>
    private bool HasRoom(int w, int h)
    {
        if (_filling is null) return false;
        if (_shelfX + w <= _filling.Width && _shelfY + h <= _filling.Height) return true;
        return w <= _filling.Width && _shelfY + _shelfHeight + h <= _filling.Height;
    }

    /// <summary>Pages held now.</summary>
    public int PageCount => _pages.Count;

    /// <summary>The pages held now.</summary>
    public IReadOnlyList<Texture2D> Pages => _pages;

    /// <summary>Frees <paramref name="page"/>; the images on it must not be drawn again.</summary>
    public void Free(Texture2D page)
    {
        if (!_pages.Remove(page)) return;
        if (ReferenceEquals(page, _filling)) _filling = null;
        page.Dispose();
    }

    /// <summary>Adds an image of RGBA bytes (premultiplied, rows from the top).</summary>
    public TextureRegion Add(byte[] pixels, int width, int height)
    {
        int w = width + Padding * 2;
        int h = height + Padding * 2;
        if (_filling is not null && _shelfX + w > _filling.Width)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_filling is null || _shelfX + w > _filling.Width || _shelfY + h > _filling.Height) NewPage();
        var page = _filling!;
        var area = new Rectangle(_shelfX + Padding, _shelfY + Padding, width, height);
        page.SetData(0, new Rectangle(_shelfX, _shelfY, w, h), WithBorder(pixels, width, height), 0, w * h * 4);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        float inv = 1f / page.Width;
        return new TextureRegion(page, new Vector2(area.X * inv, area.Y * inv), new Vector2(area.Right * inv, area.Bottom * inv), width, height);
    }

    /// <summary>The image inside a transparent frame of <see cref="Padding"/> pixels (a buffer reused between images).</summary>
    private byte[] WithBorder(byte[] pixels, int width, int height)
    {
        int w = width + Padding * 2;
        int h = height + Padding * 2;
        if (_padded.Length < w * h * 4) _padded = new byte[w * h * 4];
        Array.Clear(_padded, 0, w * h * 4);
        for (int y = 0; y < height; y++)
            Array.Copy(pixels, y * width * 4, _padded, ((y + Padding) * w + Padding) * 4, width * 4);
        return _padded;
    }

    /// <summary>Starts a page: the first one large, later ones small.</summary>
    private void NewPage()
    {
        int size = _pages.Count == 0 ? PageSize : LaterPageSize;
        var page = new Texture2D(_device, size, size, false, SurfaceFormat.Color);
        _pages.Add(page);
        _filling = page;
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
        _filling = null;
    }
}
