namespace Snowfront.Engine;

/// <summary>
/// Animation data from content/animations/NAME.anim.json: curves over the animated object and its children
/// by path, reference tracks (sprites) and events, over <see cref="Length"/> seconds, looping or holding the end.
/// </summary>
public sealed class AnimationClip : Asset
{
    public float Length { get; init; }

    public bool Loop { get; init; }

    public ClipCurve[] Curves { get; init; } = Array.Empty<ClipCurve>();

    public ObjectCurve[] ObjectCurves { get; init; } = Array.Empty<ObjectCurve>();

    /// <summary>Events in time order.</summary>
    public AnimationEvent[] Events { get; init; } = Array.Empty<AnimationEvent>();
}
