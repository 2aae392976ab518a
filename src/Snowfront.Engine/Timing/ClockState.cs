namespace Snowfront.Engine;

/// <summary>
/// The clocks at one moment, the fixed-step backlog included: a replay restores them at its battle's start,
/// so every scheduled call and every physics step falls on the same frame as when it was recorded.
/// </summary>
public readonly record struct ClockState(float TimeSinceStart, float FixedTime, float UnscaledTime, float Realtime,
    int FrameCount, float TimeScale, float FixedStepBacklog);
