using Snowfront.Desktop;
using Snowfront.Engine;

namespace Snowfront.Tools;

/// <summary>
/// <c>bench idle [--scene NAME] [--warmup F] [--frames F]</c>: a real scene in the real window (under the
/// current display), left alone as a player waiting would leave it: the start menu unless told, or a level,
/// whose hero waits for input once its intro is over (the warm-up, 720 frames unless told, covers it).
/// Over the next F frames (600 unless told) it reports the game thread's CPU time a frame (updates, physics,
/// recording and comparing the picture, and drawing the frames shown), as a share of a core at 60 frames
/// a second, the median time of recording a frame, the bytes a frame allocates, and how many pictures a
/// second were shown and the median time of drawing one. Goal: under 2.5 % of a core.
/// </summary>
public sealed class IdleBenchmark : IBenchmark
{
    public const double GoalPercent = 2.5;
    private const double FramesPerSecond = 60.0;

    public string Name => "idle";

    public int Run(ToolArgs args)
    {
        string scene = args.Get("scene", "StartMenu");
        int warmup = args.GetInt("warmup", 720);
        int frames = args.GetInt("frames", 600);
        if (frames < 1 || warmup < 1) throw new ToolUsageException("--frames and --warmup must be at least 1");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) throw new ToolUsageException("needs a display: run it under Xvfb (DISPLAY unset)");

        string store = Path.Combine(Path.GetTempPath(), $"snowfront-bench-idle-{Environment.ProcessId}.json");
        var recordMs = new List<double>(frames * 2);
        var drawMs = new List<double>(frames);
        double lastRecordMs = 0;
        SnowfrontGame? game = null;
        double cpuAtStart = 0, cpuAtEnd = 0;
        long bytesAtStart = 0, bytesAtEnd = 0;
        int framesAtStart = 0, framesAtEnd = 0, shownAtStart = 0, shownAtEnd = 0;
        bool measuring = false, done = false;
        var options = new GameOptions
        {
            StartScene = scene,
            StorePath = store,
            WriteLogFile = false,
            StopAfterFrames = warmup + frames + 1,
            // Drawing a shown picture: its CPU time on this thread without the recording before it.
            FrameDrawn = (ms, _) =>
            {
                if (measuring && !done) drawMs.Add(ms - lastRecordMs);
            },
            FrameRecorded = ms =>
            {
                lastRecordMs = ms;
                int ran = game!.FramesDrawn;
                if (!measuring && ran >= warmup)
                {
                    measuring = true;
                    (cpuAtStart, bytesAtStart, framesAtStart, shownAtStart) = (CpuClock.ThreadSeconds(), GC.GetAllocatedBytesForCurrentThread(), ran, game.PicturesShown);
                    return;
                }
                if (!measuring || done) return;
                recordMs.Add(ms);
                if (ran < warmup + frames) return;
                done = true;
                (cpuAtEnd, bytesAtEnd, framesAtEnd, shownAtEnd) = (CpuClock.ThreadSeconds(), GC.GetAllocatedBytesForCurrentThread(), ran, game.PicturesShown);
            },
        };
        Console.Error.WriteLine($"{scene}: {warmup} frames to settle, then {frames} measured");
        using (game = new SnowfrontGame(options))
        {
            game.Run();
        }
        File.Delete(store);
        if (game.Message is not null) throw new ToolUsageException(game.Message);
        if (!done || recordMs.Count == 0)
        {
            Console.Error.WriteLine("the game closed before the measured frames were over");
            return 1;
        }
        int measured = framesAtEnd - framesAtStart;
        double msPerFrame = (cpuAtEnd - cpuAtStart) * 1000.0 / measured;
        double percent = msPerFrame * FramesPerSecond / 10.0;
        recordMs.Sort();
        double recordMedian = recordMs[recordMs.Count / 2];
        drawMs.Sort();
        double drawMedian = drawMs.Count == 0 ? 0 : drawMs[drawMs.Count / 2];
        double picturesPerSecond = (shownAtEnd - shownAtStart) * FramesPerSecond / measured;
        Console.Error.WriteLine($"game thread {msPerFrame:F3} ms a frame ({percent:F2} % of a core at 60 frames a second, goal < {GoalPercent} %), " +
                                $"recording {recordMedian:F3} ms (median), {picturesPerSecond:F1} pictures a second, each drawn in {drawMedian:F3} ms (median)");
        JsonLine.Write(new
        {
            benchmark = "idle",
            scene,
            frames = measured,
            gameThreadMsPerFrame = Math.Round(msPerFrame, 4),
            gameThreadCpuPercent = Math.Round(percent, 2),
            recordMsMedian = Math.Round(recordMedian, 4),
            drawMsMedian = Math.Round(drawMedian, 4),
            allocBytesPerFrame = Math.Round((double)(bytesAtEnd - bytesAtStart) / measured, 1),
            picturesPerSecond = Math.Round(picturesPerSecond, 1),
            goalPercent = GoalPercent,
            met = percent < GoalPercent,
        });
        return 0;
    }
}
