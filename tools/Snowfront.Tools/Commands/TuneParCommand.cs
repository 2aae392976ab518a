using Snowfront.Engine;

namespace Snowfront.Tools;

/// <summary>
/// <c>tune-par --scene NAME_OR_INDEX [--seeds N] [--dry-run] [--file PATH]</c>: measures the level's par
/// (<see cref="ParMeasure"/>) from the autopilot's battles on seeds 1 to N (10 unless told) and writes it
/// into the level's scene file in the source tree. Re-run it whenever a level or its enemies change.
/// </summary>
public sealed class TuneParCommand : IToolCommand
{
    public const int DefaultSeeds = 10;

    public string Name => "tune-par";

    public string Summary => "measure a level's par of shots from the autopilot and write it into the level: --scene NAME_OR_INDEX [--seeds N] [--dry-run] [--file PATH]";

    public int Run(ToolArgs args)
    {
        string scene = args.Get("scene") ?? throw new ToolUsageException("--scene is required");
        int seeds = args.GetInt("seeds", DefaultSeeds);
        if (seeds < 1) throw new ToolUsageException("--seeds must be at least 1");
        bool dryRun = args.Has("dry-run");
        string name;
        using (new HeadlessHost()) name = SceneManager.ResolveName(scene) ?? scene;
        string path = args.Get("file") ?? TuneEnemiesCommand.SourceScenePath(name);
        if (!dryRun && !File.Exists(path)) throw new ToolUsageException($"no scene file {path} to write into (run from the repository, or give --file)");
        string? contentRoot = TuneEnemiesCommand.SourceContentRoot(scene, args);

        Console.WriteLine($"measuring the par of {name} over seeds 1 to {seeds} ({ParMeasure.Statistic})");
        var shots = ParMeasure.ShotsPerSeed(name, seeds, contentRoot, Console.WriteLine);
        int par = ParMeasure.FromShots(shots);
        int lost = 0;
        foreach (int s in shots) if (s == 0) lost++;
        if (par == 0)
        {
            Console.Error.WriteLine($"tune-par: the autopilot won none of the {seeds} battles; nothing written");
            JsonLine.Write(new { scene = name, par, shots, lost, written = false });
            return 1;
        }
        if (!dryRun) LevelParFile.Write(path, par);
        Console.WriteLine(dryRun ? $"par {par} (not written)" : $"par {par} written into {path}");
        JsonLine.Write(new { scene = name, par, statistic = ParMeasure.Statistic, shots, lost, file = dryRun ? null : path, written = !dryRun });
        return 0;
    }
}
