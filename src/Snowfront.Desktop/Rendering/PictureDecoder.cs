using StbImageSharp;

namespace Snowfront.Desktop;

/// <summary>
/// Decodes PNG files into premultiplied RGBA on worker threads ahead of their first draw, so a scene's
/// pictures are ready when it starts: the splash's while the window and graphics device are being made,
/// a level's behind the loading display. What was not decoded ahead is decoded when first drawn. Only
/// the upload to the GPU stays on the main thread.
/// </summary>
internal static class PictureDecoder
{
    // A plain dictionary under a lock: emptying it at every scene change then costs no allocation (a
    // concurrent dictionary makes new tables to clear itself).
    private static readonly Dictionary<string, Task<DecodedPicture?>> Ahead = new(StringComparer.Ordinal);

    /// <summary>Starts decoding <paramref name="files"/> in the background; returns when all are done.</summary>
    public static Task DecodeAhead(IEnumerable<string> files)
    {
        var tasks = new List<Task>();
        lock (Ahead)
        {
            foreach (string file in files)
            {
                if (!Ahead.TryGetValue(file, out var task))
                {
                    task = Task.Run(() => TryDecode(file));
                    Ahead[file] = task;
                }
                tasks.Add(task);
            }
        }
        return Task.WhenAll(tasks);
    }

    /// <summary>The pixels of <paramref name="file"/>: decoded ahead (waiting for it if still running), or now.</summary>
    public static DecodedPicture Take(string file)
    {
        Task<DecodedPicture?>? ahead;
        lock (Ahead) Ahead.Remove(file, out ahead);
        if (ahead is not null)
        {
            var picture = ahead.GetAwaiter().GetResult();
            if (picture is not null) return picture;
        }
        return Decode(file);
    }

    /// <summary>Forgets what was decoded ahead and not drawn (a scene that did not show it).</summary>
    public static void Clear()
    {
        lock (Ahead) Ahead.Clear();
    }

    private static DecodedPicture? TryDecode(string file)
    {
        try
        {
            return Decode(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or InvalidDataException or IndexOutOfRangeException)
        {
            // Decoded again (and reported) on the main thread when drawn.
            return null;
        }
    }

    private static DecodedPicture Decode(string file)
    {
        using var stream = File.OpenRead(file);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        Premultiply(image.Data);
        return new DecodedPicture(image.Data, image.Width, image.Height);
    }

    private static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
