using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>The drawing pass of a frame: the world through each camera, then the UI, then any status message.</summary>
internal sealed class GameRenderer : IDisposable
{
    private static readonly Color NoCameraColor = new(20, 28, 44);

    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;

    public GameRenderer(GraphicsDevice device, string contentRoot)
    {
        _device = device;
        _batch = new QuadBatch(device);
        _textures = new TextureCache(device);
        Text = new TextRenderer(device, _batch, contentRoot);
        _world = new WorldRenderer(device, _batch, _textures);
        _ui = new UiRenderer(device, _batch, _textures, Text);
    }

    public TextRenderer Text { get; }

    public int DrawCalls => _batch.DrawCalls;

    public int DrawnItems => _world.DrawnRenderers + _ui.DrawnGraphics;

    /// <summary>Draws the current world; <paramref name="message"/>, when set, is shown over the middle.</summary>
    public void Draw(string? message)
    {
        _batch.ResetStats();
        var registry = World.Current.Rendering;
        if (!_world.Draw(registry)) _device.Clear(ClearOptions.Target | ClearOptions.Stencil | ClearOptions.DepthBuffer, NoCameraColor, 1f, 0);
        _ui.Draw(registry);
        if (message is not null) DrawMessage(message);
    }

    private void DrawMessage(string message)
    {
        var toClip = Matrix.CreateOrthographicOffCenter(0f, Screen.Width, 0f, Screen.Height, -10000f, 10000f);
        _batch.Begin(toClip, BlendState.AlphaBlend, DepthStencilState.None, RasterizerState.CullNone);
        float size = Math.Clamp(Screen.Height / 24f, 14f, 48f);
        var lines = message.Split('\n');
        float y = Screen.Height * 0.5f + (lines.Length - 1) * size * 0.75f;
        foreach (string line in lines)
        {
            Text.DrawCentered(line, size, new Vector2(Screen.Width * 0.5f, y), Color.White);
            y -= size * 1.5f;
        }
        _batch.Flush();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
    }
}
