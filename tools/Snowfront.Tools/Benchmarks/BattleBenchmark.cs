using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Tools;

/// <summary>
/// <c>bench battle [--scene N] [--autopilot] [--frames F] [--shot "dx,dy"] [--warmup W] [--runs R] [--phases] [--alloc-report]</c>:
/// a battle level headless. Two ways to play it:
/// <list type="bullet">
/// <item>one scripted shot (the default; level 1 unless told): R fresh runs of F frames (3000 unless
/// told) each, covering the intro, the aim with its preview, the flight and the enemies' turn; the steady
/// frames come after the scripted shot, in a turn with no shot in flight.</item>
/// <item>a whole battle played by the <see cref="Autopilot"/> (<c>--autopilot</c>, and the default for
/// level 4, build index 7, when no <c>--shot</c> is given): each run goes from the intro to the result
/// (at most F frames, 36000 unless told); the steady frames are those of either side's turn with no shot
/// in flight. The autopilot's own thinking (it predicts many flights before each drag) is measured apart
/// and left out of the game's figures.</item>
/// </list>
/// W unmeasured runs let the runtime finish compiling the hot code; then the R runs are timed on the game
/// thread's CPU clock and the median is reported. <c>--phases</c> adds the time per frame phase (the
/// steady frames apart), <c>--alloc-report</c> the types allocated in the steady frames.
/// <para>Bodies at rest sleep, and a frame in which nothing moves allocates nothing. While something still
/// settles in a turn (a helmet sliding, a penguin walking home, a snowball rolling to a stop) the physics
/// library's position solver allocates 32 bytes per moving group of bodies in every step; that is what the
/// steady figure of a whole battle is made of.</para>
/// </summary>
public sealed class BattleBenchmark : IBenchmark
{
    /// <summary>Frames per CPU second the battle must reach: over 300 times real time.</summary>
    public const double Goal = 20_000;

    public string Name => "battle";

    /// <summary>Build index of the level whose whole battle is the default measurement.</summary>
    public const int FullBattleBuildIndex = 7;

    /// <summary>Frame limit of a whole battle unless --frames is given (about ten minutes of play).</summary>
    public const int FullBattleFrames = 36000;

    private sealed record RunFigures(double FramesPerCpuSecond, double SteadyAllocPerFrame, int SteadyFrames,
        double AllocPerFrame, int ShotsMade, string? GameState, string Timeline, int Frames = 0, double DriverCpuSeconds = 0,
        int Winner = 0, string? Reason = null, bool Finished = false);

    /// <summary>What a run watches besides the clock: phases of the other frames and of the steady ones.</summary>
    private sealed record Probes(PhaseTimer? Phases, PhaseTimer? SteadyPhases, AllocationReport? Allocations);

    public int Run(ToolArgs args)
    {
        string scene = args.Get("scene", "4");
        bool autopilot = args.Has("autopilot") || (!args.Has("shot") && BuildIndexOf(scene) == FullBattleBuildIndex);
        int frames = args.GetInt("frames", autopilot ? FullBattleFrames : 3000);
        int warmups = args.GetInt("warmup", 8);
        int runs = args.GetInt("runs", 9);
        if (frames < 1) throw new ToolUsageException("--frames must be at least 1");
        if (runs < 1 || warmups < 0) throw new ToolUsageException("--runs must be at least 1 and --warmup not negative");
        var drags = ShotList.Parse(args.Get("shot", "-150,-150"));
        using var allocations = args.Has("alloc-report") ? new AllocationReport() : null;
        bool timePhases = args.Has("phases");
        var probes = new Probes(timePhases ? new PhaseTimer() : null, timePhases ? new PhaseTimer() : null, allocations);

        if (autopilot) return RunWholeBattles(scene, frames, warmups, runs, probes);

        var first = RunOnce(scene, drags, frames, null);
        for (int w = 1; w < warmups; w++) RunOnce(scene, drags, frames, null);
        string name = SceneManager.GetActiveScene().Name;
        Console.WriteLine($"battle: {name}, {drags.Length} scripted shot(s), {frames} frames, {runs} measured run(s) after {warmups} warm-up run(s)");
        Console.WriteLine($"  states: {first.Timeline}");
        Console.WriteLine($"  first run: {first.FramesPerCpuSecond:0} frames per CPU second (code still compiling)");

        var measured = new List<RunFigures>();
        for (int r = 0; r < runs; r++)
        {
            var figures = RunOnce(scene, drags, frames, probes);
            measured.Add(figures);
            Console.WriteLine($"  run {r + 1}: {figures.FramesPerCpuSecond:0} frames per CPU second, " +
                              $"{figures.SteadyAllocPerFrame:0.0} bytes per steady frame ({figures.SteadyFrames} frames), {figures.AllocPerFrame:0.0} overall");
        }
        probes.Phases?.Print("frames with a shot to make or in flight");
        probes.SteadyPhases?.Print("steady frames");
        allocations?.Print();
        Report(name, frames, runs, measured, first);
        return 0;
    }

