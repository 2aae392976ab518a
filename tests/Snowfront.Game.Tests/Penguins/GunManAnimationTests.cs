/*
 * Drives a single placed penguin through animation requests and steps, then reads the animator's
 * parameters, the scales of arms and weapon, the eyes and the pupils. A request takes effect at
 * once on the penguin's own fields, while clips, blinks and gaze need host steps to follow. The
 * constructor places the penguin and steps once, so tests start from a running penguin. Timers and
 * counters are set directly to bring an event near or keep it away.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>Body and weapon animation requests, arms or weapon, blinking and the pupils' gaze.</summary>
public sealed class GunManAnimationTests : GameTestBase
{
    private readonly GunManScript _penguin;

    public GunManAnimationTests()
    {
        _penguin = PenguinFixture.Place("Hero_1");
        Host.Step();
    }

    private int AnimState => _penguin.animator!.GetInteger("AnimState");

    /// <summary>
    /// Where the last number is 100, the animator's integer no longer matches the state number. An
    /// unknown request such as wave changes nothing. Bouncing after a hit leads to 5 instead of 4
    /// and stays there when repeated, and dead gives way neither to fall nor to idle.
    /// </summary>
    [Theory]
    [InlineData(new[] { "idle" }, 0, 0)]
    [InlineData(new[] { "hit" }, 1, 1)]
    [InlineData(new[] { "walk" }, 2, 2)]
    [InlineData(new[] { "dead" }, 3, 100)]
    [InlineData(new[] { "bouncing" }, 4, 4)]
    [InlineData(new[] { "fall" }, 6, 6)]
    [InlineData(new[] { "hide" }, 7, 100)]
    [InlineData(new[] { "wave" }, 0, 0)]
    [InlineData(new[] { "hit", "bouncing" }, 5, 100)]
    [InlineData(new[] { "hit", "bouncing", "bouncing" }, 5, 100)]
    [InlineData(new[] { "hit", "walk" }, 2, 2)]
    [InlineData(new[] { "dead", "fall" }, 3, 100)]
    [InlineData(new[] { "dead", "idle" }, 3, 100)]
    public void Requests_lead_to_a_state(string[] requests, int number, int parameter)
    {
        // Going through bouncing makes the idle request a real change, so every row starts from
        // the same state 0.
        _penguin.SetAnim("bouncing");
        _penguin.SetAnim("idle");
        foreach (string r in requests) _penguin.SetAnim(r);

        Assert.Equal(number, _penguin.currentAnimInt);
        Assert.Equal(parameter, AnimState);
    }

    [Theory]
    [InlineData("dead", "PlayOnce", "dead")]
    [InlineData("stopFlying", "StopFLying", "stopFlying")]
    [InlineData("hide", "Hide", "hide")]
    public void Triggered_states_play_through_the_controller(string request, string trigger, string state)
    {
        _penguin.SetAnim(request);
        // The trigger is up as soon as the request is made; the controller takes it in the next
        // step, which is why it reads false afterwards.
        Assert.True(_penguin.animator!.GetBool(trigger));

        Host.Step();

        Assert.Equal(state, _penguin.animator.CurrentStateName);
        Assert.False(_penguin.animator.GetBool(trigger));
    }

    [Fact]
    public void Knocked_out_penguin_only_falls_or_dies()
    {
        _penguin.SetAnim("idle");
        _penguin.KO = true;

        _penguin.SetAnim("hit");
        // The refused hit leaves the idle number 0 in place, whereas fall still gets through.
        Assert.Equal(0, _penguin.currentAnimInt);
        _penguin.SetAnim("fall");
        Assert.Equal(6, _penguin.currentAnimInt);
    }

    [Fact]
    public void Repeating_idle_only_rerolls_the_speed()
    {
        _penguin.SetAnim("walk");
        _penguin.SetAnim("idle");
        // The speed is drawn at random between 0.8 and 1.2. A set keeps only distinct values, so
        // more than one entry proves a new draw.
        var speeds = new HashSet<float>();
        for (int i = 0; i < 5; i++)
        {
            _penguin.SetAnim("idle");
            speeds.Add(_penguin.animator!.Speed);
            Assert.InRange(_penguin.animator.Speed, 0.8f, 1.2f);
        }
        Assert.True(speeds.Count > 1);
        Assert.Equal(0, _penguin.currentAnimInt);
    }

    /// <summary>
    /// A null gaze stands for a choice between two: after a hit the pupils may be either crosseye
    /// or shocked.
    /// </summary>
    [Theory]
    [InlineData("hit", null)]
    [InlineData("fall", "down")]
    [InlineData("bouncing", "crosseye")]
    public void Startled_states_put_the_weapon_away_and_set_the_gaze(string request, string? gaze)
    {
        _penguin.WeaponDrawn = true;
        _penguin.UpdateBehaviour();
        // Any value but 0 would do here; it shows that the request cuts the timer short, so the
        // new gaze can be taken up without waiting.
        _penguin.PupilChangeTimer = 40;

        _penguin.SetAnim(request);

        Assert.False(_penguin.WeaponDrawn);
        // Weapon and arms are shown and hidden by their scale, so the test looks at LocalScale and
        // not at the active flag.
        Assert.Equal(Vector3.Zero, _penguin.WeaponContainer!.Transform.LocalScale);
        Assert.Equal(Vector3.One, _penguin.ArmLeft!.Transform.LocalScale);
        Assert.Equal(0, _penguin.PupilChangeTimer);
        if (gaze is null) Assert.Contains(_penguin.PupilCallType, new[] { "crosseye", "shocked" });
        else Assert.Equal(gaze, _penguin.PupilCallType);
    }

    [Theory]
    [InlineData("fire", 1)]
    [InlineData("idle", 0)]
    [InlineData("reload", 0)]
    public void Weapon_state_is_one_only_for_fire(string request, int state)
    {
        _penguin.SetAnimWeapon(request);

        Assert.Equal(state, _penguin.currentAnimIntWeapon);
        Assert.Equal(state, _penguin.animatorWeapon!.GetInteger("AnimState"));
    }

    [Fact]
    public void Every_shot_plays_the_firing_clip_again()
    {
        // The clip falls back to idle by itself within 40 steps. The second round asks for fire
        // again with no idle request between, and it must still restart the clip.
        for (int shot = 0; shot < 2; shot++)
        {
            _penguin.SetAnimWeapon("fire");
            Host.Step();
            Assert.Equal("fire", _penguin.animatorWeapon!.CurrentStateName);
            Host.Step(40);
            Assert.Equal("idle", _penguin.animatorWeapon.CurrentStateName);
        }
    }

    [Fact]
    public void Drawn_weapon_replaces_the_arms_and_victory_replaces_both()
    {
        _penguin.WeaponDrawn = true;
        _penguin.UpdateBehaviour();
        // A drawn weapon is shown mirrored in X, so its visible scale is −1, not 1.
        Assert.Equal(new Vector3(-1f, 1f, 1f), _penguin.WeaponContainer!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, _penguin.ArmRight!.Transform.LocalScale);

        _penguin.Won = 1;
        _penguin.UpdateBehaviour();

        Assert.Equal(Vector3.Zero, _penguin.WeaponContainer.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, _penguin.ArmLeft!.Transform.LocalScale);
        Assert.True(_penguin.WeaponVictoryAnim!.ActiveInHierarchy);
        Assert.Equal("shocked", _penguin.PupilCallType);
    }

    [Fact]
    public void Winner_looks_straight_ahead_whatever_was_asked()
    {
        _penguin.Won = 1;
        // A competing request that is due at once; a winner must end up shocked all the same, with
        // both pupils centred.
        _penguin.PupilCallType = "point";
        _penguin.PupilChangeTimer = 0;

        Host.StepUntil(() => _penguin.PupilPos == "shocked", 10);

        Assert.Equal("shocked", _penguin.PupilPos);
        Assert.Equal(Vector3.Zero, _penguin.pupilLeftTargetPos);
        Assert.Equal(Vector3.Zero, _penguin.pupilRightTargetPos);
    }

    [Fact]
    public void Pupils_point_along_the_shooting_side_and_cross_for_crosseye()
    {
        _penguin.PupilChangeTimer = 0;
        _penguin.PupilCallType = "point";
        Host.Step();
        // A penguin shooting towards −1 (left) looks towards its local +x, which is on screen left at positive scale.
        Assert.Equal(0.05f, _penguin.pupilLeftTargetPos.X, 4);
        Assert.Equal(_penguin.pupilLeftTargetPos, _penguin.pupilRightTargetPos);

        // The two pupils get opposite offsets in X, so they turn towards each other, unlike point,
        // where both share one offset.
        _penguin.PupilCallType = "crosseye";
        _penguin.PupilChangeTimer = 0;
        Host.Step();
        Assert.Equal(0.04f, _penguin.pupilLeftTargetPos.X, 4);
        Assert.Equal(-0.04f, _penguin.pupilRightTargetPos.X, 4);
    }

    [Fact]
    public void A_blink_closes_the_eyes_for_six_to_eight_steps()
    {
        _penguin.blinkEyeCounter = _penguin.frameCount; // blink at the next update
        // Here −1 means not seen yet. If the eyes never close the difference is 0, and if they
        // never open again it is negative, so both cases fail the range check below.
        int closedAt = -1, openedAt = -1;
        for (int i = 0; i < 60 && openedAt < 0; i++)
        {
            Host.Step();
            if (closedAt < 0 && _penguin.blinkEyeClosed) closedAt = _penguin.frameCount;
            else if (closedAt >= 0 && !_penguin.blinkEyeClosed) openedAt = _penguin.frameCount;
        }
        Assert.True(_penguin.BlinkEyes!.ActiveSelf == _penguin.blinkEyeClosed);
        Assert.InRange(openedAt - closedAt, 6, 11); // the delay, rounded up to the next update every third step
        Assert.Equal(0, openedAt % 3);
    }

    [Fact]
    public void Knocked_out_eyes_stay_shut_for_the_forced_updates()
    {
        _penguin.forceEyesClosedCounter = 4;
        // Puts the next ordinary blink out of reach, so that only the forced counter can close the
        // eyes.
        _penguin.blinkEyeCounter = int.MaxValue;

        Host.StepUntil(() => _penguin.forceEyesClosedCounter == 0, 100);

        // The eyes are still shut when the counter reaches 0: the last forced update closes them
        // too.
        Assert.True(_penguin.blinkEyeClosed);
        Assert.True(_penguin.BlinkEyes!.ActiveSelf);
    }

    [Fact]
    public void Muzzle_flash_fades_out_in_about_ten_frames()
    {
        _penguin.GunFiredAnim!.SetActive(true);

        int frames = Host.StepUntil(() => !_penguin.GunFiredAnim.ActiveSelf, 30);

        Assert.InRange(frames, 10, 11);
        // The fade lowers the alpha, so it must be back at 255 once the flash is hidden, or the
        // next shot would start transparent.
        Assert.Equal(255, _penguin.GunFiredAnim.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Theory]
    [InlineData(0.0003f, true)]
    [InlineData(0.0005f, false)]
    public void Base_block_counts_still_below_a_tiny_motion(float perFrame, bool still)
    {
        var block = new GameObject("Block");
        _penguin.BaseBlock = block;
        _penguin.baseBlockPresent = true;
        _penguin.baseBlockStableCount = 0;
        // The remembered position matches the block's starting point, so the first step already
        // measures one frame of motion and not a jump.
        _penguin.baseBlockPos = Vector2.Zero;
        for (int i = 0; i < 10; i++)
        {
            block.Transform.Position += new Vector3(perFrame, 0f, 0f);
            Host.Step();
        }
        // Each step of at most tiny motion adds one, giving 10 after ten steps. The limit lies
        // between 0.0003 and 0.0005 per step, and above it the count stays at 0.
        Assert.Equal(still ? 10 : 0, _penguin.baseBlockStableCount);
    }

    [Fact]
    public void Reset_rotations_restores_the_placed_pose()
    {
        var head = _penguin.Head!.Transform.Rotation;
        _penguin.Head.Transform.Rotation = Rotations.Euler(0f, 0f, 40f);
        _penguin.WeaponContainer!.Transform.Rotation = Rotations.Euler(0f, 0f, 70f);

        _penguin.ResetRotations();

        Assert.True(Rotations.Angle(head, _penguin.Head.Transform.Rotation) < 0.01f);
        Assert.True(Rotations.Angle(_penguin.OrigWeaponRot, _penguin.WeaponContainer.Transform.Rotation) < 0.01f);
    }
}
