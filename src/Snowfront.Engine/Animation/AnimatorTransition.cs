namespace Snowfront.Engine;

/// <summary>
/// A switch between states, taken when all conditions hold (and, with an exit time, once the state's
/// normalised time has reached it). <see cref="From"/> −1 is "any state"; such a transition does not
/// restart the state it leads to unless <see cref="CanTransitionToSelf"/>.
/// </summary>
public sealed class AnimatorTransition
{
    public const int AnyState = -1;

    public int From { get; init; } = AnyState;

    public int To { get; init; }

    public AnimatorCondition[] Conditions { get; init; } = Array.Empty<AnimatorCondition>();

    /// <summary>Normalised time (1 = one pass) from which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; init; }

    public bool CanTransitionToSelf { get; init; }
}
