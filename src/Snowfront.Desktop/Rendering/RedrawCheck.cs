using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>
/// Developer switch of the drawing tests, not a player option: SNOWFRONT_REDRAW_CHECK=1 draws every frame
/// that was drawn only where it changed a second time, whole, and compares the two pictures pixel by pixel,
/// printing one line per frame ("redraw check: frame F, R areas, D pixels differ") to the standard error.
/// Slow; unset, the game does none of it.
/// </summary>
internal sealed class RedrawCheck : IDisposable
{
    public const string Variable = "SNOWFRONT_REDRAW_CHECK";

    private RenderTarget2D? _whole;

    public static RedrawCheck? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) == "1" ? new RedrawCheck() : null;

    /// <summary>Draws <paramref name="frame"/> whole aside and counts the pixels where <paramref name="picture"/> differs from it.</summary>
    public void Compare(GraphicsDevice device, QuadBatch batch, FrameRecording frame, RenderTarget2D picture, RedrawRegion region)
    {
        if (_whole is null || _whole.Width != picture.Width || _whole.Height != picture.Height)
        {
            _whole?.Dispose();
            _whole = new RenderTarget2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(_whole);
        device.Viewport = new Viewport(0, 0, picture.Width, picture.Height);
        batch.Play(frame);
        device.SetRenderTarget(null);
        // Read as the screenshots are, once the software renderer has finished its tiles: without a display
        // it has handed back pictures whose last tiles were not drawn yet, even twice alike, so it gets a
        // moment first.
        Thread.Sleep(30);
        var drawn = Screenshot.ReadFinished(picture, picture.Width * picture.Height);
        var expected = Screenshot.ReadFinished(_whole, drawn.Length);
        int differ = 0;
        var box = new Rectangle(picture.Width, picture.Height, 0, 0);
        for (int i = 0; i < drawn.Length; i++)
        {
            if (drawn[i] == expected[i]) continue;
            differ++;
            box = Grow(box, i % picture.Width, i / picture.Width);
        }
        string where = differ == 0 ? "" : $" within {box.X},{box.Y} {box.Width}×{box.Height}";
        Console.Error.WriteLine($"redraw check: frame {Engine.Time.FrameCount}, {region.Count} areas, {differ} pixels differ{where} (areas {Areas(region)})");
        device.SetRenderTarget(picture);
    }

    private static Rectangle Grow(Rectangle box, int x, int y)
    {
        int left = Math.Min(box.Left, x), top = Math.Min(box.Top, y);
        int right = Math.Max(box.Right, x + 1), bottom = Math.Max(box.Bottom, y + 1);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    private static string Areas(RedrawRegion region)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < region.Count; i++) text.Append(i == 0 ? "" : "; ").Append($"{region[i].X},{region[i].Y} {region[i].Width}×{region[i].Height}");
        return text.ToString();
    }

    public void Dispose() => _whole?.Dispose();
}