    private static int RunWholeBattles(string scene, int frames, int warmups, int runs, Probes probes)
    {
        // Whole battles are long: fewer warm-up runs do.
        warmups = Math.Min(warmups, 2);
        var first = RunBattle(scene, frames, null);
        for (int w = 1; w < warmups; w++) RunBattle(scene, frames, null);
        string name = SceneManager.GetActiveScene().Name;
        Console.WriteLine($"battle: {name}, whole battle played by the autopilot (at most {frames} frames), {runs} measured run(s) after {warmups} warm-up run(s)");
        Console.WriteLine($"  states: {first.Timeline}");
        Console.WriteLine($"  first run: {first.FramesPerCpuSecond:0} frames per CPU second (code still compiling)");
        var measured = new List<RunFigures>();
        for (int r = 0; r < runs; r++)
        {
            var f = RunBattle(scene, frames, probes);
            measured.Add(f);
            Console.WriteLine($"  run {r + 1}: {f.Frames} frames, {f.ShotsMade} shots, winner {f.Winner} ({f.Reason}); {f.FramesPerCpuSecond:0} frames per CPU second " +
                              $"(autopilot thinking {f.DriverCpuSeconds:0.00} s apart), {f.SteadyAllocPerFrame:0.0} bytes per steady frame ({f.SteadyFrames} frames), {f.AllocPerFrame:0.0} overall");
        }
        probes.Phases?.Print("frames with a shot to make or in flight");
        probes.SteadyPhases?.Print("steady frames");
        probes.Allocations?.Print();
        var (fps, steadyAlloc) = Summarize(measured);
        var last = measured[^1];
        JsonLine.Write(new
        {
            benchmark = "battle",
            mode = "autopilot",
            scene = name,
            frames = last.Frames,
            frameLimit = frames,
            runs,
            framesPerCpuSecond = Math.Round(fps),
            framesPerCpuSecondMin = Math.Round(measured.Min(m => m.FramesPerCpuSecond)),
            framesPerCpuSecondFirstRun = Math.Round(first.FramesPerCpuSecond),
            goal = Goal,
            allocBytesPerFrame = steadyAlloc,
            allocBytesPerFrameOverall = Math.Round(Median(measured.Select(m => m.AllocPerFrame)), 1),
            steadyFrames = last.SteadyFrames,
            autopilotCpuSeconds = Math.Round(last.DriverCpuSeconds, 3),
            finished = last.Finished,
            winner = last.Winner,
            reason = last.Reason,
            shotsMade = last.ShotsMade,
        });
        return last.Finished ? 0 : 1;
    }

    /// <summary>One whole battle, played by the autopilot from the intro to the result.</summary>
    private static RunFigures RunBattle(string scene, int frames, Probes? probes)
    {
        using var host = new HeadlessHost();
        PlayerProfile.ForScene(scene);
        if (!host.LoadScene(scene, out string? error)) throw new ToolUsageException($"bench battle: {error}");
        var run = new BattleRun(host, new Autopilot(), StopCondition.BattleEnd) { MeasureDriver = true };
        var timeline = new Timeline();
        var allocations = probes?.Allocations;
        bool recording = false;
        // The autopilot's allocations are its own, not the game's.
        if (allocations is not null) run.DriverActive = active => allocations.Recording = recording && !active;
        GC.Collect();
        GC.WaitForPendingFinalizers();

        double cpuStart = CpuClock.ThreadSeconds();
        long allocStart = GC.GetAllocatedBytesForCurrentThread();
        long steadyAlloc = 0;
        int steadyFrames = 0, stepped = 0;
        for (; stepped < frames && !run.Stopped; stepped++)
        {
            bool steady = TurnWithoutShot(run);
            recording = steady;
            if (allocations is not null) allocations.Recording = steady;
            EngineLoop.Probe = steady ? probes?.SteadyPhases : probes?.Phases;
            long before = GC.GetAllocatedBytesForCurrentThread(), driverBefore = run.DriverAllocatedBytes;
            run.StepOne();
            if (steady && TurnWithoutShot(run))
            {
                steadyAlloc += GC.GetAllocatedBytesForCurrentThread() - before - (run.DriverAllocatedBytes - driverBefore);
                steadyFrames++;
            }
            timeline.Note(stepped, run.Control?.gameState);
        }
        double cpuSeconds = CpuClock.ThreadSeconds() - cpuStart - run.DriverCpuSeconds;
        EngineLoop.Probe = null;
        if (allocations is not null) allocations.Recording = false;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart - run.DriverAllocatedBytes;
        var control = run.Control;
        return new RunFigures(
            cpuSeconds > 0 ? stepped / cpuSeconds : double.PositiveInfinity,
            steadyFrames > 0 ? (double)steadyAlloc / steadyFrames : double.NaN,
            steadyFrames,
            allocated / (double)Math.Max(stepped, 1),
            control?.shotsMade ?? 0,
            control?.gameState,
            timeline.ToString(),
            stepped,
            run.DriverCpuSeconds,
            GameControl.BattleFinished ? control?.Winner ?? 0 : 0,
            control?.battleFinishedReason,
            run.Stopped);
    }

