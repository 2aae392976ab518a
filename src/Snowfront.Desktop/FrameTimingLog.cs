using System.Diagnostics;
using System.Globalization;
using System.Text;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Developer switch of the desktop benchmark, not a player option: SNOWFRONT_FRAME_LOG=FILE makes the game
/// append JSON lines to FILE telling when each scene's first picture was shown (Unix milliseconds, so the
/// benchmark can measure from its own launch of the process), with the very first picture where the time
/// since the process started went (<see cref="StartupTrace"/>); a little after every scene change, the
/// longest frame around it; every frame over two frame periods, split into updates, recording and
/// drawing; and once a second, how many frames ran, how many showed a picture and the longest of them
/// (so a panel opening, which changes no scene, can be judged too). A scene loaded again (a battle
/// replayed) counts as a scene change like any other. Unset, the game does
/// none of this work beyond one null check per frame.
/// </summary>
internal sealed class FrameTimingLog : IFrameProbe
{
    public const string Variable = "SNOWFRONT_FRAME_LOG";

    // A scene change's window: the frames since it was asked for (a background load runs over a few of
    // them) and the first seconds of the new scene, where its pictures are read and first drawn, and where
    // it settles (two seconds in, it frees what it did not use).
    private const int FramesBefore = 60;
    private const int FramesAfter = 180;

    /// <summary>Frames longer than this (two frame periods) are reported one by one.</summary>
    private const double LongFrameMs = 33.0;

    private readonly string _path;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double[] _recent = new double[FramesBefore];
    private int _recentCount;
    private int _recentNext;
    private long _tickStart = -1;
    private readonly double[] _phaseMs = new double[(int)FramePhase.Done + 1];
    private FramePhase _phase = FramePhase.Done;
    private long _phaseStart;
    private long _updatedAt;
    private long _recordedAt;
    private string? _shownScene;
    private Scene? _shownSceneObject;
    private string? _fromScene;
    private string? _changeTo;
    private int _framesSinceChange;
    private double _longestSinceChange;
    private int _ticksThisSecond;
    private int _presentsThisSecond;
    private long _secondStart;
    private double _longestThisSecond;
    private int _loadsSeen;
    private bool _loadAsked;
    private double _longestSinceAsked;
    private bool _startupWritten;

    private FrameTimingLog(string path) => _path = path;

