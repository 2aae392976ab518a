/*
 * Drives the static DebugLog against real files in a temporary folder and checks what reaches the
 * disk and the watchers when writing fails, the file fills up or a line repeats. DebugLog is
 * shared by the whole process, so the constructor swaps in a hand-driven clock and silences the
 * console, and Dispose undoes both, closes the file and clears the sinks. The tests open a file
 * sink, log while moving _now forward, then close the sink before reading the file back.
 */
namespace Snowfront.Engine.Tests.Diagnostics;

/// <summary>The log is what every failure path calls: it must keep working, or quietly stop, whatever the disk does.</summary>
public sealed class DebugLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-log-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this and _clock hold the settings as
    /// they were before the constructor replaces them.
    /// </summary>
    private readonly bool _echoed = DebugLog.EchoToConsole;
    private readonly Func<long> _clock = DebugLog.Clock;
    /// <summary>
    /// Time in milliseconds as DebugLog sees it; it moves only when a test adds to it, so no test
    /// has to wait.
    /// </summary>
    private long _now = 1_000_000;

    public DebugLogTests()
    {
        DebugLog.EchoToConsole = false;
        // The lambda reads the field on each call, so a later change to _now is seen without
        // setting the clock again.
        DebugLog.Clock = () => _now;
    }

    public void Dispose()
    {
        // Closed before the folder is deleted, because an open log file can make the delete fail
        // on Windows.
        DebugLog.CloseFileSink();
        DebugLog.Clock = _clock;
        DebugLog.EchoToConsole = _echoed;
        DebugLog.ClearSinks();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The logs subfolder is not created by the constructor, so the file sink has to make it.
    /// </summary>
    private string LogPath => Path.Combine(_folder, "logs", "snowfront.log");

    /// <summary>
    /// The index at the end makes each line of one call different, so none of them is folded away
    /// as a repeat.
    /// </summary>
    private void WriteLines(int count, string prefix, long stepMs = 1)
    {
        for (int i = 0; i < count; i++)
        {
            _now += stepMs;
            DebugLog.Warning($"{prefix} {i}");
        }
    }

    [Theory]
    [InlineData("/dev/full")]                                  // every write fails: no space left
    [InlineData("/proc/snowfront-logs/snowfront.log")]         // a folder that cannot be made: read-only
    public void UnwritableLog_DropsAndCountsLinesWithoutThrowing(string path)
    {
        var seen = new List<string>();
        DebugLog.AddSink((_, m) => seen.Add(m));
        // The counter is shared by the whole process, so only its growth during this test means
        // anything.
        long droppedBefore = DebugLog.DroppedLines;

        DebugLog.OpenFileSink(path);
        WriteLines(50, "cannot save progress");
        DebugLog.Exception(new IOException("No space left on device"), "saving");

        // 50 warnings plus one exception.
        Assert.Equal(51, seen.Count);                         // watchers still hear everything
        Assert.True(DebugLog.DroppedLines - droppedBefore >= 51);
    }

    [Fact]
    public void LogThatBecomesWritable_ResumesAndSaysHowManyLinesWereLost()
    {
        // A file where the log folder should be: nothing can be written until it goes away.
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "logs");
        File.WriteAllText(blocker, "");
        DebugLog.OpenFileSink(LogPath);
        WriteLines(3, "lost");
        File.Delete(blocker);

        // The three lost lines moved the clock only 3 ms; a full retry interval has to pass before
        // the next line is sure to try the disk again.
        _now += LogFile.RetryIntervalMs;
        DebugLog.Warning("back");
        DebugLog.CloseFileSink();

        string[] lines = File.ReadAllLines(LogPath);
        // The loss notice comes first, then the line that got through; the lost lines themselves
        // are not replayed.
        Assert.Equal(2, lines.Length);
        Assert.Contains("3 log lines could not be written", lines[0]);
        Assert.EndsWith("Warning: back", lines[1]);
    }

    [Fact]
    public void FullLog_RotatesAndStaysWithinItsCap()
    {
        const long cap = 4096;
        DebugLog.OpenFileSink(LogPath, cap);
        // Each message is at least 92 characters, so 500 of them exceed 46,000 bytes, over eleven
        // times the cap, and force many rotations.
        WriteLines(500, new string('x', 90));
        DebugLog.CloseFileSink();

        var current = new FileInfo(LogPath);
        var rotated = new FileInfo(LogPath + LogFile.RotatedSuffix);
        Assert.True(current.Length is > 0 and <= cap, $"current log is {current.Length} bytes");
        // The lower bound shows that a file is rotated when it is well filled, not after a few
        // lines.
        Assert.True(rotated.Length is > cap / 2 and <= cap, $"rotated log is {rotated.Length} bytes");
        Assert.EndsWith(" 499", File.ReadAllLines(LogPath)[^1]);
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Length);   // one old file kept, no more
    }

    [Fact]
    public void MessageRepeatedEveryFrame_IsWrittenOnceWithACount()
    {
        DebugLog.OpenFileSink(LogPath);
        const int frames = 60 * 60;    // a minute at 60 frames per second
        for (int frame = 0; frame < frames; frame++)
        {
            // 3600 frames of 16 ms make 57.6 seconds of log time.
            _now += 16;
            DebugLog.Error("cannot load scene \"StartMenu\": no scene named \"StartMenu\"");
            // Mixing in a second message means the filter cannot get by with remembering just the
            // previous line.
            if (frame % 2 == 0) DebugLog.Warning("every other frame");
        }
        DebugLog.Warning("something new");
        DebugLog.CloseFileSink();

        string[] lines = File.ReadAllLines(LogPath);
        Assert.True(lines.Length < 30, $"{lines.Length} lines for a minute of one repeated error");
        // Full lines and summaries must add up to each call made, so folding loses no occurrence,
        // even those still pending when the file closes.
        Assert.Equal(frames, CountOf(lines, "Error: cannot load scene \"StartMenu\""));
        Assert.Equal(frames / 2, CountOf(lines, "Warning: every other frame"));
        Assert.EndsWith("Warning: something new", lines.Single(l => l.Contains("something new")));
    }

    // Times a line appears, counting the "(repeated N more times)" summaries.
    private static int CountOf(string[] lines, string text)
    {
        int count = 0;
        foreach (string line in lines)
        {
            if (!line.Contains(text)) continue;
            int at = line.IndexOf("(repeated ", StringComparison.Ordinal);
            if (at < 0)
            {
                count++;
                continue;
            }
            // The number runs from just after the marker to the next space: "(repeated 12 more
            // times)" adds 12.
            int start = at + "(repeated ".Length;
            count += int.Parse(line[start..line.IndexOf(' ', start)]);
        }
        return count;
    }

    [Fact]
    public void RepeatedLine_IsWrittenInFullAgainOnceItHasBeenQuietForAWhile()
    {
        DebugLog.OpenFileSink(LogPath);
        DebugLog.Warning("no audio device");
        // One millisecond past the interval, so the second copy counts as fresh news and not as a
        // repeat.
        _now += RepeatFilter.SummaryIntervalMs + 1;
        DebugLog.Warning("no audio device");
        DebugLog.CloseFileSink();

        // EndsWith leaves out a line with a repeat summary after the message, so both matches are
        // full lines.
        Assert.Equal(2, File.ReadAllLines(LogPath).Count(l => l.EndsWith("Warning: no audio device")));
    }

    [Fact]
    public void FailingWatcher_DoesNotStopTheLogOrTheCaller()
    {
        var after = new List<string>();
        // Added before the working watcher, so an exception that escaped would keep the message
        // from reaching it.
        DebugLog.AddSink((_, _) => throw new InvalidOperationException("watcher broke"));
        DebugLog.AddSink((_, m) => after.Add(m));

        DebugLog.Error("first");
        DebugLog.Error("second");

        Assert.Equal(new[] { "first", "second" }, after);
    }
}
