namespace Snowfront.Engine;

/// <summary>A named parameter of a controller with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; init; } = string.Empty;

    public AnimatorParameterType Type { get; init; }

    /// <summary>Starting value (ints and bools as numbers; triggers start off).</summary>
    public float Default { get; init; }
}
