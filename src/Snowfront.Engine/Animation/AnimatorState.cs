namespace Snowfront.Engine;

/// <summary>A state of a controller: the clip it plays, at what speed, and whether it loops (else the clip's own setting).</summary>
public sealed class AnimatorState
{
    public string Name { get; init; } = string.Empty;

    public AnimationClip? Clip { get; init; }

    public float Speed { get; init; } = 1f;

    public bool? Loop { get; init; }

    public bool Loops => Loop ?? Clip?.Loop ?? false;

    /// <summary>Seconds one pass takes at speed 1; a state without a clip counts as one second.</summary>
    public float Length => Clip is { Length: > 0f } c ? c.Length : 1f;
}
