namespace Snowfront.Engine;

/// <summary>How a force given to a body acts: spread over the coming physics step, or all at once.</summary>
public enum ForceMode2D
{
    /// <summary>A continuous force in newtons, applied over one physics step (its effect scales with the step time).</summary>
    Force,

    /// <summary>A change of momentum in newton-seconds, applied at once.</summary>
    Impulse,
}
