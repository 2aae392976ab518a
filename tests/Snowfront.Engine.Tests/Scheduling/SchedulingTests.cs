/*
 * Tests how timers, coroutines, delayed destruction and the physics clock advance as frames are
 * stepped by hand. Timers is a component whose coroutines and callbacks write "name@value" lines
 * to Log, or count in Ticks. Make adds one to a new object and runs a frame to start it; a test
 * then queues work, moves time with Host.Step and reads the log, directly or through FrameWhen.
 * Frame counts take 60 frames as one second at time scale 1.
 */
using System.Collections;

namespace Snowfront.Engine.Tests.Scheduling;

public class SchedulingTests : EngineTestBase
{
    public class Timers : Behaviour
    {
        public readonly List<string> Log = new();
        public int Ticks;

        /// <summary>
        /// Ping and Tick are called through the strings given to Invoke and InvokeRepeating, so a
        /// rename must change those strings too.
        /// </summary>
        private void Ping() => Log.Add($"ping@{Time.FrameCount}");
        private void Tick() => Ticks++;

        public IEnumerator ScaledWait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Log.Add($"scaled@{Time.FrameCount}");
        }

        public IEnumerator RealWait(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Log.Add($"real@{Time.FrameCount}");
        }

        public IEnumerator FrameByFrame()
        {
            Log.Add($"first@{Time.FrameCount}");
            yield return null;
            Log.Add($"second@{Time.FrameCount}");
            yield return Inner();
            Log.Add($"after-inner@{Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            Log.Add($"inner@{Time.FrameCount}");
            yield return null;
            Log.Add($"inner-done@{Time.FrameCount}");
        }

        public IEnumerator UntilFixedStep()
        {
            yield return WaitForFixedUpdate.Instance;
            Log.Add($"fixed@{Time.FixedTime:0.00}");
        }
    }

    private Timers Make()
    {
        var t = new GameObject("timers").AddComponent<Timers>();
        Host.Step(); // start it
        return t;
    }

    /// <summary>
    /// Searches the log before each step, so a line already written is found without moving time.
    /// The frame comes from the text, not the clock, so a late lookup is still right; -1 means no
    /// such line appeared.
    /// </summary>
    private int FrameWhen(Timers t, string prefix, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            foreach (var line in t.Log)
            {
                // The "@" keeps "inner" from matching "inner-done". What follows must be a whole
                // number, which rules out the "fixed" lines with their decimal times.
                if (line.StartsWith(prefix + "@", StringComparison.Ordinal)) return int.Parse(line[(prefix.Length + 1)..]);
            }
            Host.Step();
        }
        return -1;
    }

    /// <summary>
    /// One scaled second takes 60 / scale frames, so 60 at scale 1 and 120 at 0.5, with one frame
    /// of slack either way.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    public void Delayed_calls_and_scaled_waits_follow_the_time_scale(float scale, int framesForOneSecond)
    {
        var t = Make();
        Time.TimeScale = scale;
        int start = Time.FrameCount;
        t.Invoke("Ping", 1f);
        t.StartCoroutine(t.ScaledWait(1f));
        int ping = FrameWhen(t, "ping");
        int waited = FrameWhen(t, "scaled");
        Assert.InRange(ping - start, framesForOneSecond - 1, framesForOneSecond + 1);
        Assert.InRange(waited - start, framesForOneSecond - 1, framesForOneSecond + 1);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_timers_and_physics_steps_but_not_real_time()
    {
        var t = Make();
        Time.TimeScale = 0f;
        float fixedBefore = Time.FixedTime;
        t.Invoke("Ping", 0.1f);
        t.StartCoroutine(t.ScaledWait(0.1f));
        t.StartCoroutine(t.RealWait(0.5f));
        Host.Step(120);

        Assert.DoesNotContain(t.Log, l => l.StartsWith("ping", StringComparison.Ordinal));
        Assert.DoesNotContain(t.Log, l => l.StartsWith("scaled", StringComparison.Ordinal));
        Assert.Contains(t.Log, l => l.StartsWith("real", StringComparison.Ordinal));
        Assert.Equal(fixedBefore, Time.FixedTime);

        // Ten frames at scale 1 are about 0.17 s, longer than Ping's 0.1 s delay, so the paused
        // call must have been held, not dropped.
        Time.TimeScale = 1f;
        Host.Step(10);
        Assert.Contains(t.Log, l => l.StartsWith("ping", StringComparison.Ordinal));
    }

    [Fact]
    public void Repeating_calls_repeat_until_cancelled()
    {
        var t = Make();
        t.InvokeRepeating("Tick", 0f, 0.1f);
        Host.Step(60); // one second: calls at 0, 0.1, ... 0.9 (and maybe 1.0 at the edge)
        Assert.InRange(t.Ticks, 10, 11);
        Assert.True(t.IsInvoking("Tick"));
        t.CancelInvoke("Tick");
        int ticks = t.Ticks;
        Host.Step(60);
        Assert.Equal(ticks, t.Ticks);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Coroutines_resume_frame_by_frame_and_run_nested_routines_inline()
    {
        var t = Make();
        int f = Time.FrameCount;
        t.StartCoroutine(t.FrameByFrame());
        Host.Step(4);
        // StartCoroutine runs the body to its first yield at once, hence frame f. Inner starts and
        // returns within the current frame, so only the two null yields cost a frame.
        Assert.Equal(new[]
        {
            $"first@{f}", $"second@{f + 1}", $"inner@{f + 1}", $"inner-done@{f + 2}", $"after-inner@{f + 2}",
        }, t.Log);
    }

    [Fact]
    public void A_fixed_step_wait_resumes_right_after_the_next_physics_step()
    {
        var t = Make();
        float before = Time.FixedTime;
        t.StartCoroutine(t.UntilFixedStep());
        // Two frames are about 0.033 s, enough to hold a 0.02 s physics step even if one frame has
        // none. The logged time must equal the one read before the wait, so the routine resumes
        // before FixedTime moves on.
        Host.Step(2);
        Assert.Equal(new[] { $"fixed@{before:0.00}" }, t.Log);
    }

    [Fact]
    public void Routines_and_delayed_calls_stop_with_their_object()
    {
        var t = Make();
        t.StartCoroutine(t.ScaledWait(0.2f));
        t.Invoke("Ping", 0.2f);
        t.GameObject.SetActive(false);
        Host.Step(30);
        // Thirty frames are 0.5 s, well past the 0.2 s waits. Only the coroutine's line is checked
        // for the inactive object.
        Assert.DoesNotContain(t.Log, l => l.StartsWith("scaled", StringComparison.Ordinal));

        var u = Make();
        u.Invoke("Ping", 0.2f);
        u.StartCoroutine(u.ScaledWait(0.2f));
        EngineObject.Destroy(u.GameObject);
        Host.Step(30);
        Assert.Empty(u.Log);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_scaled_seconds()
    {
        var go = new GameObject("doomed");
        EngineObject.Destroy(go, 0.5f);
        // The 0.5 s delay is 30 frames: the object must outlive 20 and be gone by 40.
        Host.Step(20);
        Assert.False(go.IsDestroyed);
        Host.Step(20);
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("doomed"));
    }

    [Fact]
    public void Sixty_frames_hold_fifty_physics_steps()
    {
        float before = Time.FixedTime;
        Host.Step(60);
        Assert.Equal(1f, Time.FixedTime - before, 3);
    }
}
