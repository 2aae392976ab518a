namespace Snowfront.Tools;

/// <summary>The figures of one run of <c>bench desktop</c> (milliseconds from launch, percent of a core, megabytes).</summary>
public sealed class DesktopRunResult
{
    public double FirstPictureMs { get; init; }
    public double MenuDrawnMs { get; init; }
    public double MenuCpu { get; set; }
    public double MenuRss { get; set; }
    public double BattleCpu { get; set; }

    /// <summary>The part of <see cref="MenuCpu"/> and <see cref="BattleCpu"/> spent on the software renderer's own threads.</summary>
    public double MenuRendererCpu { get; set; }

    public double BattleRendererCpu { get; set; }
    public double BattleRss { get; set; }

    /// <summary>The menu's resident memory split into pages of files and the game's own, taken with <see cref="MenuRss"/>.</summary>
    public ResidentSplit MenuSplit { get; set; }

    public ResidentSplit BattleSplit { get; set; }
    public double LevelLoadLongestMs { get; set; } = double.NaN;
    public List<(string From, string To, double LongestMs)> Changes { get; set; } = new();

    /// <summary>The game's log lines of frames over two frame periods after the start menu was shown.</summary>
    public List<string> LongFrames { get; set; } = new();

    /// <summary>The longest frame of each screen change of the screen walk (and of its panel), in order; empty when the walk did not finish.</summary>
    public List<(string Change, double LongestMs)> ScreenChanges { get; set; } = new();

    /// <summary>The game's lines of the frames over two frame periods on the screen walk.</summary>
    public List<string> WalkLongFrames { get; set; } = new();

    /// <summary>The screen change with the longest frame, or NaN milliseconds without a walk.</summary>
    public (string Change, double LongestMs) WorstScreenChange =>
        ScreenChanges.Count == 0 ? ("", double.NaN) : ScreenChanges.MaxBy(c => double.IsNaN(c.LongestMs) ? -1 : c.LongestMs);

    /// <summary>The game's own startup steps (milliseconds from its process start, as JSON), when it wrote them.</summary>
    public string? Startup { get; set; }
}
