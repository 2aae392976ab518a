using System.Globalization;

namespace Snowfront.Tools;

/// <summary>
/// CPU time and resident memory of another process, read from Linux's /proc. The CPU time is that of all
/// its threads (the software renderer draws on threads of its own), so 100 % is one whole core.
/// </summary>
public static class ProcessMeter
{
    // The kernel counts process times in clock ticks of 1/100 s on every Linux this runs on.
    private const double TicksPerSecond = 100.0;

    /// <summary>User plus system CPU seconds used so far by <paramref name="pid"/>.</summary>
    public static double CpuSeconds(int pid)
    {
        return Ticks(File.ReadAllText($"/proc/{pid}/stat")) / TicksPerSecond;
    }

    /// <summary>Resident memory of <paramref name="pid"/> in megabytes (VmRSS).</summary>
    public static double ResidentMb(int pid)
    {
        foreach (string line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return long.Parse(parts[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        throw new InvalidOperationException($"no VmRSS for process {pid}");
    }

    /// <summary>
    /// User plus system CPU seconds used so far by the threads of <paramref name="pid"/> whose names start
    /// with <paramref name="namePrefix"/> (a thread that ended since is not counted).
    /// </summary>
    public static double ThreadCpuSeconds(int pid, string namePrefix)
    {
        long ticks = 0;
        foreach (string task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
        {
            try
            {
                if (!File.ReadAllText(Path.Combine(task, "comm")).StartsWith(namePrefix, StringComparison.Ordinal)) continue;
                ticks += Ticks(File.ReadAllText(Path.Combine(task, "stat")));
            }
            catch (IOException)
            {
                // the thread ended while it was read
            }
        }
        return ticks / TicksPerSecond;
    }

    private static long Ticks(string stat)
    {
        // The command name in brackets may hold spaces; the fields after it are plain numbers.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the whole line, 12 and 13 after the name.
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Percent of one core that <paramref name="pid"/> used over <paramref name="seconds"/> of wall time, all
    /// its threads and those named <paramref name="threadPrefix"/> alone.
    /// </summary>
    public static (double All, double Threads) CpuPercentsOver(int pid, double seconds, string threadPrefix)
    {
        double before = CpuSeconds(pid), threadsBefore = ThreadCpuSeconds(pid, threadPrefix);
        var started = System.Diagnostics.Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        double after = CpuSeconds(pid), threadsAfter = ThreadCpuSeconds(pid, threadPrefix);
        double wall = started.Elapsed.TotalSeconds;
        return ((after - before) / wall * 100.0, (threadsAfter - threadsBefore) / wall * 100.0);
    }
}
