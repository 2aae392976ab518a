using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>
/// Developer switch of the drawing tests, not a player option: SNOWFRONT_REDRAW_CHECK=1 draws every frame
/// that was drawn only where it changed a second time, whole, and compares the two pictures (the kept
/// picture, or the back buffer where the areas were drawn straight over it) pixel by pixel, printing one
/// line per frame ("redraw check: frame F, R areas, D pixels differ ... drawn over the back buffer") to
/// the standard error.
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
        var expected = DrawWhole(device, batch, frame);
        var drawn = Screenshot.ReadFinished(picture, expected.Length);
        Report(drawn, expected, frame.Width, region, "the kept picture");
        device.SetRenderTarget(picture);
    }

    /// <summary>
    /// Counts the pixels where the back buffer, drawn over in part, differs from <paramref name="frame"/>
    /// drawn whole over it next (a back buffer that did not hold the picture shown last shows up here). The
    /// back buffer is compared with itself since a render target's pixels can differ from the window's by a
    /// rounding step; drawn whole, it still holds the frame afterwards.
    /// </summary>
    public static void CompareScreen(GraphicsDevice device, QuadBatch batch, FrameRecording frame, RedrawRegion region)
    {
        int count = frame.Width * frame.Height;
        Thread.Sleep(30); // as for a render target, below
        var drawn = Screenshot.ReadBackBuffer(device, count);
        batch.Play(frame);
        Thread.Sleep(30);
        var expected = Screenshot.ReadBackBuffer(device, count);
        Report(drawn, expected, frame.Width, region, "the back buffer");
    }

    private Color[] DrawWhole(GraphicsDevice device, QuadBatch batch, FrameRecording frame)
    {
        if (_whole is null || _whole.Width != frame.Width || _whole.Height != frame.Height)
        {
            _whole?.Dispose();
            _whole = new RenderTarget2D(device, frame.Width, frame.Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(_whole);
        device.Viewport = new Viewport(0, 0, frame.Width, frame.Height);
        batch.Play(frame);
        device.SetRenderTarget(null);
        // Read as the screenshots are, once the software renderer has finished its tiles: without a display
        // it has handed back pictures whose last tiles were not drawn yet, even twice alike, so it gets a
        // moment first.
        Thread.Sleep(30);
        return Screenshot.ReadFinished(_whole, frame.Width * frame.Height);
    }

    private static void Report(Color[] drawn, Color[] expected, int width, RedrawRegion region, string over)
    {
        int differ = 0;
        int left = int.MaxValue, top = int.MaxValue, right = 0, bottom = 0;
        for (int i = 0; i < drawn.Length; i++)
        {
            if (drawn[i] == expected[i]) continue;
            differ++;
            int x = i % width, y = i / width;
            left = Math.Min(left, x);
            top = Math.Min(top, y);
            right = Math.Max(right, x + 1);
            bottom = Math.Max(bottom, y + 1);
        }
        string where = differ == 0 ? "" : $" within {left},{top} {right - left}×{bottom - top}";
        Console.Error.WriteLine($"redraw check: frame {Engine.Time.FrameCount}, {region.Count} areas, {differ} pixels differ{where} (areas {Areas(region)}, drawn over {over})");
    }

    private static string Areas(RedrawRegion region)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < region.Count; i++) text.Append(i == 0 ? "" : "; ").Append($"{region[i].X},{region[i].Y} {region[i].Width}×{region[i].Height}");
        return text.ToString();
    }

    public void Dispose() => _whole?.Dispose();
}
