namespace Snowfront.Engine;

/// <summary>
/// A method to call when a clip's time passes <see cref="Time"/>: every behaviour on the animated object that
/// has a method of this name gets the call, with the string, int or float argument its parameter takes.
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; init; }

    public string FunctionName { get; init; } = string.Empty;

    public string? StringParameter { get; init; }

    public int IntParameter { get; init; }

    public float FloatParameter { get; init; }
}
