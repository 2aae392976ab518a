using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>
/// Packs small images into shared textures (rows of shelves), so sprites of different files still draw in
/// one call. Each image is written with a transparent border of its own, so neighbours never bleed into it
/// when filtered and the rest of a page is never read, nor written: a page costs only its GPU memory, with
/// no cleared copy of it made on the CPU side. Pages are 512 pixels square (1 MB): small enough that what
/// a scene adds late (a battle's shots) costs little, and that a page holding only earlier scenes' images
/// is often found and freed whole (<see cref="Free"/>); new images then go to a new page.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 512;
    private const int Padding = 2;

    /// <summary>The largest width and height of an image a page takes (with its border it fills the page); larger ones get textures of their own.</summary>
    public const int MaxImageSize = PageSize - 2 * Padding;

    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _pages = new();
    private Texture2D? _filling;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    // Zeros for the transparent frame around each image: enough for its longest side.
    private readonly byte[] _frame = new byte[PageSize * Padding * 4];

    public TextureAtlas(GraphicsDevice device) => _device = device;

    public static bool Fits(int width, int height) => width <= MaxImageSize && height <= MaxImageSize;

    /// <summary>The page new images go to, or null when the next image starts a new one.</summary>
    public Texture2D? Filling => _filling;

    /// <summary>Pages held now.</summary>
    public int PageCount => _pages.Count;

    /// <summary>The page at <paramref name="index"/> (0 to <see cref="PageCount"/> − 1).</summary>
    public Texture2D PageAt(int index) => _pages[index];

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
        if (_filling is not null && _shelfX + w > PageSize)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_filling is null || _shelfY + h > PageSize) NewPage();
        var page = _filling!;
        var area = new Rectangle(_shelfX + Padding, _shelfY + Padding, width, height);
        // The image goes up straight from its decoded pixels, and its frame from a strip of zeros, so no
        // framed copy of it is made on the CPU side.
        page.SetData(0, area, pixels, 0, width * height * 4);
        ClearFrame(page, area);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        const float inv = 1f / PageSize;
        return new TextureRegion(page, new Vector2(area.X * inv, area.Y * inv), new Vector2(area.Right * inv, area.Bottom * inv), width, height);
    }

    /// <summary>Makes the <see cref="Padding"/> pixels around <paramref name="area"/> transparent.</summary>
    private void ClearFrame(Texture2D page, Rectangle area)
    {
        int across = area.Width + Padding * 2;
        page.SetData(0, new Rectangle(area.X - Padding, area.Y - Padding, across, Padding), _frame, 0, across * Padding * 4);
        page.SetData(0, new Rectangle(area.X - Padding, area.Bottom, across, Padding), _frame, 0, across * Padding * 4);
        page.SetData(0, new Rectangle(area.X - Padding, area.Y, Padding, area.Height), _frame, 0, area.Height * Padding * 4);
        page.SetData(0, new Rectangle(area.Right, area.Y, Padding, area.Height), _frame, 0, area.Height * Padding * 4);
    }

    private void NewPage()
    {
        var page = new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color);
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
