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
}
