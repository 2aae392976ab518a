using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// The game executable: it opens the window and starts the first scene. One option: <c>--replay FILE</c>
/// starts by watching a saved battle (the game keeps the last one in its user data folder, under "replays").
/// </summary>
public static class Program
{
    public const string Usage = "usage: Snowfront [--replay FILE]";

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        // Before the graphics driver makes its first texture and starts its threads.
        NativeHeap.Configure();
        string? replay = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--replay" && i + 1 < args.Length) replay = args[++i];
            else
            {
                Console.Error.WriteLine($"Snowfront: unknown option \"{args[i]}\"; {Usage}");
                return 2;
            }
        }
        try
        {
            var options = CaptureHook.Options();
            options.ReplayPath = replay;
            DecodeFirstScenePictures(options.StartScene);
            using var game = new SnowfrontGame(options);
            StartupTrace.Mark("window");
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e)
        {
            // Last resort: say what went wrong where the player (and the log) can see it.
            DebugLog.Exception(e, "the game stopped");
            Console.Error.WriteLine($"Snowfront stopped: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Starts decoding the first scene's pictures on worker threads while the window and the graphics
    /// device are being made, so the splash can be shown as soon as there is somewhere to show it.
    /// </summary>
    private static void DecodeFirstScenePictures(string? startScene)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        _ = Task.Run(() =>
        {
            string? first = startScene is null ? ScenePictures.SceneAt(content, 0)
                : int.TryParse(startScene, out int index) ? ScenePictures.SceneAt(content, index) : startScene;
            if (first is null) return Task.CompletedTask;
            var pictures = ScenePictures.Of(content, first);
            StartupTrace.Mark("decodeStart");
            return PictureDecoder.DecodeAhead(pictures).ContinueWith(_ => StartupTrace.Mark("decoded"), TaskScheduler.Default);
        });
    }
}
