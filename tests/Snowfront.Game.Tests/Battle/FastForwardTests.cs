/*
 * Checks how many game frames run for each shown frame: three while the F key, the secondary
 * button or the HUD button is held in a battle, otherwise one. Keys and mouse are scripted on the
 * host and take effect with the next Step, whereas the HUD button's pointer handlers are called
 * directly. The last test leaves the battle aside and drives the loop's RunShownFrame itself. The
 * battle state behind InBattle is static, so it is reset around each test.
 */
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Game.Tests.Battle;

/// <summary>When the host runs three frames per shown frame.</summary>
public sealed class FastForwardTests : GameTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this clears what an earlier battle left in
    /// GameControl before the test begins.
    /// </summary>
    public FastForwardTests() => GameControl.ResetBlackboard();

    /// <summary>
    /// Resets again afterwards, so that a battle loaded here does not make InBattle true for tests
    /// of other classes.
    /// </summary>
    public override void Dispose()
    {
        GameControl.ResetBlackboard();
        base.Dispose();
    }

    [Fact]
    public void Outside_a_battle_nothing_speeds_up_whatever_is_held()
    {
        Host.ScriptedInput.HoldKey(Keys.F, true);
        Host.ScriptedInput.SecondaryHeld = true;
        Host.Step();
        Assert.False(FastForward.InBattle);
        Assert.Equal(1, FastForward.FramesPerShownFrame);
    }

    [Fact]
    public void In_a_battle_f_the_right_button_or_the_hud_button_run_three_frames_and_letting_go_one()
    {
        new BattleFixture().Load(Host);
        Assert.True(FastForward.InBattle);
        Assert.Equal(1, FastForward.FramesPerShownFrame);

        Host.ScriptedInput.HoldKey(Keys.F, true);
        Host.Step();
        Assert.Equal(3, FastForward.FramesPerShownFrame);
        Host.ScriptedInput.HoldKey(Keys.F, false);
        Host.ScriptedInput.SecondaryHeld = true;
        Host.Step();
        Assert.Equal(3, FastForward.FramesPerShownFrame);
        Host.ScriptedInput.SecondaryHeld = false;
        Host.Step();
        Assert.Equal(1, FastForward.FramesPerShownFrame);

        var button = new GameObject("FastForwardBtn").AddComponent<FastForwardButton>();
        button.OnPointerDown(new PointerEventData());
        // No Step is needed between press and check: the button's own state counts at once.
        Assert.Equal(3, FastForward.FramesPerShownFrame);
        button.OnPointerUp(new PointerEventData());
        Assert.Equal(1, FastForward.FramesPerShownFrame);
        button.OnPointerDown(new PointerEventData());
        // A button hidden while pressed gets no pointer-up, so switching it off has to end the
        // press. Otherwise the battle would go on running fast.
        button.GameObject.SetActive(false);
        Assert.Equal(1, FastForward.FramesPerShownFrame);
    }

    [Fact]
    public void The_hud_button_lights_up_while_the_battle_runs_fast_however_that_was_asked_for()
    {
        new BattleFixture().Load(Host);
        var button = new GameObject("FastForwardBtn");
        var image = button.AddComponent<Image>();
        button.AddComponent<FastForwardButton>();
        Host.Step();
        Assert.Equal(Microsoft.Xna.Framework.Color.White, image.Color);

        Host.ScriptedInput.HoldKey(Keys.F, true);
        // Two frames, so the image has time to follow the changed rate whichever of the two is
        // updated first.
        Host.Step(2);
        Assert.NotEqual(Microsoft.Xna.Framework.Color.White, image.Color);
        Assert.True(button.Transform.LocalScale.X > 1f, "a lit button stands out a little");

        Host.ScriptedInput.HoldKey(Keys.F, false);
        Host.Step(2);
        Assert.Equal(Microsoft.Xna.Framework.Color.White, image.Color);
        Assert.Equal(1f, button.Transform.LocalScale.X);
    }

    [Fact]
    public void A_shown_frame_runs_the_frames_asked_for_and_stops_at_a_scene_change()
    {
        int before = Time.FrameCount;
        Host.Loop.RunShownFrame(1f / 60f, 3);
        Assert.Equal(before + 3, Time.FrameCount);

        new GameObject("Leaver").AddComponent<LeavesTheScene>();
        // Three frames are asked for again, but the leaver loads another scene in the first one,
        // so the count moves only from before + 3 to before + 4.
        Host.Loop.RunShownFrame(1f / 60f, 3);
        Assert.Equal(before + 4, Time.FrameCount);
    }

    private sealed class LeavesTheScene : Behaviour
    {
        protected override void Update() => SceneManager.LoadScene("Elsewhere");
    }
}
