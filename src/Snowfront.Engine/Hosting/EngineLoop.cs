namespace Snowfront.Engine;

/// <summary>
/// The one place that orders the work of a frame. <see cref="RunFrame"/> does, in this order:
/// <list type="number">
/// <item>finish a pending scene switch (a requested immediate load or a completed background load);</item>
/// <item>take the input snapshot for the frame (a click or key closes an error report on screen);</item>
/// <item>fixed steps: add dt × time scale (dt capped at 0.333 s) to an accumulator and, while it holds a
/// whole step (0.02 s): FixedUpdate of every live behaviour, one physics step with poses written back to the
/// transforms, then the buffered trigger and contact messages, then routines waiting for the step;</item>
/// <item>Start for behaviours that have not started, Update, due delayed calls and routines, the frame
/// systems (animation, tweens), LateUpdate;</item>
/// <item>destroy what was destroyed this frame (OnDisable, OnDestroy, removal);</item>
/// <item>save the progress store if the frame changed it, so nothing the frame decided (a win, a
/// purchase) is drawn before it is on disk.</item>
/// </list>
/// Drawing comes after, in the desktop host, and only reads state.
/// </summary>
public sealed class EngineLoop
{
    private float _accumulator;
    private readonly List<Action> _frameSystems = new();

    /// <summary>Scene switches that happened at the start of the last frame (for hosts that react to them).</summary>
    public int SceneSwitches { get; private set; }

    /// <summary>Adds a per-frame system that runs after Update and the routines, before LateUpdate.</summary>
    public void AddFrameSystem(Action tick) => _frameSystems.Add(tick);

    /// <summary>Timing of the frame's phases for benchmarks; null otherwise.</summary>
    internal static IFrameProbe? Probe;

    /// <summary>Systems added by engine parts once per run (animation players, tweens).</summary>
    internal static event Action<EngineLoop>? Created;

    /// <summary>The loop created last: the one the host is running.</summary>
    public static EngineLoop? Current { get; private set; }

    /// <summary>The clocks and the fixed-step backlog now.</summary>
    public ClockState CaptureClock() => new(Time.TimeSinceStart, Time.FixedTime, Time.UnscaledTime, Time.RealtimeSinceStartup,
        Time.FrameCount, Time.TimeScale, _accumulator);

    /// <summary>Puts the clocks back to a captured moment (a replay's start).</summary>
    public void RestoreClock(ClockState clock)
    {
        Time.TimeSinceStart = clock.TimeSinceStart;
        Time.FixedTime = clock.FixedTime;
        Time.UnscaledTime = clock.UnscaledTime;
        Time.RealtimeSinceStartup = clock.Realtime;
        Time.FrameCount = clock.FrameCount;
        Time.TimeScale = clock.TimeScale;
        _accumulator = clock.FixedStepBacklog;
    }

    public EngineLoop()
    {
        Current = this;
        AddFrameSystem(TweenRunner.Tick);
        AnimationSystem.Attach(this);
        Created?.Invoke(this);
    }

    /// <summary>
    /// Runs <paramref name="frames"/> whole frames of <paramref name="deltaSeconds"/> each before the host
    /// draws (fast-forward); a scene switch or quit asked for along the way stops the rest.
    /// </summary>
    public void RunShownFrame(float deltaSeconds, int frames)
    {
        int count = Math.Max(1, frames);
        for (int i = 0; i < count; i++)
        {
            RunFrame(deltaSeconds);
            if (Application.QuitRequested || SceneManager.HasPendingLoad) break;
        }
    }

    public void RunFrame(float deltaSeconds)
    {
        var world = World.Current;
        Application.IsPlaying = true;

        // 1. scene switch
        Probe?.Enter(FramePhase.SceneSwitch);
        SceneManager.ProcessPendingLoads();

        // 2. input
        Probe?.Enter(FramePhase.Input);
        Input.BeginFrame();
        if (PlayerNotices.Current is { IsError: true } && Input.AnyKeyDown) PlayerNotices.Dismiss();

        float dt = Math.Clamp(deltaSeconds, 0f, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = dt;
        Time.UnscaledTime += dt;
        Time.RealtimeSinceStartup += dt;
        Time.FrameDeltaTime = dt * Time.TimeScale;
        Time.TimeSinceStart += Time.FrameDeltaTime;

        // 3. fixed steps
        RunFixedSteps(world);

        // 4. frame calls
        Probe?.Enter(FramePhase.Start);
        world.RunPendingStarts();
        Probe?.Enter(FramePhase.Update);
        world.RunUpdates();
        Probe?.Enter(FramePhase.DelayedCalls);
        world.Scheduler.RunDueCalls();
        Probe?.Enter(FramePhase.Routines);
        world.Scheduler.RunFrameRoutines();
        Probe?.Enter(FramePhase.FrameSystems);
        for (int i = 0; i < _frameSystems.Count; i++) _frameSystems[i]();
        Probe?.Enter(FramePhase.LateUpdate);
        world.RunLateUpdates();

        // 5. destruction
        Probe?.Enter(FramePhase.Destroy);
        world.FlushDestroyed();

        // 6. progress
        PlayerPrefs.FlushIfDirty();
        Probe?.Enter(FramePhase.Done);
    }

    private void RunFixedSteps(World world)
    {
        if (Time.TimeScale <= 0f) return;
        _accumulator += Time.FrameDeltaTime;
        float step = Time.FixedDeltaTime;
        // A hair of tolerance so 60 Hz frames give the expected 50 steps per second despite rounding.
        while (_accumulator >= step - 1e-6f)
        {
            _accumulator -= step;
            Time.InFixedStep = true;
            try
            {
                Probe?.Enter(FramePhase.FixedUpdate);
                world.RunPendingStarts();
                world.RunFixedUpdates();
                Probe?.Enter(FramePhase.Physics);
                world.Physics?.Step(step);
                Probe?.Enter(FramePhase.Messages);
                world.Physics?.DispatchMessages();
                Probe?.Enter(FramePhase.StepRoutines);
                world.Scheduler.RunFixedStepRoutines();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.FixedTime += step;
        }
        Time.StepRemainder = _accumulator;
    }
}
