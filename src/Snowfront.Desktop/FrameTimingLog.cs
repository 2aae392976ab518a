using System.Diagnostics;
using System.Globalization;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Developer switch of the desktop benchmark, not a player option: SNOWFRONT_FRAME_LOG=FILE makes the game
/// append JSON lines to FILE telling when each scene's first picture was shown (Unix milliseconds, so the
/// benchmark can measure from its own launch of the process) and, a little after every scene change, the
/// longest frame around it. Unset, the game does none of this work beyond one null check per frame.
/// </summary>
internal sealed class FrameTimingLog
{
    public const string Variable = "SNOWFRONT_FRAME_LOG";

    // A scene change's window: the frames since it was asked for (a background load runs over a few of
    // them) and the first seconds of the new scene, where its pictures are read and first drawn.
    private const int FramesBefore = 60;
    private const int FramesAfter = 120;

    private readonly string _path;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double[] _recent = new double[FramesBefore];
    private int _recentCount;
    private int _recentNext;
    private long _tickStart = -1;
    private string? _shownScene;
    private string? _fromScene;
    private string? _changeTo;
    private int _framesSinceChange;
    private double _longestSinceChange;
    private int _ticksThisSecond;
    private int _presentsThisSecond;
    private long _secondStart;

    private FrameTimingLog(string path) => _path = path;

    /// <summary>The log asked for by the environment, or null (the normal case).</summary>
    public static FrameTimingLog? FromEnvironment()
    {
        string? path = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrWhiteSpace(path) ? null : new FrameTimingLog(path);
    }

    /// <summary>A frame's work begins (engine updates, then drawing).</summary>
    public void BeginTick()
    {
        if (_tickStart < 0) _tickStart = _clock.ElapsedTicks;
    }

    /// <summary>The frame's work is over: its picture was shown, or it had nothing new to show.</summary>
    public void EndTick(bool presented)
    {
        if (_tickStart < 0) return;
        double ms = (_clock.ElapsedTicks - _tickStart) * 1000.0 / Stopwatch.Frequency;
        _tickStart = -1;
        string scene = SceneManager.GetActiveScene().Name;
        if (presented && !string.Equals(scene, _shownScene, StringComparison.Ordinal)) SceneShown(scene);
        Remember(ms);
        CountRate(presented);
        if (_changeTo is null) return;
        _longestSinceChange = Math.Max(_longestSinceChange, ms);
        if (++_framesSinceChange >= FramesAfter) ReportChange();
    }

    private void SceneShown(string scene)
    {
        if (_changeTo is not null) ReportChange();
        _fromScene = _shownScene;
        _shownScene = scene;
        Write($"{{\"event\":\"shown\",\"scene\":\"{scene}\",\"unixMs\":{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}}}");
        _changeTo = scene;
        _framesSinceChange = 0;
        _longestSinceChange = LongestRecent();
    }

    private void ReportChange()
    {
        string longest = _longestSinceChange.ToString("F1", CultureInfo.InvariantCulture);
        Write($"{{\"event\":\"sceneChange\",\"from\":\"{_fromScene ?? ""}\",\"to\":\"{_changeTo}\",\"longestFrameMs\":{longest}}}");
        _changeTo = null;
    }

    /// <summary>Once a second: how many frames ran and how many of them showed a picture.</summary>
    private void CountRate(bool presented)
    {
        _ticksThisSecond++;
        if (presented) _presentsThisSecond++;
        long now = _clock.ElapsedTicks;
        if (now - _secondStart < Stopwatch.Frequency) return;
        Write($"{{\"event\":\"second\",\"scene\":\"{_shownScene}\",\"frames\":{_ticksThisSecond},\"pictures\":{_presentsThisSecond}}}");
        _secondStart = now;
        _ticksThisSecond = 0;
        _presentsThisSecond = 0;
    }

    private void Remember(double ms)
    {
        _recent[_recentNext] = ms;
        _recentNext = (_recentNext + 1) % _recent.Length;
        _recentCount = Math.Min(_recentCount + 1, _recent.Length);
    }

    private double LongestRecent()
    {
        double longest = 0;
        for (int i = 0; i < _recentCount; i++) longest = Math.Max(longest, _recent[i]);
        return longest;
    }

    private void Write(string line)
    {
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.WarningOnce("frame-log", $"cannot write the frame log {_path}: {e.Message}");
        }
    }
}
