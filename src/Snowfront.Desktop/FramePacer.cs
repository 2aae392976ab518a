using System.Diagnostics;

namespace Snowfront.Desktop;

/// <summary>
/// Keeps the game at 60 frames a second by sleeping until the next frame is due, and tells how many frames
/// are due (more than one after a slow frame, so game time keeps up with real time). MonoGame's own fixed
/// step spins the processor through the last two milliseconds of every frame, which alone cost a tenth of a
/// core while nothing happened; a sleep that wakes up to a millisecond late costs nothing and is not seen.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>After a stall longer than this many frames, the missed time is dropped rather than caught up.</summary>
    public const int MaxCatchUpFrames = 4;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly long _period;
    private long _nextDue;

    public FramePacer(double framesPerSecond) => _period = (long)(Stopwatch.Frequency / framesPerSecond);

    /// <summary>Sleeps until a frame is due; returns how many are due (at least one).</summary>
    public int WaitForFrames()
    {
        long now = _clock.ElapsedTicks;
        while (now < _nextDue)
        {
            int ms = (int)((_nextDue - now) * 1000 / Stopwatch.Frequency);
            Thread.Sleep(Math.Max(1, ms));
            now = _clock.ElapsedTicks;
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
}
