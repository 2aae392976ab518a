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
            var pixels = new Color[w * h];
            picture.GetData(pixels);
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
}
