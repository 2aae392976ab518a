using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;

namespace Snowfront.Tools;

/// <summary>
/// <c>tune-enemies --scene NAME_OR_INDEX [--seeds N] [--candidates K] [--dry-run] [--file PATH]</c>: loads
/// the level headlessly and waits for the player's first turn; the predicted flights propose for each
/// enemy the <c>K</c> launch powers and aim angles that look best under the enemy's spread
/// (<see cref="EnemyTuner"/>), then real enemy turns judge them and the level's own values
/// (<see cref="LaunchVerifier"/>: <c>N</c> seeds to choose, then the choice against the level's own values
/// on 4N fresh ones). The values that strike a hero in more real turns are written into the level's scene
/// file in the source tree's content folder (only those numbers change; the level's own values stay unless
/// clearly beaten). The level is played from the content folder of the file written into, so the values
/// judged as the level's own are those in that file, even when the program's copy of the content is stale.
/// <c>--dry-run</c> reports without writing; <c>--check [--first-seed S]</c> only plays the level's own
/// values on seeds S to S + N − 1 and counts their strikes. <c>--target-rate P</c> tunes each enemy's aim
/// towards a hit rate P instead of the most hits, narrowing its spread where no aim strikes often enough
/// (<see cref="RateTuner"/>, 40 seeds unless --seeds is given); <c>--target-rate campaign</c> takes the
/// level's place on the campaign's rising curve.
/// </summary>
public sealed class TuneEnemiesCommand : IToolCommand
{
    public string Name => "tune-enemies";

    public string Summary => "find enemies' launch values that strike in real enemy turns and write them into the level: --scene NAME_OR_INDEX [--seeds N] [--candidates K] [--dry-run] [--file PATH] [--target-rate P|campaign]; --check [--seeds N] [--first-seed S] only counts the level's own values' real strikes";

    /// <summary>Frames allowed for the intro before the player's turn.</summary>
    private const int IntroFrames = 1200;

    /// <summary>Real turns per value and seed set unless --seeds is given.</summary>
    public const int DefaultSeeds = 12;

    /// <summary>Predicted candidates per enemy unless --candidates is given.</summary>
    public const int DefaultCandidates = 8;

    public int Run(ToolArgs args)
    {
        string scene = args.Get("scene") ?? throw new ToolUsageException("--scene is required");
        bool dryRun = args.Has("dry-run");
        float? targetRate = TargetRate(args);
        int seeds = args.GetInt("seeds", targetRate is null ? DefaultSeeds : RateSeeds);
        int count = args.GetInt("candidates", DefaultCandidates);
        if (seeds < 1 || count < 0) throw new ToolUsageException("--seeds must be at least 1 and --candidates not negative");
        string name, path;
        Dictionary<string, List<LaunchCandidate>> predicted;
        var enemies = new List<(string name, float power, float angle, float spread)>();
        float maxPower;
        string? contentRoot = SourceContentRoot(scene, args);
        using (var host = new HeadlessHost(new HeadlessOptions { Seed = 1, ContentRoot = contentRoot }))
        {
            PlayerProfile.ForScene(scene);
            if (!Prepare(host, scene, args, dryRun, out name, out path)) return 1;
            var control = GameObject.FindObjectOfType<GameControl>()!;
            Console.WriteLine($"tuning {control.aEnemies.Count} enemies of {name} against {control.aHeroes[0].Name}");
            predicted = EnemyTuner.PredictAll(control, count);
            var side = control.Roster.Enemies;
            for (int i = 0; i < side.Count; i++)
            {
                if (side.At(i) is { } p) enemies.Add((side.ObjectAt(i).Name, p.GetLaunchPower(), p.GetAimRot(), p.GetDeviation() * 10f));
            }
            maxPower = MouseManager.maxPower;
        }

        var verifier = new LaunchVerifier(name, seeds, EnemyTuner.MinimumPower, maxPower, Console.WriteLine, contentRoot);
        if (args.Has("check")) return Check(name, verifier, enemies, args.GetInt("first-seed", 1));
        if (targetRate is { } rate) return TuneToRate(name, path, dryRun, verifier, enemies, rate);
        var tuned = new List<TunedLaunch>();
        foreach (var (enemy, power, angle, _) in enemies)
        {
            var candidates = predicted.TryGetValue(enemy, out var list) ? list : new List<LaunchCandidate>();
            var t = verifier.Choose(enemy, power, angle, candidates);
            tuned.Add(t);
            Console.WriteLine($"  {t.enemy}: power {t.oldPower} -> {t.power}, angle {t.oldAngle} -> {t.angle}, real strikes on fresh seeds {t.oldHits}/{t.trials} -> {t.hits}/{t.trials}");
        }
        if (verifier.TurnsUnfired > 0) Console.Error.WriteLine($"tune-enemies: in {verifier.TurnsUnfired} of {verifier.TurnsPlayed} turns the enemy never fired");
        var changed = tuned.Where(t => t.Changed).ToList();
        var written = dryRun || changed.Count == 0 ? new List<string>() : LaunchValuesFile.Write(path, changed);
        if (!dryRun) Console.WriteLine($"wrote {written.Count} enemies into {path}");
        JsonLine.Write(new { scene = name, file = dryRun ? null : path, written = written.Count, turnsPlayed = verifier.TurnsPlayed, turnsUnfired = verifier.TurnsUnfired, enemies = tuned });
        return 0;
    }

    /// <summary>Real turns per value when tuning towards a hit rate, unless --seeds is given.</summary>
    public const int RateSeeds = 40;

