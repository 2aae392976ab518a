/*
 * Runs an Animator on a small penguin hierarchy and checks its poses, state changes, events and
 * playback controls. The constructor writes a controller and three clips as JSON into a temporary
 * content folder, and Penguin builds the objects whose names the curves refer to. Tests then set
 * parameters and advance the host in frames of 1/60 s through Seconds or Host.Step, because the
 * animator moves on as frames pass. Listener gathers the event calls, so their order and number
 * can be compared.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Engine.Tests.Math;

namespace Snowfront.Engine.Tests;

public sealed class AnimatorTests : EngineTestBase
{
    // A penguin-like body: int "AnimState" picks idle/walk from any state, trigger "PlayOnce" goes to dead,
    // dead holds (the caller parks AnimState at 100 so no int transition matches).
    private const string Controller = """
        {"parameters": [{"name": "AnimState", "type": "int", "default": 0}, {"name": "PlayOnce", "type": "trigger"}],
         "defaultState": "idle",
         "states": [{"name": "idle", "clip": "animations/sway"}, {"name": "walk", "clip": "animations/walk", "speed": 2},
                    {"name": "dead", "clip": "animations/fall"}, {"name": "done"}],
         "transitions": [{"from": "any", "to": "dead", "conditions": [{"parameter": "PlayOnce"}]},
                         {"from": "any", "to": "idle", "conditions": [{"parameter": "AnimState", "mode": "equals", "value": 0}]},
                         {"from": "any", "to": "walk", "conditions": [{"parameter": "AnimState", "mode": "equals", "value": 2}]},
                         {"from": "dead", "to": "done", "exitTime": 1}]}
        """;

    private readonly ContentFolder _content;

    public AnimatorTests()
    {
        // Made in the constructor body because C# runs field initialisers before the base
        // constructor, and the folder has to come after the host to become the content root.
        _content = new ContentFolder();
        _content.Write("animations/body.controller.json", Controller);
        // With a length of 1 the curves are easy to follow: at time t the arm's x is 2t and the
        // body's angle is 90t degrees, while the arm is switched off from 0.5. Events on both 0
        // and 1 show what happens where one pass meets the next.
        _content.Write("animations/sway.anim.json", """
            {"length": 1, "loop": true,
             "curves": [{"path": "Body/Arm", "property": "localPosition.x", "keys": [[0, 0], [1, 2]]},
                        {"path": "Body", "property": "localRotation.z", "keys": [[0, 0], [1, 90]]},
                        {"path": "Body/Arm", "property": "active", "keys": [[0, true], [0.5, false]]}],
             "events": [{"time": 0, "function": "Hit", "string": "start"}, {"time": 0.5, "function": "Hit", "string": "half"},
                        {"time": 1, "function": "Hit", "string": "end"}]}
            """);
        _content.Write("animations/walk.anim.json", """{"length": 1, "loop": true, "curves": [{"path": "Body", "property": "localScale.y", "keys": [[0, 1], [1, 3]]}]}""");
        // There is no loop flag here, so the clip runs once, and the exit time of 1 on the way
        // from dead to done is reached after 0.5 s.
        _content.Write("animations/fall.anim.json", """{"length": 0.5, "events": [{"time": 0.25, "function": "Hit", "string": "fall"}]}""");
    }

    public override void Dispose()
    {
        _content.Dispose();
        base.Dispose();
    }

    private (Animator Animator, Listener Listener, Transform Body, Transform Arm) Penguin()
    {
        // The names and nesting must match the curve paths: "Body/Arm" is looked up below the
        // object that carries the animator. The listener sits on that same object to receive the
        // clip's events.
        var root = new GameObject("Penguin");
        var body = new GameObject("Body").Transform;
        body.SetParent(root.Transform, false);
        var arm = new GameObject("Arm").Transform;
        arm.SetParent(body, false);
        var listener = root.AddComponent<Listener>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>("animations/body");
        return (animator, listener, body, arm);
    }

    /// <summary>Frames of 1/60 s each; counts avoid landing on key times.</summary>
    private void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    [Fact]
    public void Clip_moves_rotates_and_switches_children_by_path()
    {
        var (_, _, body, arm) = Penguin();

        // 15 frames reach t = 0.25, where x = 2 × 0.25 = 0.5 and the angle is 90 × 0.25 = 22.5.
        Seconds(0.25f);

        Assert.Equal(0.5f, arm.LocalPosition.X, 2);
        MathAssert.NearAngles(new Vector3(0, 0, 22.5f), body.LocalEulerAngles, 0.5f);
        Assert.True(arm.GameObject.ActiveSelf);
        // This brings the total to 0.75 s, past the key at 0.5 that switches the arm off.
        Seconds(0.5f);
        Assert.False(arm.GameObject.ActiveSelf);
    }

    [Fact]
    public void Int_parameter_and_trigger_pick_states_and_the_trigger_is_used_up()
    {
        var (animator, _, body, _) = Penguin();
        Host.Step();
        Assert.Equal("idle", animator.CurrentStateName);

        animator.SetInteger("AnimState", 2);
        Seconds(0.25f);
        Assert.Equal("walk", animator.CurrentStateName);
        // 0.25 s at speed 2 is 0.5 of the clip, and halfway from 1 to 3 is 2.
        Assert.Equal(2f, body.LocalScale.Y, 1); // state speed 2: half a pass in a quarter second

        animator.SetTrigger("PlayOnce");
        // 100 equals neither 0 nor 2. Were the parameter left at 2, the transition from any state
        // to walk would match again and pull the animator out of dead.
        animator.SetInteger("AnimState", 100);
        Host.Step();
        Assert.Equal("dead", animator.CurrentStateName);
        Assert.False(animator.GetBool("PlayOnce"));

        // Longer than the 0.5 s of the fall clip, so the exit-time transition is taken with no
        // parameter involved.
        Seconds(0.6f);
        Assert.Equal("done", animator.CurrentStateName);
    }

    [Fact]
    public void Events_fire_once_per_crossing_on_every_loop_and_once_in_a_clip_that_holds()
    {
        var (animator, listener, _, _) = Penguin();

        // Two full passes and 0.3 of a third. Where the clip wraps, the event at 1 fires and then
        // the one at 0, hence "end" followed by "start". AnimState is 0 throughout, so the
        // transition from any state to idle keeps matching, yet it does not restart the clip.
        Seconds(2.3f);

        Assert.Equal(new[] { "start", "half", "end", "start", "half", "end", "start" }, listener.Calls);

        listener.Calls.Clear();
        animator.SetTrigger("PlayOnce");
        animator.SetInteger("AnimState", 100);
        // Three times the length of the fall clip, so a clip that wrongly looped would show up as
        // further "fall" entries.
        Seconds(1.5f);
        Assert.Equal(new[] { "fall" }, listener.Calls);
    }

    [Fact]
    public void Play_jumps_to_a_state_by_name_at_a_normalised_time()
    {
        var (animator, _, _, arm) = Penguin();
        // 7 matches no transition. At the default 0 the next step would go back to idle and undo
        // the Play call.
        animator.SetInteger("AnimState", 7);
        Host.Step();
        float armX = arm.LocalPosition.X;

        animator.Play("walk", 0.5f);
        Host.Step();

        Assert.Equal("walk", animator.CurrentStateName);
        // One frame at speed 2 adds 2/60, about 0.033, so the time is near 0.533.
        Assert.InRange(animator.NormalizedTime, 0.5f, 0.56f);
        // An unknown name leaves the current state as it is and throws nothing.
        animator.Play("nowhere");
        Assert.Equal("walk", animator.CurrentStateName);
        // The walk clip has no curve for the arm, so the arm stays where idle last put it.
        Assert.Equal(armX, arm.LocalPosition.X);
    }

    [Fact]
    public void Switched_off_and_on_again_it_starts_over_from_the_default_state()
    {
        var (animator, _, _, _) = Penguin();
        animator.SetInteger("AnimState", 100); // park it so only the trigger moves it
        animator.SetTrigger("PlayOnce");
        // Six frames are well inside the 0.5 s fall, so the state is still dead and has not moved
        // on to done.
        Seconds(0.1f);
        Assert.Equal("dead", animator.CurrentStateName);

        animator.GameObject.SetActive(false);
        Host.Step();
        animator.GameObject.SetActive(true);
        Host.Step();

        Assert.Equal("idle", animator.CurrentStateName); // the default state, though nothing points there
        // The one frame since switching on is about 0.017 of the 1 s clip; a time carried over
        // from before would be larger.
        Assert.InRange(animator.NormalizedTime, 0f, 0.05f);
    }

    [Fact]
    public void Speed_zero_freezes_pose_and_events()
    {
        var (animator, listener, _, arm) = Penguin();
        Seconds(0.25f);
        animator.Speed = 0f;
        float x = arm.LocalPosition.X;
        int calls = listener.Calls.Count;

        // At normal speed this second would move the arm and cross the events at 0.5, 1 and 0
        // again.
        Seconds(1f);

        Assert.Equal(x, arm.LocalPosition.X);
        Assert.Equal(calls, listener.Calls.Count);
        Assert.Equal(0.25f, animator.NormalizedTime, 2);
    }

    [Fact]
    public void Reference_track_swaps_sprites_and_a_colour_channel_fades()
    {
        _content.Write("graphics/a.png", ContentFolder.PngHeader(2, 2));
        _content.Write("graphics/b.png", ContentFolder.PngHeader(4, 4));
        _content.Write("animations/blink.anim.json", """
            {"length": 1, "curves": [{"path": "Body", "property": "SpriteRenderer.Sprite", "keys": [[0, "graphics/a"], [0.5, "graphics/b"]]},
                                     {"path": "Body", "property": "SpriteRenderer.Color.a", "keys": [[0, 1], [1, 0]]}]}
            """);
        // No default state is named, and the single state is played all the same.
        _content.Write("animations/blink.controller.json", """{"states": [{"name": "blink", "clip": "animations/blink"}]}""");
        var (animator, _, body, _) = Penguin();
        // The curves name SpriteRenderer on the path "Body", so the component has to be on that
        // child.
        var renderer = body.GameObject.AddComponent<SpriteRenderer>();
        animator.Controller = Resources.Load<AnimatorController>("animations/blink");

        Seconds(0.25f);
        // Sprites cannot be blended, so the first key holds until 0.5. Assert.Same works because
        // loading a path again returns the same object.
        Assert.Same(Resources.Load<Sprite>("graphics/a"), renderer.Sprite);
        // The alpha has fallen to 0.75 by now, and 0.75 × 255 is about 191.
        Assert.InRange(renderer.Color.A, 188, 194);
        Seconds(0.5f);
        Assert.Same(Resources.Load<Sprite>("graphics/b"), renderer.Sprite);
    }

    [Fact]
    public void Broken_controller_gives_null_and_unknown_parameters_are_ignored()
    {
        _content.Write("animations/bad.controller.json", """{"states": [{"name": "a"}], "transitions": [{"to": "b"}]}""");
        using var log = new LogWatch();

        // One transition to an undeclared state rejects the whole controller, and the warning
        // gives the index of the entry at fault.
        Assert.Null(Resources.Load<AnimatorController>("animations/bad"));
        Assert.Contains(log.Lines, l => l.Contains("transitions[0]: no state \"b\""));

        var (animator, _, _, _) = Penguin();
        animator.SetInteger("Nope", 1);
        // Setting an undeclared name does not create it, so reading it gives 0.
        Assert.Equal(0, animator.GetInteger("Nope"));
    }

    /// <summary>Records the event calls it receives.</summary>
    public sealed class Listener : Behaviour
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// The clips call this by the name in their "function" field and pass their "string" field,
        /// so renaming it means changing the JSON too.
        /// </summary>
        public void Hit(string what) => Calls.Add(what);
    }
}
