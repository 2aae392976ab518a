using Snowfront.Tools;

namespace Snowfront.Scenarios.Tests;

/// <summary>
/// The desktop benchmark's split of resident memory: pages of files, including the loader's private
/// copies of a library's relocated data (which the kernel's RssAnon counts as anonymous), against the
/// process's own anonymous and shared memory.
/// </summary>
public sealed class ResidentSplitTests
{
    private const string Smaps = """
        55d0c0a00000-55d0c0a02000 r--p 00000000 fe:00 1234   /usr/share/dotnet/dotnet
        Size:                  8 kB
        Rss:                   8 kB
        Anonymous:             0 kB
        7f0e30000000-7f0e31000000 r-xp 00000000 fe:00 5678   /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Rss:                3000 kB
        Anonymous:             0 kB
        7f0e31000000-7f0e31800000 r--p 01000000 fe:00 5678   /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Rss:                2048 kB
        Anonymous:          2048 kB
        562c42751000-562c43902000 rw-p 00000000 00:00 0      [heap]
        Rss:                4096 kB
        Anonymous:          4096 kB
        7f0e60073000-7f0e607f9000 rw-p 00000000 00:00 0 
        Rss:                1024 kB
        Anonymous:          1024 kB
        7ffc1a000000-7ffc1a021000 rw-p 00000000 00:00 0      [stack]
        Rss:                 512 kB
        7f0e7803a000-7f0e783fa000 rw-s 00000000 00:01 1212450 /SYSV00000000 (deleted)
        Rss:                1536 kB
        Anonymous:             0 kB
        7f0e90000000-7f0e90400000 r-xs 00000000 00:01 25977  /memfd:doublemapper (deleted)
        Rss:                 512 kB
        """;

    [Fact]
    public void RelocatedLibraryPagesCountAsFilesAndSharedMemoryAsTheProcesssOwn()
    {
        var split = ResidentSplit.Parse(Smaps.Split('\n'));

        Assert.Equal((8 + 3000 + 2048) / 1024.0, split.FileMb, 6);
        Assert.Equal((4096 + 1024 + 512) / 1024.0, split.AnonymousMb, 6);
        Assert.Equal((1536 + 512) / 1024.0, split.SharedMb, 6);
        Assert.Equal(split.AnonymousMb + split.SharedMb, split.OwnMb, 6);
    }

    [Fact]
    public void TheSplitOfThisProcessAddsUpToItsResidentMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        var split = ResidentSplit.Of(Environment.ProcessId);
        double resident = ProcessMeter.ResidentMb(Environment.ProcessId);

        Assert.True(split.FileMb > 1 && split.OwnMb > 1, $"files {split.FileMb:F1} MB, own {split.OwnMb:F1} MB");
        // Both are read a moment apart while the test host keeps allocating.
        Assert.InRange(split.TotalMb, resident * 0.9, resident * 1.1);
    }
}
