using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>
/// A picture of the first part of a frame, the part that stayed the same while something drawn after it
/// changed (the sky, the planet and the sea behind a breathing penguin, the menu behind a pulsing button).
/// While frames begin with the same steps, the picture is copied to the screen in one quad and only the
/// rest is drawn; with a software renderer, that is a fraction of drawing the layers again.
/// </summary>
internal sealed class BackdropCache : IDisposable
{
    /// <summary>A backdrop worth keeping holds at least this share of the frame's quads.</summary>
    private const float MinShare = 0.2f;

    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly FrameRecording _kept = new();
    private RenderTarget2D? _picture;
    private SpriteBatch? _copy;
    private int _keptRuns;
    private int _keptQuads;
    private bool _valid;

    public BackdropCache(GraphicsDevice device, QuadBatch batch)
    {
        _device = device;
        _batch = batch;
    }

    /// <summary>Bytes of the kept picture on the device (colour, depth and stencil).</summary>
    public long DeviceBytes => _picture is null ? 0 : (long)_picture.Width * _picture.Height * 8;

    /// <summary>Forgets the backdrop (a new scene, a new size).</summary>
    public void Invalidate() => _valid = false;

    /// <summary>
    /// Draws <paramref name="frame"/> onto the back buffer, through the kept backdrop when the frame begins
    /// as it does, or through a new one ending where the frame first differs from <paramref name="shown"/>.
    /// </summary>
    public void Play(FrameRecording frame, FrameRecording shown)
    {
        if (!_valid || !FrameComparison.BeginsWith(frame, _kept, _keptRuns, _keptQuads))
        {
            var (run, quad) = FrameComparison.FirstDifference(shown, frame);
            if (run >= frame.RunCount || quad < frame.QuadCount * MinShare)
            {
                _valid = false;
                _batch.Play(frame);
                return;
            }
            Keep(frame, run, quad);
        }
        DrawKept(frame);
        RestoreStencil(frame);
        _batch.PlayFrom(frame, _keptRuns, _keptQuads);
    }

    private void Keep(FrameRecording frame, int run, int quad)
    {
        _kept.CopyBeginning(frame, run, quad);
        _keptRuns = run;
        _keptQuads = quad;
        if (_picture is null || _picture.Width != frame.Width || _picture.Height != frame.Height)
        {
            _picture?.Dispose();
            _picture = new RenderTarget2D(_device, frame.Width, frame.Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        }
        _device.SetRenderTarget(_picture);
        _device.Viewport = new Viewport(0, 0, frame.Width, frame.Height);
        _batch.PlayUntil(frame, run, quad);
        _device.SetRenderTarget(null);
        _valid = true;
    }

    private void DrawKept(FrameRecording frame)
    {
        _device.SetRenderTarget(null);
        _device.Viewport = new Viewport(0, 0, frame.Width, frame.Height);
        _copy ??= new SpriteBatch(_device);
        _copy.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _copy.Draw(_picture!, Vector2.Zero, Color.White);
        _copy.End();
    }

    /// <summary>
    /// The copy brings colours only: the masks the backdrop wrote since its camera cleared the stencil are
    /// written again, so sprites drawn after it are cut as before.
    /// </summary>
    private void RestoreStencil(FrameRecording frame)
    {
        int from = _keptRuns;
        while (from > 0 && frame.Runs[from - 1].Kind != DrawRunKind.Clear) from--;
        _device.Clear(ClearOptions.Stencil, Color.Transparent, 1f, 0);
        _batch.PlayMasks(frame, from, _keptRuns, _keptQuads);
    }

    public void Dispose()
    {
        _picture?.Dispose();
        _copy?.Dispose();
    }
}
