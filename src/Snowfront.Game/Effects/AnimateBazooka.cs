using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>Returns the weapon's animator to its resting state at the end of a firing animation (an animation event).</summary>
public sealed class AnimateBazooka : Behaviour
{
    public const string AnimState = "AnimState";

    public void ResetAnim() => GetComponent<Animator>()?.SetInteger(AnimState, 0);
}
