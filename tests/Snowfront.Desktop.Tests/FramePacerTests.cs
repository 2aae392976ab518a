namespace Snowfront.Desktop.Tests;

/// <summary>
/// The pacer sleeps between frames on a pretend clock in microseconds whose sleeps wake a little late, as a
/// real one does: each frame must cost one wake-up, frames must come at 60 a second on average, and a
/// stall must be caught up by a few frames at most.
/// </summary>
public sealed class FramePacerTests
{
    private sealed class PretendClock
    {
        public long Micros;
        public int Sleeps;
        public int LateMicros = 80;

        public void Sleep(int ms)
        {
            Sleeps++;
            Micros += ms * 1000L + LateMicros;
        }
    }

    private static (FramePacer Pacer, PretendClock Clock) Make()
    {
        var clock = new PretendClock();
        return (new FramePacer(60.0, () => clock.Micros, 1_000_000, clock.Sleep), clock);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(80)]
    [InlineData(900)]
    public void AnIdleFrameWakesOnceAndTheRateHolds(int lateMicros)
    {
        var (pacer, clock) = Make();
        clock.LateMicros = lateMicros;
        pacer.WaitForFrames();
        int frames = 0;
        clock.Sleeps = 0;
        long start = clock.Micros;
        for (int i = 0; i < 600; i++)
        {
            clock.Micros += 300; // the frame's own work
            frames += pacer.WaitForFrames();
        }
        Assert.Equal(600, clock.Sleeps);
        Assert.InRange(frames, 599, 601);
        double seconds = (clock.Micros - start) / 1e6;
        Assert.InRange(frames / seconds, 59.5, 60.5);
    }

    [Fact]
    public void AFrameLongerThanAPeriodIsCaughtUpWithoutSleeping()
    {
        var (pacer, clock) = Make();
        pacer.WaitForFrames();
        clock.Micros += 40_000; // two and a half periods of work
        clock.Sleeps = 0;
        Assert.Equal(2, pacer.WaitForFrames());
        Assert.Equal(0, clock.Sleeps);
    }

    [Fact]
    public void AStallIsCaughtUpByAFewFramesAndThenPacedAgain()
    {
        var (pacer, clock) = Make();
        pacer.WaitForFrames();
        clock.Micros += 2_000_000;
        Assert.Equal(FramePacer.MaxCatchUpFrames, pacer.WaitForFrames());
        clock.Sleeps = 0;
        Assert.Equal(1, pacer.WaitForFrames());
        Assert.Equal(1, clock.Sleeps);
    }

    [Fact]
    public void TheTimeBeforeTheFirstFrameIsNoBacklog()
    {
        // The pacer is made with the game, a few hundred milliseconds before the loop's first frame.
        var (pacer, clock) = Make();
        clock.Micros += 300_000;

        Assert.Equal(1, pacer.WaitForFrames());
        Assert.Equal(0, clock.Sleeps);
        clock.Micros += 300;
        Assert.Equal(1, pacer.WaitForFrames());
        Assert.Equal(1, clock.Sleeps);
        Assert.InRange(clock.Micros, 316_000, 318_000);
    }
}
