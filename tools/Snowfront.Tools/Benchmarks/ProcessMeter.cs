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
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name in brackets may hold spaces; the fields after it are plain numbers.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the whole line, 12 and 13 after the name.
        long user = long.Parse(fields[11], CultureInfo.InvariantCulture);
        long system = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (user + system) / TicksPerSecond;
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

    /// <summary>Percent of one core that <paramref name="pid"/> used over <paramref name="seconds"/> of wall time.</summary>
    public static double CpuPercentOver(int pid, double seconds)
    {
        double before = CpuSeconds(pid);
        var started = System.Diagnostics.Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        double after = CpuSeconds(pid);
        return (after - before) / started.Elapsed.TotalSeconds * 100.0;
    }
}