    /// <summary>Either side's turn with nothing thrown yet (and the battle still on).</summary>
    private static bool TurnWithoutShot(BattleRun run)
    {
        if (GameControl.BattleFinished) return false;
        string? state = run.Control?.gameState;
        return state == TurnStates.EnemyTurn || state == TurnStates.FriendlyTurn;
    }

    /// <summary>The build index of the scene a --scene word names (-1 when it names none).</summary>
    private static int BuildIndexOf(string scene)
    {
        using var host = new HeadlessHost();
        return host.LoadScene(scene, out _) ? SceneManager.GetActiveScene().BuildIndex : -1;
    }

    /// <summary>Median speed and steady-state allocation over the measured runs, printed as one line.</summary>
    private static (double Fps, double? SteadyAlloc) Summarize(List<RunFigures> measured)
    {
        double fps = Median(measured.Select(m => m.FramesPerCpuSecond));
        var steadyRuns = measured.Where(m => m.SteadyFrames > 0).ToList();
        double? steadyAlloc = steadyRuns.Count > 0 ? Math.Round(Median(steadyRuns.Select(m => m.SteadyAllocPerFrame)), 1) : null;
        Console.WriteLine($"median {fps:0} frames per CPU second (goal {Goal:0}); " +
                          (steadyAlloc is null ? "no steady state reached" : $"{steadyAlloc:0.0} bytes per steady frame (goal 0)"));
        return (fps, steadyAlloc);
    }

    private static void Report(string name, int frames, int runs, List<RunFigures> measured, RunFigures first)
    {
        var (fps, steadyAlloc) = Summarize(measured);
        var last = measured[^1];
        JsonLine.Write(new
        {
            benchmark = "battle",
            scene = name,
            frames,
            runs,
            framesPerCpuSecond = Math.Round(fps),
            framesPerCpuSecondMin = Math.Round(measured.Min(m => m.FramesPerCpuSecond)),
            framesPerCpuSecondFirstRun = Math.Round(first.FramesPerCpuSecond),
            goal = Goal,
            allocBytesPerFrame = steadyAlloc,
            allocBytesPerFrameOverall = Math.Round(Median(measured.Select(m => m.AllocPerFrame)), 1),
            steadyFrames = last.SteadyFrames,
            shotsMade = last.ShotsMade,
            gameState = last.GameState,
        });
    }

    private static RunFigures RunOnce(string scene, Vector2[] drags, int frames, Probes? probes)
    {
        using var host = new HeadlessHost();
        PlayerProfile.ForScene(scene);
        if (!host.LoadScene(scene, out string? error)) throw new ToolUsageException($"bench battle: {error}");
        var run = new BattleRun(host, drags, StopCondition.Frames);
        var timeline = new Timeline();
        var allocations = probes?.Allocations;
        GC.Collect();
        GC.WaitForPendingFinalizers();

        double cpuStart = CpuClock.ThreadSeconds();
        long allocStart = GC.GetAllocatedBytesForCurrentThread();
        long steadyAlloc = 0;
        int steadyFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            bool steady = Steady(run);
            if (allocations is not null) allocations.Recording = steady;
            EngineLoop.Probe = steady ? probes?.SteadyPhases : probes?.Phases;
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.StepOne();
            if (steady && Steady(run))
            {
                steadyAlloc += GC.GetAllocatedBytesForCurrentThread() - before;
                steadyFrames++;
            }
            timeline.Note(i, run.Control?.gameState);
        }
        double cpuSeconds = CpuClock.ThreadSeconds() - cpuStart;
        EngineLoop.Probe = null;
        if (allocations is not null) allocations.Recording = false;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;

        return new RunFigures(
            cpuSeconds > 0 ? frames / cpuSeconds : double.PositiveInfinity,
            steadyFrames > 0 ? (double)steadyAlloc / steadyFrames : double.NaN,
            steadyFrames,
            allocated / (double)frames,
            run.Control?.shotsMade ?? 0,
            run.Control?.gameState,
            timeline.ToString());
    }

    /// <summary>After the scripted shots, in a turn with nothing thrown yet.</summary>
    private static bool Steady(BattleRun run)
    {
        if (!run.Driver.Done) return false;
        string? state = run.Control?.gameState;
        return state == TurnStates.EnemyTurn || state == TurnStates.FriendlyTurn;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>The frames at which the battle's state changed, for the report.</summary>
    private sealed class Timeline
    {
        private readonly List<(int Frame, string State)> _changes = new();
        private string? _state;

        public void Note(int frame, string? state)
        {
            if (state == _state) return;
            _state = state;
            _changes.Add((frame, state ?? "none"));
        }

        public override string ToString() => string.Join(", ", _changes.Select(c => $"{c.State}@{c.Frame}"));
    }
}
