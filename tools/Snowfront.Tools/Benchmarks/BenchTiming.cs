using System.Diagnostics;

namespace Snowfront.Tools;

/// <summary>Shared measuring for benchmarks: median of per-iteration times and bytes allocated per iteration.</summary>
public static class BenchTiming
{
    /// <summary>Runs <paramref name="body"/> for warm-up, then measures <paramref name="iterations"/> runs.</summary>
    public static (double MedianMs, double AllocBytesPerIteration) Measure(Action body, int warmup, int iterations)
    {
        for (int i = 0; i < warmup; i++) body();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[iterations];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++)
        {
            long start = Stopwatch.GetTimestamp();
            body();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        return (times[iterations / 2], (double)allocated / iterations);
    }
}
