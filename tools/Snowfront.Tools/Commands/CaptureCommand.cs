using System.Globalization;
using Snowfront.Desktop;

namespace Snowfront.Tools;

/// <summary>
/// <c>capture --scene NAME_OR_INDEX --frames N --out FILE.png [--size WxH] [--store FILE]</c>: runs the game's real
/// renderer on a scene for N frames and saves the picture. Needs no display: with none, SDL draws
/// offscreen through EGL (Mesa's software renderer). The progress store is a throwaway one: empty, or a
/// copy of the <c>--store</c> file (which is never written), so a screen can be seen with a given save.
/// </summary>
public sealed class CaptureCommand : IToolCommand
{
    public string Name => "capture";

    public string Summary => "saves a picture of a scene: capture --scene NAME_OR_INDEX --frames N --out FILE.png [--size WxH] [--store FILE]";

    public int Run(ToolArgs args)
    {
        string scene = args.Get("scene") ?? throw new ToolUsageException("--scene NAME_OR_INDEX is required");
        string output = args.Get("out") ?? throw new ToolUsageException("--out FILE.png is required");
        int frames = args.GetInt("frames", 60);
        if (frames < 1) throw new ToolUsageException("--frames must be at least 1");
        var (width, height) = ParseSize(args.Get("size", "1280x720"));
        using var store = ThrowawayStore.From(args.Get("store"), Name);

        Console.Error.WriteLine($"capturing scene {scene} after {frames} frames at {width}×{height}");
        var options = new GameOptions
        {
            StartScene = scene,
            Width = width,
            Height = height,
            CapturePath = output,
            CaptureAfterFrames = frames,
            StorePath = store.Path,
            WriteLogFile = false,
        };
        int code;
        string? message;
        using (var game = new SnowfrontGame(options))
        {
            game.Run();
            code = game.ExitCode;
            message = game.Message;
        }
        if (message is not null) Console.Error.WriteLine($"the scene did not start: {message}");
        bool written = code == 0 && File.Exists(output);
        JsonLine.Write(new { scene, frames, width, height, output, written, sceneStarted = message is null });
        return written && message is null ? 0 : 1;
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) &&
            w is >= 16 and <= 8192 && h is >= 16 and <= 8192)
            return (w, h);
        throw new ToolUsageException($"--size expects WIDTHxHEIGHT (16..8192), got \"{text}\"");
    }
}
