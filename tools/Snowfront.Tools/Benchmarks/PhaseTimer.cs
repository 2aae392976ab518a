using System.Diagnostics;
using Snowfront.Engine;

namespace Snowfront.Tools;

/// <summary>Adds up wall-clock time per frame phase while set as the engine loop's probe.</summary>
internal sealed class PhaseTimer : IFrameProbe
{
    private readonly long[] _ticks = new long[Enum.GetValues<FramePhase>().Length];
    private FramePhase _current = FramePhase.Done;
    private long _since;

    public void Enter(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        if (_current != FramePhase.Done) _ticks[(int)_current] += now - _since;
        _current = phase;
        _since = now;
    }

    /// <summary>Prints microseconds per frame for each phase that took any time.</summary>
    public void Print(int frames)
    {
        long total = _ticks.Sum();
        Console.WriteLine($"time per frame by phase ({frames} frames, {Micro(total, frames):0.0} µs a frame in all):");
        for (int i = 0; i < _ticks.Length; i++)
        {
            if (_ticks[i] == 0) continue;
            Console.WriteLine($"  {(FramePhase)i,-13} {Micro(_ticks[i], frames),8:0.0} µs  {100.0 * _ticks[i] / total,5:0.0}%");
        }
    }

    private static double Micro(long ticks, int frames) => ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, frames);
}
