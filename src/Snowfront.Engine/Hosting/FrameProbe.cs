namespace Snowfront.Engine;

/// <summary>The parts of a frame, in the order <see cref="EngineLoop.RunFrame"/> runs them.</summary>
internal enum FramePhase
{
    SceneSwitch,
    Input,
    FixedUpdate,
    Physics,
    Messages,
    StepRoutines,
    Start,
    Update,
    DelayedCalls,
    Routines,
    FrameSystems,
    LateUpdate,
    Destroy,
    /// <summary>The frame is over.</summary>
    Done,
}

/// <summary>
/// A developer's look inside frames (benchmarks): told as each phase begins. Set
/// <see cref="EngineLoop.Probe"/> only while measuring; normal runs leave it null and pay one check per phase.
/// </summary>
internal interface IFrameProbe
{
    void Enter(FramePhase phase);
}
