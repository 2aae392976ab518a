/*
 * Charges the time and allocations between two phase changes to the phase that was running. The
 * engine loop calls Enter at each change; the call closes the previous interval and opens the
 * next, so nothing is recorded until a second call arrives. Print then divides the sums by the
 * frames counted.
 */
using System.Diagnostics;
using Snowfront.Engine;

namespace Snowfront.Tools;

/// <summary>Adds up wall-clock time and bytes allocated per frame phase while set as the engine loop's probe.</summary>
internal sealed class PhaseTimer : IFrameProbe
{
    /// <summary>
    /// Indexed by the phase's numeric value, so the enum has to run from 0 without gaps.
    /// </summary>
    private readonly long[] _ticks = new long[Enum.GetValues<FramePhase>().Length];
    private readonly long[] _bytes = new long[Enum.GetValues<FramePhase>().Length];
    private FramePhase _current = FramePhase.Done;
    private long _since;
    private long _allocatedSince;
    private int _frames;

    public void Enter(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // SceneSwitch marks a new frame, so it must be entered once per frame for the averages to
        // hold.
        if (phase == FramePhase.SceneSwitch) _frames++;
        // Whatever runs between Done and the next phase is left out.
        if (_current != FramePhase.Done)
        {
            _ticks[(int)_current] += now - _since;
            _bytes[(int)_current] += allocated - _allocatedSince;
        }
        _current = phase;
        _since = now;
        _allocatedSince = allocated;
    }

    /// <summary>Prints microseconds and bytes per frame for each phase that took any time.</summary>
    public void Print(string title)
    {
        int frames = Math.Max(1, _frames);
        long total = Math.Max(1, _ticks.Sum());
        Console.WriteLine($"{title}, per frame by phase ({_frames} frames, {Micro(total, frames):0.0} µs and {(double)_bytes.Sum() / frames:0.0} bytes a frame in all):");
        for (int i = 0; i < _ticks.Length; i++)
        {
            if (_ticks[i] == 0) continue;
            Console.WriteLine($"  {(FramePhase)i,-13} {Micro(_ticks[i], frames),8:0.0} µs  {100.0 * _ticks[i] / total,5:0.0}%  {(double)_bytes[i] / frames,8:0.0} B");
        }
    }

    private static double Micro(long ticks, int frames) => ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, frames);
}