    /// <summary>The log asked for by the environment, or null (the normal case); it watches the engine's frame phases.</summary>
    public static FrameTimingLog? FromEnvironment()
    {
        string? path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(path)) return null;
        var log = new FrameTimingLog(path);
        EngineLoop.Probe = log;
        return log;
    }

    /// <summary>The engine begins a phase of a frame: the time since the last one goes to that one.</summary>
    public void Enter(FramePhase phase)
    {
        long now = _clock.ElapsedTicks;
        if (_phase != FramePhase.Done) _phaseMs[(int)_phase] += Ms(now - _phaseStart);
        _phase = phase;
        _phaseStart = now;
    }

    /// <summary>A frame's work begins (engine updates, then drawing).</summary>
    public void BeginTick()
    {
        if (_tickStart >= 0) return;
        _tickStart = _clock.ElapsedTicks;
        _updatedAt = _recordedAt = _tickStart;
        Array.Clear(_phaseMs);
    }

    /// <summary>The frame's engine updates are done; recording the picture begins.</summary>
    public void Updated() => _updatedAt = _clock.ElapsedTicks;

    /// <summary>The frame's picture is recorded and compared; drawing and showing it begins.</summary>
    public void Recorded() => _recordedAt = _clock.ElapsedTicks;

    /// <summary>The frame's work is over: its picture was shown, or it had nothing new to show.</summary>
    public void EndTick(bool presented)
    {
        if (_tickStart < 0) return;
        long end = _clock.ElapsedTicks;
        long endTimestamp = Stopwatch.GetTimestamp();
        double ms = Ms(end - _tickStart);
        var active = SceneManager.GetActiveScene();
        string scene = active.Name;
        if (ms > LongFrameMs) WriteLongFrame(scene, ms, end);
        _tickStart = -1;
        if (presented && !ReferenceEquals(active, _shownSceneObject))
        {
            _shownSceneObject = active;
            SceneShown(scene, endTimestamp);
        }
        else NoteLoadAsked(ms);
        Remember(ms);
        CountRate(presented, ms);
        if (_changeTo is null) return;
        _longestSinceChange = Math.Max(_longestSinceChange, ms);
        if (++_framesSinceChange >= FramesAfter) ReportChange();
    }

    // A frame over two frame periods is reported with where its time went: the engine's updates (a scene
    // switch happens in the first), recording the picture (pictures read or uploaded on first use), and
    // drawing and showing it.
    private void WriteLongFrame(string scene, double ms, long end)
    {
        string F(double v) => v.ToString("F1", CultureInfo.InvariantCulture);
        long recorded = Math.Max(_recordedAt, _updatedAt);
        var phases = new StringBuilder();
        for (int i = 0; i < (int)FramePhase.Done; i++)
        {
            if (_phaseMs[i] < 1.0) continue;
            phases.Append(phases.Length == 0 ? "" : ",").Append('"').Append((FramePhase)i).Append("\":").Append(F(_phaseMs[i]));
        }
        Write($"{{\"event\":\"longFrame\",\"scene\":\"{scene}\",\"ms\":{F(ms)},\"updateMs\":{F(Ms(_updatedAt - _tickStart))},\"recordMs\":{F(Ms(recorded - _updatedAt))},\"drawMs\":{F(Ms(end - recorded))},\"engineMs\":{{{phases}}}}}");
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    // The picture was shown when the frame's work ended (at <paramref name="shownAt"/>, a timestamp), not
    // when the lines saying so are written: the first writes cost some milliseconds of their own.
    private void SceneShown(string scene, long shownAt)
    {
        if (_changeTo is not null) ReportChange();
        _fromScene = _shownScene;
        _shownScene = scene;
        if (_fromScene is null && !_startupWritten)
        {
            StartupTrace.Mark("firstPicture", shownAt);
            _startupWritten = true;
            Write($"{{\"event\":\"startup\",\"msFromProcessStart\":{StartupTrace.Take()}}}");
        }
        long unixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - (long)Stopwatch.GetElapsedTime(shownAt).TotalMilliseconds;
        Write($"{{\"event\":\"shown\",\"scene\":\"{scene}\",\"unixMs\":{unixMs}}}");
        _changeTo = scene;
        _framesSinceChange = 0;
        _longestSinceChange = _loadAsked ? _longestSinceAsked : LongestRecent();
        _loadAsked = false;
    }

    // A change's frames begin with the frame after the one that asked for the load (a click, the splash's
    // end): the change before it ends there, so quick changes one after the other each get their own
    // frames. The first scene, asked for by no load, takes the frames before its picture.
    private void NoteLoadAsked(double ms)
    {
        int asked = SceneManager.LoadsAsked;
        if (asked != _loadsSeen)
        {
            _loadsSeen = asked;
            if (_changeTo is not null) ReportChange();
            _loadAsked = true;
            _longestSinceAsked = 0;
        }
        else if (_loadAsked) _longestSinceAsked = Math.Max(_longestSinceAsked, ms);
    }

    private void ReportChange()
    {
        string longest = _longestSinceChange.ToString("F1", CultureInfo.InvariantCulture);
        Write($"{{\"event\":\"sceneChange\",\"from\":\"{_fromScene ?? ""}\",\"to\":\"{_changeTo}\",\"longestFrameMs\":{longest}}}");
        _changeTo = null;
    }

    /// <summary>Once a second: how many frames ran, how many of them showed a picture, and the longest (with when the second ended, Unix milliseconds).</summary>
    private void CountRate(bool presented, double ms)
    {
        _ticksThisSecond++;
        if (presented) _presentsThisSecond++;
        _longestThisSecond = Math.Max(_longestThisSecond, ms);
        long now = _clock.ElapsedTicks;
        if (now - _secondStart < Stopwatch.Frequency) return;
        string longest = _longestThisSecond.ToString("F1", CultureInfo.InvariantCulture);
        Write($"{{\"event\":\"second\",\"scene\":\"{_shownScene}\",\"frames\":{_ticksThisSecond},\"pictures\":{_presentsThisSecond},\"longestFrameMs\":{longest},\"unixMs\":{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}}}");
        _longestThisSecond = 0;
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
