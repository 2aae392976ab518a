using System.Diagnostics;

namespace Snowfront.Tools;

/// <summary>
/// <c>bench desktop [--runs N] [--published] [--exe PATH] [--level N] [--screens-only]</c>: starts the real game executable
/// under the current display (Xvfb in practice), plays the way in as a player would with xdotool (Space at
/// the start menu, Space at the briefing, which loads the level in the background: level 1 of a new game,
/// or level N of a store whose progress has reached it) and measures from outside: when the
/// first picture and the start menu appeared, the CPU share and resident memory while the menu and then the
/// battle wait for input (and how much of the CPU share is the software renderer's own threads, and how
/// much of the memory the game's own rather than pages of the libraries' files, <see cref="ResidentSplit"/>),
/// and the longest frame around the level's load (told by the game's frame log). Then, in a second game of
/// its own, every screen change a player makes (<see cref="ScreenWalk"/>): the longest frame of each is
/// printed, and the worst of them goes into the figures with its name. Medians of N runs, each with a
/// throwaway user data folder and no sound device.
/// </summary>
public sealed class DesktopBenchmark : IBenchmark
{
    private const double SettleSeconds = 2.0;
    private const double MeasureSeconds = 5.0;
    // The battle's intro (the camera's tour of the planet) is over well within this, and the hero waits.
    private const double BattleIntroSeconds = 9.0;
    private const int SceneTimeoutMs = 60_000;
    // The threads Mesa's software renderer draws on.
    private const string RendererThreads = "llvmpipe";
    private const int LastLevel = 17;

    public string Name => "desktop";

    public int Run(ToolArgs args)
    {
        int runs = Math.Max(1, args.GetInt("runs", 3));
        bool published = args.Has("published");
        // Only the screen walk: the way to look at the screen changes alone.
        bool screensOnly = args.Has("screens-only");
        string exe = args.Get("exe") ?? DefaultExecutable(published);
        if (!File.Exists(exe)) throw new ToolUsageException($"no game executable at {exe}: build it first ({(published ? "dotnet publish src/Snowfront.Desktop -c Release -r linux-x64" : "dotnet build -c Release")})");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) throw new ToolUsageException("needs a display: run it under Xvfb (DISPLAY unset)");
        if (!OperatingSystem.IsLinux()) throw new ToolUsageException("reads /proc, so it runs on Linux only");
        int level = args.GetInt("level", 1);
        if (level < 1 || level > LastLevel) throw new ToolUsageException($"--level: {level} is not a level (1 to {LastLevel})");

