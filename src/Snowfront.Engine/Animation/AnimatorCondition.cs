namespace Snowfront.Engine;

/// <summary>One test of a transition on one parameter (by index in the controller's parameter list).</summary>
public sealed class AnimatorCondition
{
    public int Parameter { get; init; }

    public AnimatorConditionMode Mode { get; init; }

    public float Threshold { get; init; }
}
