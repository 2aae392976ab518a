using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Tools;

/// <summary>
/// <c>tune-enemies --scene NAME_OR_INDEX [--dry-run]</c>: loads the level headlessly, waits for the player's
/// first turn, finds for each enemy the launch power and aim angle whose shots strike the hero most often
/// under the enemy's spread (<see cref="EnemyTuner"/>), and writes them into the level's scene file in the
/// source tree's content folder (only those numbers change). <c>--dry-run</c> reports without writing.
/// </summary>
public sealed class TuneEnemiesCommand : IToolCommand
{
    public string Name => "tune-enemies";

    public string Summary => "find enemies' launch values by simulation and write them into the level: --scene NAME_OR_INDEX [--dry-run] [--file PATH]";

    /// <summary>Frames allowed for the intro before the player's turn.</summary>
    private const int IntroFrames = 1200;

    public int Run(ToolArgs args)
    {
        string scene = args.Get("scene") ?? throw new ToolUsageException("--scene is required");
        bool dryRun = args.Has("dry-run");
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 1 });
        if (!host.LoadScene(scene, out string? error))
        {
            Console.Error.WriteLine($"tune-enemies: {error}");
            JsonLine.Write(new { scene, error });
            return 1;
        }
        string name = SceneManager.GetActiveScene().Name;
        string path = args.Get("file") ?? SourceScenePath(name);
        if (!dryRun && !File.Exists(path))
        {
            string message = $"no scene file {path} to write into (run from the repository, or give --file)";
            Console.Error.WriteLine($"tune-enemies: {message}");
            JsonLine.Write(new { scene = name, error = message });
            return 1;
        }
        var control = GameObject.FindObjectOfType<GameControl>();
        if (control is null || host.StepUntil(() => GameControl.readyForDrag && control.gameState == TurnStates.FriendlyTurn, IntroFrames) < 0 ||
            !(GameControl.readyForDrag && control.gameState == TurnStates.FriendlyTurn))
        {
            const string message = "the level never reached the player's turn";
            Console.Error.WriteLine($"tune-enemies: {message}");
            JsonLine.Write(new { scene = name, error = message });
            return 1;
        }
        Console.WriteLine($"tuning {control.aEnemies.Count} enemies of {name} against {control.aHeroes[0].Name}");
        var tuned = EnemyTuner.TuneAll(control);
        foreach (var t in tuned)
            Console.WriteLine($"  {t.enemy}: power {t.oldPower} -> {t.power}, angle {t.oldAngle} -> {t.angle}, strikes {t.hitShare:P0} of the spread");
        var written = dryRun ? new List<string>() : LaunchValuesFile.Write(path, tuned);
        if (!dryRun) Console.WriteLine($"wrote {written.Count} enemies into {path}");
        JsonLine.Write(new { scene = name, file = dryRun ? null : path, written = written.Count, enemies = tuned });
        return 0;
    }

    /// <summary>The scene file in the source tree: content/scenes/NAME.scene.json under the working folder or a parent.</summary>
    private static string SourceScenePath(string name)
    {
        string file = Path.Combine("content", "scenes", name + ".scene.json");
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, file);
            if (File.Exists(candidate)) return candidate;
        }
        return Path.GetFullPath(file);
    }
}
