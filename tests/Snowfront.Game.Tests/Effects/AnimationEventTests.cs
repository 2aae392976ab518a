/*
 * Checks components whose methods are called by name from animation events. Play wraps the given
 * events in a one-second clip that moves nothing itself, puts it into a controller with a single
 * state and attaches that to the object. Each test adds its component, calls Play, then steps to a
 * moment before an event and to one after it, at 60 frames a second.
 */
using Snowfront.Engine;
using Snowfront.Game.Effects;

namespace Snowfront.Game.Tests.Effects;

/// <summary>The small components whose operations only animation events call.</summary>
public sealed class AnimationEventTests : GameTestBase
{
    private static Animator Play(GameObject go, params (float time, string name)[] events)
    {
        var list = new AnimationEvent[events.Length];
        for (int i = 0; i < events.Length; i++) list[i] = new AnimationEvent { Time = events[i].time, FunctionName = events[i].name };
        var clip = new AnimationClip { Length = 1f, Events = list };
        // The weapon state starts at 2, so a reset to 0 can be told from a value that was never
        // touched.
        var controller = new AnimatorController(
            new[] { new AnimatorParameter { Name = AnimateBazooka.AnimState, Type = AnimatorParameterType.Int, Default = 2f } },
            new[] { new AnimatorState { Name = "play", Clip = clip } },
            Array.Empty<AnimatorTransition>(), 0);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void DestroyAnim_removes_the_object_when_its_animation_ends()
    {
        var go = new GameObject("star");
        go.AddComponent<AnimationAutoDestroy>();
        Play(go, (0.5f, nameof(AnimationAutoDestroy.DestroyAnim)));
        // 20 frames are about 0.33 s, short of the event at 0.5 s; 20 more reach 0.67 s.
        Host.Step(20);
        Assert.True(EngineObject.Exists(go));
        Host.Step(20);
        Assert.False(EngineObject.Exists(go));
    }

    [Fact]
    public void ResetAnim_puts_the_weapon_state_back_to_zero()
    {
        var go = new GameObject("bazooka");
        go.AddComponent<AnimateBazooka>();
        var animator = Play(go, (0.3f, nameof(AnimateBazooka.ResetAnim)));
        Host.Step(2);
        Assert.Equal(2, animator.GetInteger(AnimateBazooka.AnimState));
        Host.Step(30);
        Assert.Equal(0, animator.GetInteger(AnimateBazooka.AnimState));
    }

    [Fact]
    public void The_closing_animation_reveals_its_stuff_then_freezes()
    {
        var stuff = new GameObject("Stuff");
        var go = new GameObject("Endtro");
        go.AddComponent<EndtroAnimScript>().Stuff = stuff;
        var animator = Play(go, (0.3f, nameof(EndtroAnimScript.ShowStuff)), (0.6f, nameof(EndtroAnimScript.StopAnim)));
        Host.Step(2);
        // The object was created active, so it is the script that has hidden it by now.
        Assert.False(stuff.ActiveSelf);
        // 22 frames, about 0.37 s, lie between the two events: the stuff is shown while the
        // animation still runs. The next 20 pass 0.6 s.
        Host.Step(20);
        Assert.True(stuff.ActiveSelf);
        Assert.Equal(1f, animator.Speed);
        Host.Step(20);
        Assert.Equal(0f, animator.Speed);
    }
}
