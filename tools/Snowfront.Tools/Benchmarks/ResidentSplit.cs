using System.Globalization;

namespace Snowfront.Tools;

/// <summary>
/// A process's resident memory taken apart by where its pages come from, read from /proc/PID/smaps:
/// pages of files (the code and data of the executable, the libraries and the assemblies, including the
/// private copies the loader made of their relocated data) against the process's own memory (anonymous
/// pages: the C heap, the collector's heap, thread stacks, the driver's textures and buffers; and shared
/// memory: the picture shared with the X server, the runtime's double-mapped compiled code). The
/// kernel's own RssAnon counts those relocated library pages as anonymous, so it is not used here.
/// </summary>
public readonly record struct ResidentSplit(double FileMb, double AnonymousMb, double SharedMb)
{
    /// <summary>The process's own memory: anonymous plus shared pages.</summary>
    public double OwnMb => AnonymousMb + SharedMb;

    public double TotalMb => FileMb + OwnMb;

    /// <summary>The split of the process <paramref name="pid"/> now.</summary>
    public static ResidentSplit Of(int pid) => Parse(File.ReadLines($"/proc/{pid}/smaps"));

    /// <summary>The split of the lines of an smaps file.</summary>
    public static ResidentSplit Parse(IEnumerable<string> smaps)
    {
        long file = 0, anonymous = 0, shared = 0;
        var kind = MappingKind.Anonymous;
        foreach (string line in smaps)
        {
            if (IsMappingHeader(line))
            {
                kind = KindOf(line);
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            long kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            switch (kind)
            {
                case MappingKind.File: file += kb; break;
                case MappingKind.Shared: shared += kb; break;
                default: anonymous += kb; break;
            }
        }
        return new ResidentSplit(file / 1024.0, anonymous / 1024.0, shared / 1024.0);
    }

    private enum MappingKind { Anonymous, Shared, File }

    // "7f0e24000000-7f0e24021000 rw-p 00000000 00:00 0    [heap]": an address range opens each mapping;
    // its details ("Rss:   120 kB") follow on lines of their own.
    private static bool IsMappingHeader(string line)
    {
        int dash = line.IndexOf('-');
        if (dash <= 0) return false;
        for (int i = 0; i < dash; i++)
        {
            if (!char.IsAsciiHexDigit(line[i])) return false;
        }
        return true;
    }

    private static MappingKind KindOf(string header)
    {
        // address, permissions, offset, device, inode, then the path (absent for plain anonymous memory)
        var fields = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        string path = fields.Length == 6 ? fields[5].Trim() : "";
        if (path.Length == 0 || path.StartsWith('[')) return MappingKind.Anonymous;
        if (path.StartsWith("/memfd:", StringComparison.Ordinal) || path.StartsWith("/SYSV", StringComparison.Ordinal) ||
            path.StartsWith("/dev/shm/", StringComparison.Ordinal)) return MappingKind.Shared;
        return MappingKind.File;
    }
}