        // One battle of the last level is recorded for all runs' finale, in a folder of the benchmark's own.
        string finaleFolder = Directory.CreateTempSubdirectory("snowfront-bench-finale-").FullName;
        string? finale = ScreenWalk.RecordFinale(finaleFolder);
        var results = new List<DesktopRunResult>();
        for (int i = 0; i < runs; i++)
        {
            Console.Error.WriteLine($"run {i + 1} of {runs}: {exe}");
            var result = screensOnly ? new DesktopRunResult { FirstPictureMs = double.NaN, MenuDrawnMs = double.NaN } : RunOnce(exe, level);
            WalkScreens(exe, finale, result);
            Console.Error.WriteLine($"  first picture {result.FirstPictureMs} ms, menu {result.MenuDrawnMs} ms, menu idle {result.MenuCpu:F1} % (renderer {result.MenuRendererCpu:F1}) / {result.MenuRss:F0} MB, " +
                                    $"level {level} idle {result.BattleCpu:F1} % (renderer {result.BattleRendererCpu:F1}) / {result.BattleRss:F0} MB, longest frame loading the level {result.LevelLoadLongestMs:F1} ms");
            Console.Error.WriteLine($"  resident memory, MB: menu {Describe(result.MenuSplit)}; battle {Describe(result.BattleSplit)}");
            if (result.Startup is not null) Console.Error.WriteLine($"  startup, ms from the process start: {result.Startup}");
            foreach (var change in result.Changes) Console.Error.WriteLine($"  {change.From} → {change.To}: longest frame {change.LongestMs:F1} ms");
            foreach (string frame in result.LongFrames) Console.Error.WriteLine($"  long frame: {frame}");
            foreach (var (change, ms) in result.ScreenChanges) Console.Error.WriteLine($"  screen change {change}: longest frame {ms:F1} ms");
            foreach (string frame in result.WalkLongFrames) Console.Error.WriteLine($"  long frame on the screen walk: {frame}");
            results.Add(result);
        }
        JsonLine.Write(new
        {
            benchmark = "desktop",
            runs,
            published,
            level,
            firstPictureMs = Figure(Median(results, r => r.FirstPictureMs)),
            menuDrawnMs = Figure(Median(results, r => r.MenuDrawnMs)),
            menuIdleCpuPercent = Figure(Median(results, r => r.MenuCpu)),
            battleIdleCpuPercent = Figure(Median(results, r => r.BattleCpu)),
            menuRssMb = Figure(Median(results, r => r.MenuRss)),
            battleRssMb = Figure(Median(results, r => r.BattleRss)),
            longestFrameMsOnLevelLoad = Figure(Median(results, r => r.LevelLoadLongestMs)),
            longestFrameMsOnScreenChange = Figure(Median(results, r => r.WorstScreenChange.LongestMs)),
            worstScreenChange = MostOftenWorst(results),
            menuOwnMb = Figure(Median(results, r => r.MenuSplit.OwnMb)),
            menuFilesMb = Figure(Median(results, r => r.MenuSplit.FileMb)),
            battleOwnMb = Figure(Median(results, r => r.BattleSplit.OwnMb)),
            battleFilesMb = Figure(Median(results, r => r.BattleSplit.FileMb)),
            menuIdleRendererCpuPercent = Figure(Median(results, r => r.MenuRendererCpu)),
            battleIdleRendererCpuPercent = Figure(Median(results, r => r.BattleRendererCpu)),
        });
        Directory.Delete(finaleFolder, recursive: true);
        return 0;
    }

    private static DesktopRunResult RunOnce(string exe, int level)
    {
        string folder = Directory.CreateTempSubdirectory("snowfront-bench-desktop-").FullName;
        if (level > 1) WriteProgress(Path.Combine(folder, "data"), level);
        string battle = $"Level{level}";
        string log = Path.Combine(folder, "frames.jsonl");
        var start = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        start.Environment["ALSOFT_DRIVERS"] = Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null";
        start.Environment["SNOWFRONT_FRAME_LOG"] = log;
        long launched = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using var game = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {exe}");
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var frames = new FrameLogReader(log);
        try
        {
            long menu = WaitShown(frames, game, "StartMenu");
            int longFramesBeforeMenu = frames.LongFrames.Count;
            var result = new DesktopRunResult { FirstPictureMs = frames.FirstShownUnixMs - launched, MenuDrawnMs = menu - launched };
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            (result.MenuCpu, result.MenuRendererCpu) = ProcessMeter.CpuPercentsOver(game.Id, MeasureSeconds, RendererThreads);
            result.MenuRss = ProcessMeter.ResidentMb(game.Id);
            result.MenuSplit = ResidentSplit.Of(game.Id);

            string window = Xdo.WindowOf(game.Id);
            Xdo.Key(window, "space");
            WaitShown(frames, game, "MissionBriefing");
            Thread.Sleep(1500);
            Xdo.Key(window, "space");
            WaitShown(frames, game, battle);
            Thread.Sleep(TimeSpan.FromSeconds(BattleIntroSeconds));
            (result.BattleCpu, result.BattleRendererCpu) = ProcessMeter.CpuPercentsOver(game.Id, MeasureSeconds, RendererThreads);
            result.BattleRss = ProcessMeter.ResidentMb(game.Id);
            result.BattleSplit = ResidentSplit.Of(game.Id);
            result.Changes = frames.Changes.ToList();
            result.Startup = frames.Startup;
            result.LongFrames = frames.LongFrames.Skip(longFramesBeforeMenu).ToList();
            var load = result.Changes.FirstOrDefault(c => c.To == battle);
            result.LevelLoadLongestMs = load.To is null ? double.NaN : load.LongestMs;
            return result;
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The store a player has whose campaign reached <paramref name="level"/>: the start menu's Space then
    /// leads to that level's briefing. It marks the saved game as made, so starting does not make a new one.
    /// </summary>
    private static void WriteProgress(string dataHome, int level)
    {
        string store = Path.Combine(dataHome, "Snowfront");
        Directory.CreateDirectory(store);
        File.WriteAllText(Path.Combine(store, "progress.json"),
            $"{{\"version\":1,\"ints\":{{\"LevelProgress\":{level},\"PrefsDataAdded\":1}},\"strings\":{{}}}}");
    }


    // The walk needs the button trace, which costs each frame a little: it runs in a game of its own, after
    // the idle figures were taken. A walk that cannot finish is reported and leaves its figure out.
    private static void WalkScreens(string exe, string? finale, DesktopRunResult result)
    {
        try
        {
            (result.ScreenChanges, result.WalkLongFrames) = ScreenWalk.Run(exe, finale);
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            Console.Error.WriteLine($"  screen walk stopped: {e.Message}");
        }
    }

    private static string? MostOftenWorst(List<DesktopRunResult> results) =>
        results.Where(r => r.ScreenChanges.Count > 0).GroupBy(r => r.WorstScreenChange.Change)
            .OrderByDescending(g => g.Count()).ThenByDescending(g => g.Max(r => r.WorstScreenChange.LongestMs)).Select(g => g.Key).FirstOrDefault();

    private static string Describe(ResidentSplit split) =>
        $"files {split.FileMb:F0} + own {split.OwnMb:F1} (anonymous {split.AnonymousMb:F1}, shared {split.SharedMb:F1})";

    private static long WaitShown(FrameLogReader frames, Process game, string scene)
    {
        var waited = Stopwatch.StartNew();
        while (waited.ElapsedMilliseconds < SceneTimeoutMs)
        {
            long at = frames.ShownAt(scene);
            if (at >= 0) return at;
            if (game.HasExited) throw new InvalidOperationException($"the game closed (exit code {game.ExitCode}) before showing {scene}");
            Thread.Sleep(20);
        }
        throw new TimeoutException($"{scene} was not shown within {SceneTimeoutMs / 1000} s");
    }

    /// <summary>The Release build beside this repository's sources, or its published package.</summary>
    private static string DefaultExecutable(bool published)
    {
        string root = RepositoryRoot();
        string bin = Path.Combine(root, "src", "Snowfront.Desktop", "bin", "Release", "net10.0");
        return published ? Path.Combine(bin, "linux-x64", "publish", "Snowfront") : Path.Combine(bin, "Snowfront");
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Snowfront.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new ToolUsageException("cannot find the repository (Snowfront.sln) above the tool; give --exe PATH");
    }

    // A figure no run measured (a walk that stopped, or not asked for) is written as null.
    private static double? Figure(double value) => double.IsNaN(value) ? null : Math.Round(value, 1);

    private static double Median(List<DesktopRunResult> results, Func<DesktopRunResult, double> figure)
    {
        var values = results.Select(figure).Where(v => !double.IsNaN(v)).OrderBy(v => v).ToList();
        if (values.Count == 0) return double.NaN;
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
    }
}
