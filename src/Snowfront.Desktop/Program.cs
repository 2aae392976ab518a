using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>The game executable. It takes no options: it opens the window and starts the first scene.</summary>
public static class Program
{
    public static int Main()
    {
        try
        {
            using var game = new SnowfrontGame(CaptureHook.Options());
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
