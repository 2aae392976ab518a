using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Tools;

/// <summary>
/// <c>bench battle [--scene N] [--frames F] [--shot "dx,dy"] [--warmup W] [--runs R] [--phases] [--alloc-report]</c>:
/// a battle level headless (level 1 unless told), played with one scripted shot. W unmeasured runs let the
/// runtime finish compiling the hot code; then R fresh runs of F frames each are timed on the game
/// thread's CPU clock and the median is reported. Frames per CPU second cover the whole run (intro, aim
/// with its preview, flight, the enemies' turn); bytes allocated per frame are counted over the steady
/// frames: after the scripted shot, in a turn with no shot in flight. <c>--phases</c> adds the time per
/// frame phase (the steady frames apart), <c>--alloc-report</c> the types allocated in the steady frames.
/// </summary>
public sealed class BattleBenchmark : IBenchmark
{
    /// <summary>Frames per CPU second the battle must reach: over 300 times real time.</summary>
    public const double Goal = 20_000;

    public string Name => "battle";

    private sealed record RunFigures(double FramesPerCpuSecond, double SteadyAllocPerFrame, int SteadyFrames,
        double AllocPerFrame, int ShotsMade, string? GameState, string Timeline);

    /// <summary>What a run watches besides the clock: phases of the other frames and of the steady ones.</summary>
    private sealed record Probes(PhaseTimer? Phases, PhaseTimer? SteadyPhases, AllocationReport? Allocations);

    public int Run(ToolArgs args)
    {
        string scene = args.Get("scene", "4");
        int frames = args.GetInt("frames", 3000);
        int warmups = args.GetInt("warmup", 8);
        int runs = args.GetInt("runs", 9);
        if (frames < 1) throw new ToolUsageException("--frames must be at least 1");
        if (runs < 1 || warmups < 0) throw new ToolUsageException("--runs must be at least 1 and --warmup not negative");
        var drags = ShotList.Parse(args.Get("shot", "-150,-150"));
        using var allocations = args.Has("alloc-report") ? new AllocationReport() : null;
        bool timePhases = args.Has("phases");
        var probes = new Probes(timePhases ? new PhaseTimer() : null, timePhases ? new PhaseTimer() : null, allocations);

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

    private static void Report(string name, int frames, int runs, List<RunFigures> measured, RunFigures first)
    {
        double fps = Median(measured.Select(m => m.FramesPerCpuSecond));
        var steadyRuns = measured.Where(m => m.SteadyFrames > 0).ToList();
        double? steadyAlloc = steadyRuns.Count > 0 ? Math.Round(Median(steadyRuns.Select(m => m.SteadyAllocPerFrame)), 1) : null;
        var last = measured[^1];
        Console.WriteLine($"median {fps:0} frames per CPU second (goal {Goal:0}); " +
                          (steadyAlloc is null ? "no steady state reached" : $"{steadyAlloc:0.0} bytes per steady frame (goal 0)"));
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
