using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Snowfront.Tools;

/// <summary>
/// CPU time of the calling thread, the one that runs the frames (and, with the workstation collector, its
/// young-generation collections). The process-wide figure also counts the runtime's other threads (the
/// background compiler above all), which made runs of the same frames differ twofold. On Linux it reads
/// the kernel's nanosecond clock; elsewhere it falls back to the process's coarse total.
/// </summary>
public static class CpuClock
{
    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of CPU used so far by the calling thread (by the process where that is not known).</summary>
    public static double ThreadSeconds()
    {
        if (OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuClock, out var t) == 0) return t.Seconds + t.Nanoseconds * 1e-9;
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalSeconds;
    }
}
