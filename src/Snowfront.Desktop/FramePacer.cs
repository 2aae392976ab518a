using System.Diagnostics;

namespace Snowfront.Desktop;

/// <summary>
/// Keeps the game at 60 frames a second by sleeping until the next frame is due, and tells how many frames
/// are due (more than one after a slow frame, so game time keeps up with real time). MonoGame's own fixed
/// step spins the processor through the last two milliseconds of every frame, which alone cost a tenth of a
/// core while nothing happened; a sleep that wakes up to a millisecond late costs nothing and is not seen.
/// The sleep is rounded up to whole milliseconds, so a frame costs one wake-up: rounded down, the thread
/// woke a fraction of a millisecond early and slept once more. The next frame stays due at its own time,
/// so waking late never slows the rate.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>After a stall longer than this many frames, the missed time is dropped rather than caught up.</summary>
    public const int MaxCatchUpFrames = 4;

    private readonly Func<long> _now;
    private readonly Action<int> _sleep;
    private readonly long _ticksPerSecond;
    private readonly long _period;
    private long _nextDue;
    private bool _started;

    public FramePacer(double framesPerSecond) : this(framesPerSecond, StartClock(), Stopwatch.Frequency, Thread.Sleep)
    {
    }

    /// <param name="framesPerSecond">the rate to keep</param>
    /// <param name="now">the clock, in <paramref name="ticksPerSecond"/></param>
    /// <param name="ticksPerSecond">ticks of <paramref name="now"/> in a second</param>
    /// <param name="sleep">sleeps the given milliseconds</param>
    public FramePacer(double framesPerSecond, Func<long> now, long ticksPerSecond, Action<int> sleep)
    {
        _now = now;
        _sleep = sleep;
        _ticksPerSecond = ticksPerSecond;
        _period = (long)(ticksPerSecond / framesPerSecond);
    }

    /// <summary>Sleeps until a frame is due; returns how many are due (at least one).</summary>
    public int WaitForFrames()
    {
        long now = _now();
        if (!_started)
        {
            // The first frame is due as soon as the game loop asks: the time spent making the window and
            // the first scene is no backlog (catching it up ran the splash's first frames unseen).
            _started = true;
            _nextDue = now + _period;
            return 1;
        }
        while (now < _nextDue)
        {
            _sleep(WholeMillisecondsUntil(_nextDue - now));
            now = _now();
        }
        int due = (int)((now - _nextDue) / _period) + 1;
        if (due > MaxCatchUpFrames)
        {
            _nextDue = now + _period;
            return MaxCatchUpFrames;
        }
        _nextDue += due * _period;
        return due;
    }

    private int WholeMillisecondsUntil(long ticks) => (int)Math.Max(1, (ticks * 1000 + _ticksPerSecond - 1) / _ticksPerSecond);

    private static Func<long> StartClock()
    {
        var clock = Stopwatch.StartNew();
        return () => clock.ElapsedTicks;
    }
}
