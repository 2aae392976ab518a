/*
 * Checks when each part of the battle HUD appears and disappears, from the first frame through
 * aiming, dragging, the globe view and later turns. Tests load a HudFixture scene, usually call
 * ReachAim to end the intro, then drive GameControl through its fields, static requests or
 * scripted input. A request or input takes effect only when the host is stepped, so assertions
 * follow a Step, except for direct calls to ShowAttackArrows. Tutorial progress lives in
 * PlayerPrefs and has to be written before the scene loads.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Hud;

public sealed class HudScheduleTests : GameTestBase
{
    /// <summary>
    /// Drags start at this pointer position and their offsets are added to it, so an offset of (0,
    /// -300) ends at (400, 0).
    /// </summary>
    private static readonly Vector2 Centre = new(400f, 300f);

    /// <summary>
    /// The default progress of 4 lies past the tutorial steps tested for levels 1, 3 and 9, so no
    /// notice shows unless a test asks for a lower value. Without an enemies argument there is one
    /// enemy, facing left.
    /// </summary>
    private GameControl Load(int level = 2, int progress = 4, float[]? enemies = null, bool mouse = false)
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, progress);
        return new HudFixture { Level = level, EnemyScales = enemies ?? new[] { 1f }, WithMouse = mouse }.Load(Host);
    }

    /// <summary>Ends the intro and runs until the shooter may aim.</summary>
    private void ReachAim(GameControl control)
    {
        CameraController.showLevelDone = true;
        Host.Step(3);
        Assert.Equal(TurnStates.FriendlyTurn, control.gameState);
        Assert.True(GameControl.readyForDrag);
    }

    /// <summary>Starts the player's next turn as the turn loop does after an enemy shot.</summary>
    private void NextPlayerTurn(GameControl control)
    {
        control.initTurn = true;
        GameControl.readyForDrag = false;
        Host.Step(2);
    }

    /// <summary>
    /// Presses only when the pointer is not yet held, so a second call continues the same drag with
    /// a new offset. The offset counts from Centre and not from the last position. The button stays
    /// down until the test calls Release.
    /// </summary>
    private void DragTo(Vector2 offset)
    {
        if (!Host.ScriptedInput.PrimaryHeld)
        {
            Host.ScriptedInput.Press(Centre);
            // The press gets its own frames at Centre before the pointer moves, so the drag has a
            // starting point to be measured from.
            Host.Step(3);
        }
        Host.ScriptedInput.PointerPosition = Centre + offset;
        Host.Step(5);
    }

    private static bool[] AmmoButtons(GameControl c) =>
        new[] { c.UIAmmoBtn1!.ActiveSelf, c.UIAmmoBtn2!.ActiveSelf, c.UIAmmoBtn3!.ActiveSelf };

    /// <summary>
    /// Progress 1 on level 1 has a drag notice due, yet even that must wait for the first turn. The
    /// percentage text is checked by its zero scale, since it is not hidden by deactivation.
    /// </summary>
    [Fact]
    public void The_first_frame_hides_everything_but_the_skip_button()
    {
        var c = Load(level: 1, progress: 1);
        Assert.True(c.SkipBtn!.ActiveSelf);
        foreach (var hidden in new[] { c.PauzeBtn, c.GameFinishedPanel, c.PauzedPanel, c.NESW, c.UIGlobeBTN, c.UIDirezivoZidir,
                     c.UIAmmoBtn1, c.UIAmmoBtn2, c.UIAmmoBtn3, c.instructionsPointer, c.instructionAmmo2, c.instructionAmmo3, c.instructionAmmo4 })
            Assert.False(hidden!.ActiveSelf, hidden.Name + " should be hidden");
        Assert.Equal(GameControl.ArrowsNone, c.AttackArrowsState);
        Assert.False(HudFixture.Shown(c.AttackArrowLeft));
        Assert.False(HudFixture.Shown(c.AttackArrowRight));
        Assert.Equal(Vector3.Zero, c.PercTextContainer!.Transform.LocalScale);
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: the second button arrives between levels 2 and
    /// 3, the third between 8 and 9.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(2, true, false, false)]
    [InlineData(3, true, true, false)]
    [InlineData(8, true, true, false)]
    [InlineData(9, true, true, true)]
    public void Aim_ready_shows_the_buttons_the_level_has_reached(int level, bool ammo1, bool ammo2, bool ammo3)
    {
        var c = Load(level);
        ReachAim(c);
        Assert.Equal(new[] { ammo1, ammo2, ammo3 }, AmmoButtons(c));
        Assert.True(c.UIGlobeBTN!.ActiveSelf);
        Assert.False(c.UIDirezivoZidir!.ActiveSelf); // the more-games control stays away in this build
        Assert.False(c.SkipBtn!.ActiveSelf);
        Assert.True(c.PauzeBtn!.ActiveSelf);
    }

    /// <summary>
    /// The fixture places enemies at x 2 and beyond whatever their scale, so it is the facing that
    /// decides here: a lone enemy with scale -1 gives Left although it stands to the right of the
    /// hero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f }, false, true, "Right")]
    [InlineData(new[] { -1f }, true, false, "Left")]
    [InlineData(new[] { 1f, -1f }, true, true, "Both")]
    public void Aim_ready_points_the_arrows_to_where_the_enemies_stand(float[] enemies, bool left, bool right, string state)
    {
        var c = Load(enemies: enemies);
        ReachAim(c);
        Assert.Equal(state, c.AttackArrowsState);
        Assert.Equal(left, HudFixture.Shown(c.AttackArrowLeft));
        Assert.Equal(right, HudFixture.Shown(c.AttackArrowRight));
        if (left) Assert.Equal(-1f, c.AttackArrowLeft!.Transform.LocalScale.X); // the left arrow is the mirrored one
    }

    /// <summary>
    /// Requests add up: Right after Left leaves both arrows visible, and None hides them both. An
    /// unknown name such as Up is stored as the state but shows nothing.
    /// </summary>
    [Fact]
    public void Arrow_requests_keep_unnamed_arrows_and_repeat_without_restarting()
    {
        var c = Load();
        var left = HudFixture.ArrowScript(c.AttackArrowLeft);
        c.ShowAttackArrows(GameControl.ArrowsLeft);
        // Ten frames let the arrow bob away from local zero, so a restart would be noticeable.
        Host.Step(10);
        float phase = left.timeAtStart;
        Vector3 bob = left.Transform.LocalPosition;
        Assert.NotEqual(Vector3.Zero, bob);

        c.ShowAttackArrows(GameControl.ArrowsLeft);
        // The start time must be the same after the repeated request, otherwise the arrow would
        // jump back in its bobbing.
        Assert.Equal(phase, left.timeAtStart);

        c.ShowAttackArrows(GameControl.ArrowsRight);
        Assert.True(HudFixture.Shown(c.AttackArrowLeft));
        Assert.True(HudFixture.Shown(c.AttackArrowRight));

        c.ShowAttackArrows(GameControl.ArrowsNone);
        Assert.False(HudFixture.Shown(c.AttackArrowLeft));
        Assert.False(HudFixture.Shown(c.AttackArrowRight));

        c.ShowAttackArrows("Up");
        Assert.Equal("Up", c.AttackArrowsState);
        Assert.False(HudFixture.Shown(c.AttackArrowLeft));
        Assert.False(HudFixture.Shown(c.AttackArrowRight));
    }

    /// <summary>
    /// On level 3 the pull of 300 shows the trajectory and clears the HUD. Easing back to 30 hides
    /// the trajectory and restores the two buttons this level has, not the third.
    /// </summary>
    [Fact]
    public void A_preview_drag_clears_the_aiming_hud_and_falling_back_brings_the_buttons_back()
    {
        var c = Load(level: 3, mouse: true);
        ReachAim(c);
        DragTo(new Vector2(0f, -300f));
        Assert.False(c.trajHidden);
        Assert.Equal(new[] { false, false, false }, AmmoButtons(c));
        Assert.False(c.UIGlobeBTN!.ActiveSelf);
        Assert.False(HudFixture.Shown(c.AttackArrowRight));

        DragTo(new Vector2(0f, -30f)); // below the minimum launch speed
        Assert.True(c.trajHidden);
        Assert.Equal(new[] { true, true, false }, AmmoButtons(c));
        Assert.True(c.UIGlobeBTN.ActiveSelf);
        Assert.False(HudFixture.Shown(c.AttackArrowRight)); // the arrows wait for the next aim
    }

    /// <summary>
    /// The globe button serves as the sign that the buttons need no restoring. Only that button is
    /// switched on by hand here, so the ammunition buttons staying off proves that the fallback did
    /// nothing.
    /// </summary>
    [Fact]
    public void Falling_back_leaves_the_buttons_alone_while_the_globe_button_is_on()
    {
        var c = Load(level: 3, mouse: true);
        ReachAim(c);
        DragTo(new Vector2(0f, -300f));
        c.UIGlobeBTN!.SetActive(true);
        DragTo(new Vector2(0f, -30f));
        Assert.Equal(new[] { false, false, false }, AmmoButtons(c));
    }

    /// <summary>
    /// Uses progress 2 on level 3 so that a notice is showing when the view opens, and two enemies
    /// so that a living and a fallen one can be compared.
    /// </summary>
    [Fact]
    public void The_globe_view_swaps_the_hud_and_leaving_it_puts_it_back()
    {
        var c = Load(level: 3, progress: 2, enemies: new[] { 1f, 1f });
        ReachAim(c);
        var hero = HudFixture.Penguin("Hero_1");
        var living = HudFixture.Penguin("Enemy_1");
        var fallen = HudFixture.Penguin("Enemy_2");
        // Health drops only after aiming is reached, so the turn start still saw two living
        // enemies; the globe view has to check health when it opens.
        fallen.Health = 0f;
        Assert.True(c.instructionAmmo2!.ActiveSelf);

        // A value of 1 asks for the globe view and -1 asks to leave it; the next frame carries the
        // request out.
        GameControl.CallGlobeView = 1;
        Host.Step(1);
        Assert.True(c.globeViewActive);
        Assert.True(c.NESW!.ActiveSelf);
        Assert.Equal(new[] { false, false, false }, AmmoButtons(c));
        Assert.True(c.UIGlobeBTN!.ActiveSelf); // the button itself stays
        Assert.False(HudFixture.Shown(c.AttackArrowRight));
        Assert.True(living.EnemyPointer!.ActiveSelf);
        Assert.False(fallen.EnemyPointer!.ActiveSelf);
        Assert.True(hero.EnemyPointer!.ActiveSelf); // the player's side is marked as well
        Assert.True(LargeBarOn(hero));
        Assert.True(LargeBarOn(living));
        Assert.False(LargeBarOn(fallen));
        Assert.False(c.instructionAmmo2.ActiveSelf);

        GameControl.CallGlobeView = -1;
        Host.Step(1);
        Assert.False(c.globeViewActive);
        Assert.False(c.NESW.ActiveSelf);
        Assert.Equal(new[] { true, true, false }, AmmoButtons(c));
        Assert.Equal(GameControl.ArrowsRight, c.AttackArrowsState);
        Assert.True(HudFixture.Shown(c.AttackArrowRight));
        Assert.False(living.EnemyPointer.ActiveSelf);
        Assert.False(hero.EnemyPointer.ActiveSelf);
        Assert.False(LargeBarOn(hero)); // toggled twice: off as before
        Assert.False(LargeBarOn(living));
        Assert.False(c.instructionAmmo2.ActiveSelf); // only the next turn start brings the step back

        NextPlayerTurn(c);
        Assert.True(c.instructionAmmo2.ActiveSelf);
    }

    /// <summary>
    /// A bar counts as on only when the script's flag and the object's active state agree, so a bar
    /// that is flagged but inactive reads as off.
    /// </summary>
    private static bool LargeBarOn(GunManScript penguin) =>
        penguin.HealthbarLarge!.GetComponent<HealthBarLargeScript>()!.barActive && penguin.HealthbarLarge.ActiveSelf;

    /// <summary>
    /// A step needs both its level and its progress: level 1 with 1, level 3 with 2, level 9 with
    /// 3. The last row has progress 1 on level 2, where no step belongs. A null tag means that none
    /// of the three notices may be active.
    /// </summary>
    [Theory]
    [InlineData(1, 1, Tags.Instructions)]
    [InlineData(1, 2, null)]
    [InlineData(3, 2, Tags.NewRugby)]
    [InlineData(3, 3, null)]
    [InlineData(9, 3, Tags.NewRocket)]
    [InlineData(9, 4, null)]
    [InlineData(2, 1, null)]
    public void A_tutorial_step_shows_at_the_turn_start_until_done(int level, int progress, string? shownTag)
    {
        var c = Load(level, progress);
        Assert.False(c.instructionsPointer!.ActiveSelf); // nothing before the first turn
        ReachAim(c);
        foreach (var step in new[] { c.instructionsPointer, c.instructionAmmo2!, c.instructionAmmo3! })
            Assert.Equal(step.Tag == shownTag, step.ActiveSelf);
    }

    /// <summary>
    /// Completion is checked in the control and in PlayerPrefs, because the saved value is what a
    /// later load starts from. The following turn start must then leave the notice off.
    /// </summary>
    [Fact]
    public void The_first_preview_drag_completes_the_drag_step_for_good()
    {
        var c = Load(level: 1, progress: 1, mouse: true);
        ReachAim(c);
        Assert.True(c.instructionsPointer!.ActiveSelf);
        DragTo(new Vector2(0f, -300f));
        Assert.False(c.instructionsPointer.ActiveSelf);
        Assert.Equal(2, c.instructionsProgress);
        Assert.Equal(2, PlayerPrefs.GetInt(ProgressKeys.InstructionsProgress, 0));
        Host.ScriptedInput.Release();
        Host.Step(2);
        NextPlayerTurn(c);
        Assert.False(c.instructionsPointer.ActiveSelf);
    }

    /// <summary>
    /// Hiding and completing are separate here: the drag hides the notice but progress stays 2, so
    /// the next turn shows it again. Choosing ammunition 2 raises progress to 3, and after that a
    /// turn start no longer brings it back.
    /// </summary>
    [Fact]
    public void An_ammunition_step_hidden_by_a_drag_returns_until_the_ammunition_is_chosen()
    {
        var c = Load(level: 3, progress: 2, mouse: true);
        ReachAim(c);
        DragTo(new Vector2(0f, -300f));
        Assert.False(c.instructionAmmo2!.ActiveSelf);
        Assert.Equal(2, c.instructionsProgress); // a drag does not complete this step
        // The pull is eased below launch strength before the release, so the trajectory is hidden
        // when the pointer is let go.
        DragTo(new Vector2(0f, -30f));
        Host.ScriptedInput.Release();
        Host.Step(2);

        NextPlayerTurn(c);
        Assert.True(c.instructionAmmo2.ActiveSelf);
        GameControl.CallSelectAmmo = 2;
        Host.Step(1);
        Assert.Equal(3, PlayerPrefs.GetInt(ProgressKeys.InstructionsProgress, 0));
        DragTo(new Vector2(0f, -300f));
        DragTo(new Vector2(0f, -30f));
        Host.ScriptedInput.Release();
        Host.Step(2);
        NextPlayerTurn(c);
        Assert.False(c.instructionAmmo2.ActiveSelf);
    }

    /// <summary>
    /// Builds the fixture directly because the Load helper has no way to mark the level as final.
    /// </summary>
    [Fact]
    public void The_final_levels_end_sequence_shows_its_notice_and_the_special_ammunition_picture()
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        var c = new HudFixture { Level = 17, FinalLevel = true }.Load(Host);
        ReachAim(c);
        Assert.False(c.instructionAmmo4!.ActiveSelf);
        // With the last enemy at zero health and the state set to ShotLaunched, the turn loop must
        // choose the end sequence over finishing the battle, as BattleFinished staying false
        // confirms.
        HudFixture.Penguin("Enemy_1").Health = 0f;
        c.gameState = TurnStates.ShotLaunched; // as after a shot that felled the last enemy
        Host.Step(2);
        Assert.True(c.finalLevelEndSequence);
        Assert.True(c.instructionAmmo4.ActiveSelf);
        Assert.Equal(GameControl.FinalAmmoButtonSprite, c.ammo3BtnIMG!.GetComponent<Image>()!.Sprite!.ResourcePath);
        Assert.False(GameControl.BattleFinished); // the dome still has to be hit
        NextPlayerTurn(c);
        Assert.True(c.instructionAmmo4.ActiveSelf); // it stays on
    }
}
