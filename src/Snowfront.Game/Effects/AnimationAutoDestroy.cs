using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>Removes its object when its animation says it is done (an animation event calls <see cref="DestroyAnim"/>).</summary>
public sealed class AnimationAutoDestroy : Behaviour
{
    public void DestroyAnim() => Destroy(GameObject);
}