    // "--target-rate 0.3", "--target-rate 30%" or "--target-rate campaign" (the level's place on the curve).
    private static float? TargetRate(ToolArgs args)
    {
        string? text = args.Get("target-rate");
        if (text is null) return null;
        if (text == "campaign") return -1f;
        bool percent = text.EndsWith('%');
        if (!float.TryParse(text.TrimEnd('%'), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value))
            throw new ToolUsageException("--target-rate takes a share (0.3), a percentage (30%) or \"campaign\"");
        if (percent || value > 1f) value /= 100f;
        if (value is < 0f or > 1f) throw new ToolUsageException("--target-rate must lie between 0 and 1 (or 0% and 100%)");
        return value;
    }

    private static int TuneToRate(string name, string path, bool dryRun, LaunchVerifier verifier, List<(string name, float power, float angle, float spread)> enemies, float rate)
    {
        if (rate < 0f)
        {
            if (!name.StartsWith("Level", StringComparison.Ordinal) || !int.TryParse(name[5..], out int level))
                throw new ToolUsageException($"--target-rate campaign needs a battle level, not {name}");
            rate = RateTuner.TargetFor(level);
        }
        var tuner = new RateTuner(verifier, Console.WriteLine);
        var tuned = enemies.ConvertAll(e => tuner.Tune(e.name, e.power, e.angle, rate, e.spread));
        var changed = tuned.Where(t => t.Changed).ToList();
        var written = dryRun || changed.Count == 0 ? new List<string>() : LaunchValuesFile.Write(path, changed);
        int hits = tuned.Sum(t => t.hits), trials = tuned.Sum(t => t.trials);
        float measured = trials == 0 ? 0f : hits / (float)trials;
        Console.WriteLine($"{name}: hit rate {measured:P0} over {trials} fresh enemy turns (target {rate:P0}); wrote {written.Count} enemies");
        JsonLine.Write(new { scene = name, file = dryRun ? null : path, targetRate = rate, measuredRate = MathF.Round(measured, 3), trials, written = written.Count, turnsPlayed = verifier.TurnsPlayed, turnsUnfired = verifier.TurnsUnfired, enemies = tuned });
        return 0;
    }

    /// <summary>Only plays real enemy turns with the level's own values and reports how many strike.</summary>
    private static int Check(string name, LaunchVerifier verifier, List<(string name, float power, float angle, float spread)> enemies, int firstSeed)
    {
        var rows = new List<object>();
        foreach (var (enemy, power, angle, spread) in enemies)
        {
            int hits = verifier.Strikes(enemy, power, angle, firstSeed);
            Console.WriteLine($"  {enemy}: power {power}, angle {angle}, spread {spread}: real strikes {hits}/{verifier.Seeds} (seeds {firstSeed} to {firstSeed + verifier.Seeds - 1})");
            rows.Add(new { enemy, power, angle, spread, hits, trials = verifier.Seeds });
        }
        JsonLine.Write(new { scene = name, check = true, firstSeed, turnsPlayed = verifier.TurnsPlayed, turnsUnfired = verifier.TurnsUnfired, enemies = rows });
        return 0;
    }

    /// <summary>Loads the level and plays its intro to the player's first turn; reports and fails otherwise.</summary>
    private static bool Prepare(HeadlessHost host, string scene, ToolArgs args, bool dryRun, out string name, out string path)
    {
        name = scene;
        path = "";
        if (!host.LoadScene(scene, out string? error))
        {
            Console.Error.WriteLine($"tune-enemies: {error}");
            JsonLine.Write(new { scene, error });
            return false;
        }
        name = SceneManager.GetActiveScene().Name;
        path = args.Get("file") ?? SourceScenePath(name);
        if (!dryRun && !File.Exists(path))
        {
            string message = $"no scene file {path} to write into (run from the repository, or give --file)";
            Console.Error.WriteLine($"tune-enemies: {message}");
            JsonLine.Write(new { scene = name, error = message });
            return false;
        }
        var control = GameObject.FindObjectOfType<GameControl>();
        if (control is null ||
            host.StepUntil(() => GameControl.readyForDrag && control.gameState == TurnStates.FriendlyTurn, IntroFrames) < 0 ||
            !(GameControl.readyForDrag && control.gameState == TurnStates.FriendlyTurn) || control.aHeroes.Count == 0)
        {
            const string message = "the level never reached the player's turn";
            Console.Error.WriteLine($"tune-enemies: {message}");
            JsonLine.Write(new { scene = name, error = message });
            return false;
        }
        return true;
    }

    /// <summary>
    /// The content folder holding the level file to be written (its scenes folder's parent, when it has a
    /// scene list); null keeps the content beside the program.
    /// </summary>
    internal static string? SourceContentRoot(string scene, ToolArgs args)
    {
        string? file = args.Get("file");
        if (file is null)
        {
            // A build index or a name: the name comes from the program's own scene list.
            string name = scene;
            if (int.TryParse(scene, out _))
            {
                using var lookup = new HeadlessHost();
                name = SceneManager.ResolveName(scene) ?? scene;
            }
            file = SourceScenePath(name);
        }
        var scenes = Path.GetDirectoryName(Path.GetFullPath(file));
        if (scenes is null || Path.GetFileName(scenes) != "scenes" || !File.Exists(Path.Combine(scenes, "build.json"))) return null;
        return Path.GetDirectoryName(scenes);
    }

    /// <summary>The scene file in the source tree: content/scenes/NAME.scene.json under the working folder or a parent.</summary>
    internal static string SourceScenePath(string name)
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
