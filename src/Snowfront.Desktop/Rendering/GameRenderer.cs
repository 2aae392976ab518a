using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>The drawing pass of a frame: the world through each camera, then the UI, then any status message or notice.</summary>
internal sealed class GameRenderer : IDisposable
{
    private static readonly Color NoCameraColor = new(20, 28, 44);

    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly NoticeRenderer _notices;

    public GameRenderer(GraphicsDevice device, string contentRoot)
    {
        _device = device;
        _batch = new QuadBatch(device);
        _textures = new TextureCache(device);
        Text = new TextRenderer(device, _batch, contentRoot);
        _world = new WorldRenderer(device, _batch, _textures);
        _ui = new UiRenderer(device, _batch, _textures, Text);
        _notices = new NoticeRenderer(_batch, _textures, Text);
    }

    public TextRenderer Text { get; }

    public int DrawCalls => _batch.DrawCalls;

    public int DrawnItems => _world.DrawnRenderers + _ui.DrawnGraphics;

    /// <summary>
    /// Draws the current world; <paramref name="message"/>, when set, is shown over the middle, and the
    /// player notice of the moment, if any, over everything.
    /// </summary>
    public void Draw(string? message)
    {
        _batch.ResetStats();
        var registry = World.Current.Rendering;
        if (!_world.Draw(registry)) _device.Clear(ClearOptions.Target | ClearOptions.Stencil | ClearOptions.DepthBuffer, NoCameraColor, 1f, 0);
        _ui.Draw(registry);
        if (message is not null) _notices.DrawMessage(message);
        var notice = PlayerNotices.Visible;
        if (notice is not null) _notices.DrawNotice(notice);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
    }
}
