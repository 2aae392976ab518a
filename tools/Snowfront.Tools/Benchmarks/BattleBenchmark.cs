using System.Diagnostics;
using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Tools;

/// <summary>
/// <c>bench battle [--scene N] [--frames F] [--shot "dx,dy"]</c>: a battle level headless (level 1 unless
/// told), played with one scripted shot, timed on the process's CPU clock. It reports frames per CPU
/// second over the whole run (intro, aim, flight, the enemies' turn) and the bytes allocated per frame
/// once the battle is in its steady state (after the first shot's turn has ended).
/// </summary>
public sealed class BattleBenchmark : IBenchmark
{
    /// <summary>Frames per CPU second the battle must reach: over 300 times real time.</summary>
    public const double Goal = 20_000;

    public string Name => "battle";

    public int Run(ToolArgs args)
    {
        string scene = args.Get("scene", "4");
        int frames = args.GetInt("frames", 3000);
        if (frames < 1) throw new ToolUsageException("--frames must be at least 1");
        var drags = ShotList.Parse(args.Get("shot", "-150,-150"));

        using var host = new HeadlessHost();
        if (!host.LoadScene(scene, out string? error)) throw new ToolUsageException($"bench battle: {error}");
        string name = SceneManager.GetActiveScene().Name;
        Console.WriteLine($"battle: {name}, {drags.Length} scripted shot(s), {frames} frames");
        var run = new BattleRun(host, drags, StopCondition.Frames);

        var cpu = Process.GetCurrentProcess();
        TimeSpan cpuStart = cpu.TotalProcessorTime;
        long allocStart = GC.GetAllocatedBytesForCurrentThread();
        long steadyAlloc = 0;
        int steadyFrames = 0;
        bool steady = false;
        long steadyStart = 0;
        for (int i = 0; i < frames; i++)
        {
            run.StepOne();
            if (!steady && run.Driver.Done && run.Control?.gameState == Game.Battle.TurnStates.EnemyTurn)
            {
                steady = true;
                steadyStart = GC.GetAllocatedBytesForCurrentThread();
                steadyFrames = 0;
            }
            else if (steady) steadyFrames++;
        }
        if (steady) steadyAlloc = GC.GetAllocatedBytesForCurrentThread() - steadyStart;
        cpu.Refresh();
        double cpuSeconds = (cpu.TotalProcessorTime - cpuStart).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;

        double fps = cpuSeconds > 0 ? frames / cpuSeconds : double.PositiveInfinity;
        double steadyPerFrame = steadyFrames > 0 ? (double)steadyAlloc / steadyFrames : double.NaN;
        Console.WriteLine($"{fps:0} frames per CPU second (goal {Goal:0}); {allocated / (double)frames:0.0} bytes per frame overall, " +
                          (steadyFrames > 0 ? $"{steadyPerFrame:0.0} in the steady state over {steadyFrames} frames" : "no steady state reached"));
        JsonLine.Write(new
        {
            benchmark = "battle",
            scene = name,
            frames,
            framesPerCpuSecond = Math.Round(fps),
            goal = Goal,
            allocBytesPerFrame = steadyFrames > 0 ? Math.Round(steadyPerFrame, 1) : (double?)null,
            allocBytesPerFrameOverall = Math.Round(allocated / (double)frames, 1),
            steadyFrames,
            shotsMade = run.Control?.shotsMade ?? 0,
            gameState = run.Control?.gameState,
        });
        return 0;
    }
}
