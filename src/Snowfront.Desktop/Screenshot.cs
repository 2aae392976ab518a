using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>Saves a drawn picture as a PNG file.</summary>
internal static class Screenshot
{
    public static bool Save(RenderTarget2D picture, string path)
    {
        try
        {
            int w = picture.Width;
            int h = picture.Height;
            var pixels = ReadFinished(picture, w * h);
            for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255; // the window is opaque
            using var texture = new Texture2D(picture.GraphicsDevice, w, h);
            texture.SetData(pixels);
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            using var file = File.Create(path);
            texture.SaveAsPng(file, w, h);
            DebugLog.Log($"saved {w}×{h} capture to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            DebugLog.Error($"cannot save the capture {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The picture once it is complete. Mesa's software renderer (what runs with no display) has handed back
    /// a frame whose last tiles were still being drawn, row by row, when the machine was busy; reading until
    /// two reads agree gives the finished picture.
    /// </summary>
    internal static Color[] ReadFinished(RenderTarget2D picture, int count)
    {
        var pixels = new Color[count];
        var again = new Color[count];
        picture.GetData(pixels);
        for (int attempt = 0; attempt < MaxReads; attempt++)
        {
            picture.GetData(again);
            if (again.AsSpan().SequenceEqual(pixels)) return pixels;
            (pixels, again) = (again, pixels);
            Thread.Sleep(attempt + 1);
        }
        DebugLog.Warning("the captured picture kept changing between reads; saving the last one");
        return pixels;
    }

    /// <summary>
    /// The back buffer as drawn so far this frame, top row first (for the redraw check), read until two
    /// reads agree as <see cref="ReadFinished"/> does. The device must have no render target set.
    /// </summary>
    internal static Color[] ReadBackBuffer(GraphicsDevice device, int count)
    {
        var pixels = new Color[count];
        var again = new Color[count];
        device.GetBackBufferData(pixels);
        for (int attempt = 0; attempt < MaxReads; attempt++)
        {
            device.GetBackBufferData(again);
            if (again.AsSpan().SequenceEqual(pixels)) return pixels;
            (pixels, again) = (again, pixels);
            Thread.Sleep(attempt + 1);
        }
        DebugLog.Warning("the back buffer kept changing between reads; comparing the last read");
        return pixels;
    }

    private const int MaxReads = 8;
}
