namespace Snowfront.Engine;

/// <summary>
/// Frame and physics-step time, in seconds. Scaled time stops at a time scale of 0 (and with it the
/// physics steps and scaled waits); unscaled and real time go on. Inside FixedUpdate, DeltaTime is the
/// fixed step.
/// </summary>
public static class Time
{
    /// <summary>Longest frame the loop accounts for, in seconds: a long stall does not fire a burst of steps.</summary>
    public const float MaximumDeltaTime = 0.333f;

    /// <summary>Default physics step: 50 steps per second.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float _timeScale = 1f;

    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public static float UnscaledDeltaTime { get; internal set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds since the run started.</summary>
    public static float TimeSinceStart { get; internal set; }

    /// <summary>Scaled time at the start of the current physics step.</summary>
    public static float FixedTime { get; internal set; }

    public static float UnscaledTime { get; internal set; }

    /// <summary>Seconds of real (host) time since the run started; headless hosts advance it virtually.</summary>
    public static float RealtimeSinceStartup { get; internal set; }

    public static int FrameCount { get; internal set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    public static bool InFixedStep { get; internal set; }

    /// <summary>Scaled seconds this frame adds to the physics clock (the frame's length times the time scale).</summary>
    public static float FrameDeltaTime { get; internal set; }

    /// <summary>
    /// Scaled seconds the physics clock has banked towards its next step after this frame's steps: with the
    /// frame length this tells exactly which coming frames will run a step, so a prediction can follow them.
    /// </summary>
    public static float StepRemainder { get; internal set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        FrameDeltaTime = 0f;
        StepRemainder = 0f;
        UnscaledDeltaTime = 0f;
        TimeSinceStart = 0f;
        FixedTime = 0f;
        UnscaledTime = 0f;
        RealtimeSinceStartup = 0f;
        FrameCount = 0;
        InFixedStep = false;
    }
}
