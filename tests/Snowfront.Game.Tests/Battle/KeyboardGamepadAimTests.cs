/*
 * Plays whole battles through scripted mouse, keyboard and gamepad input and compares what comes
 * out. StartBattle brings a fresh host to the point where the player may aim; MouseDrag and
 * KeyboardAim each start their own battle, set the aim and hand the releasing action to Outcome,
 * which records the aim, fires and records the shot for AssertSame. The remaining tests follow one
 * battle through key repeat, cancelling, pausing, the next turn, changes of device and ammunition
 * choice. The aim is reached through a static instance, so it has to be fetched anew after each
 * StartBattle.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Progression;
using Snowfront.Game.World;
using Xunit;

namespace Snowfront.Game.Tests.Battle;

/// <summary>
/// Keyboard and gamepad aims must be indistinguishable from the mouse drag of the same vector: the same
/// launch values, the same preview dots and read-out, the same projectile velocity.
/// </summary>
public sealed class KeyboardGamepadAimTests : IDisposable
{
    /// <summary>
    /// Where presses land. Drags are given as offsets from this point.
    /// </summary>
    private static readonly Vector2 Centre = new(400f, 300f);

    /// <summary>The snowball's power limit in the fixture's level 1.</summary>
    private const float SnowballLimit = 14f;

    /// <summary>
    /// Not readonly, because StartBattle replaces it: a comparison test plays two battles in a row,
    /// each on its own host.
    /// </summary>
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>What a player sees and gets from one aim: launch values, preview, read-out, and the shot.</summary>
    private sealed record AimOutcome(float Speed, Quaternion Rotation, Vector3[] Dots, string Readout, Vector2 ShotVelocity);

    /// <summary>
    /// Disposes the old host before creating the next, so two never exist together. Progress 4 lies
    /// beyond the last tutorial step, so no tutorial holds up the turn, and showLevelDone skips the
    /// wait for the level's opening view. The final assertion guarantees callers a battle that
    /// accepts an aim.
    /// </summary>
    private GameControl StartBattle(int level = 1)
    {
        _host.Dispose();
        _host = new HeadlessHost();
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        var control = new BattleFixture { WithMouse = true, WithHud = true, Level = level }.Load(_host);
        CameraController.showLevelDone = true;
        _host.Step(3);
        Assert.True(GameControl.readyForDrag);
        return control;
    }

    /// <summary>
    /// Expects an aim already on show. Launch values, dots and read-out are taken before the
    /// release, as they describe the aim; the velocity can only be read once the projectile exists.
    /// </summary>
    private AimOutcome Outcome(GameControl control, Action release)
    {
        Assert.False(control.trajHidden);
        // Ten dots from the start of the preview are enough to tell two different curves apart.
        var dots = new Vector3[10];
        for (int i = 0; i < dots.Length; i++) dots[i] = control.aTrajecticles[i]!.Transform.Position;
        float speed = GameControl.LaunchSpeed;
        Quaternion rotation = GameControl.LaunchRot;
        string readout = control.PercText!.Value;
        release();
        // The velocity as the shot leaves, before the planet's pull bends it.
        Assert.True(_host.StepUntil(() => GameObject.FindWithTag(Tags.Projectile) is not null, 4) > 0, "no shot");
        var shot = GameObject.FindWithTag(Tags.Projectile)!;
        Assert.Equal(TurnStates.ShotLaunched, control.gameState);
        Assert.Equal(speed, shot.GetComponent<ProjectileScript>()!.InitialLaunchSpeed, 3);
        return new AimOutcome(speed, rotation, dots, readout, shot.GetComponent<Rigidbody2D>()!.Velocity);
    }

    private AimOutcome MouseDrag(float angle, float percent)
    {
        var control = StartBattle();
        float rad = MathHelper.ToRadians(angle);
        // Turns a percentage into a drag length by reversing the game's conversion: 50 % of 14 is
        // a speed of 7, divided by the speed that one pixel gives.
        float pixels = percent / 100f * SnowballLimit / MouseManager.DragToSpeed;
        // The minus sign makes it a slingshot pull, away from the shot's direction. For a shot at
        // 90° the offset is (0, -pixels).
        var drag = -new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * pixels;
        _host.ScriptedInput.Press(Centre);
        // The pointer rests here for some frames first, so that the drag starts from the centre
        // and not from the moved position.
        _host.Step(3);
        _host.ScriptedInput.PointerPosition = Centre + drag;
        _host.Step(10);
        return Outcome(control, () => _host.ScriptedInput.Release());
    }

    /// <summary>
    /// The frames between taps keep them separate, so each is a new press and not a held key that
    /// would start repeating.
    /// </summary>
    private void Tap(Keys key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            _host.TapKey(key);
            _host.Step(2);
        }
    }

    private void TapButton(Buttons button, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            _host.ScriptedInput.TapButton(button);
            _host.Step(2);
        }
    }

    /// <summary>Taps keys from the first aim of the battle (45° to the right at 50 %) to the wanted aim, then fires with Enter.</summary>
    private AimOutcome KeyboardAim(float angle, float percent, bool fine)
    {
        var control = StartBattle();
        Tap(Keys.Up); // the first press shows the aim
        var aim = KeyboardGamepadAim.instance!;
        Assert.Equal(45f, aim.aimAngle);
        Assert.Equal(50f, aim.aimPercent);
        // Held only after the first press, which merely shows the aim at 45° and 50 % and changes
        // neither.
        if (fine) _host.ScriptedInput.HoldKey(Keys.LeftShift, true);
        float angleStep = fine ? KeyboardGamepadAim.FineAngleStep : KeyboardGamepadAim.AngleStep;
        float powerStep = fine ? KeyboardGamepadAim.FinePowerStep : KeyboardGamepadAim.PowerStep;
        // The sign picks the key and the size gives the number of taps: 30° needs (30 - 45) / 1 =
        // -15, so 15 taps of Right, and 52.75° in quarter steps needs 31 taps of A. Rounding comes
        // before the cast because the cast cuts off, and 30.9999 would lose a tap.
        int turns = (int)MathF.Round((angle - 45f) / angleStep);
        int pushes = (int)MathF.Round((percent - 50f) / powerStep);
        Tap(turns >= 0 ? Keys.A : Keys.Right, Math.Abs(turns)); // A and Left turn the shot anticlockwise
        Tap(pushes >= 0 ? Keys.W : Keys.Down, Math.Abs(pushes));
        // Shift is let go before firing, so that Enter is pressed on its own.
        _host.ScriptedInput.HoldKey(Keys.LeftShift, false);
        _host.Step(3);
        Assert.Equal(angle, aim.aimAngle, 3);
        Assert.Equal(percent, aim.aimPercent, 3);
        return Outcome(control, () => _host.TapKey(Keys.Enter));
    }

    private static void AssertSame(AimOutcome mouse, AimOutcome other)
    {
        Assert.Equal(mouse.Speed, other.Speed, 3);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared. For unit quaternions it is 1 when the rotations are equal.
        Assert.True(MathF.Abs(Quaternion.Dot(mouse.Rotation, other.Rotation)) > 0.99999f, $"{mouse.Rotation} vs {other.Rotation}");
        for (int i = 0; i < mouse.Dots.Length; i++)
        {
            Assert.Equal(mouse.Dots[i].X, other.Dots[i].X, 2);
            Assert.Equal(mouse.Dots[i].Y, other.Dots[i].Y, 2);
        }
        Assert.Equal(mouse.Readout, other.Readout);
        Assert.Equal(mouse.ShotVelocity.X, other.ShotVelocity.X, 2);
        Assert.Equal(mouse.ShotVelocity.Y, other.ShotVelocity.Y, 2);
    }

    [Theory]
    [InlineData(90f, 100f, false)]  // straight up at the limit
    [InlineData(45f, 50f, false)]   // the first aim, fired as it is
    [InlineData(30f, 73f, false)]
    [InlineData(140f, 38f, false)]  // over to the left
    [InlineData(52.75f, 61.25f, true)] // Shift: quarter degrees and quarter percents
    public void A_keyboard_aim_is_the_mouse_drag_of_the_same_vector(float angle, float percent, bool fine)
    {
        // The outcome holds only values, so it stays usable after KeyboardAim has disposed the
        // host it was taken from.
        var mouse = MouseDrag(angle, percent);
        var keys = KeyboardAim(angle, percent, fine);
        AssertSame(mouse, keys);
    }

    [Fact]
    public void A_gamepad_aim_is_the_mouse_drag_of_the_same_vector()
    {
        var control = StartBattle();
        _host.ScriptedInput.SetGamepadConnected(true);
        TapButton(Buttons.DPadUp); // shows the aim
        var aim = KeyboardGamepadAim.instance!;
        Assert.Equal(InputDevice.Gamepad, aim.aimDevice);
        // The stick half over to the left for 10 frames turns the shot 7.5° anticlockwise; fully up for 20 frames adds 20 %.
        _host.ScriptedInput.LeftStick = new Vector2(-0.5f, 0f);
        _host.Step(10);
        _host.ScriptedInput.LeftStick = new Vector2(0f, 1f);
        _host.Step(20);
        _host.ScriptedInput.LeftStick = Vector2.Zero;
        // Two taps to the right take 2° off again, which gives 45 + 7.5 - 2 = 50.5°. Power ends at
        // 50 + 20 = 70 %.
        TapButton(Buttons.DPadRight, 2);
        _host.Step(3);
        Assert.Equal(45f + 7.5f - 2f, aim.aimAngle, 3);
        Assert.Equal(70f, aim.aimPercent, 3);
        var pad = Outcome(control, () => _host.ScriptedInput.TapButton(Buttons.A));

        // The mouse battle must come last, as starting it disposes the host on which the gamepad
        // aim was made.
        AssertSame(MouseDrag(50.5f, 70f), pad);
    }

    [Fact]
    public void A_held_key_steps_once_then_repeats_after_a_moment_and_then_faster()
    {
        StartBattle();
        Tap(Keys.Up);
        var aim = KeyboardGamepadAim.instance!;
        _host.ScriptedInput.HoldKey(Keys.Down, true);
        _host.Step(1);
        Assert.Equal(49f, aim.aimPercent);
        // Together with the first frame this makes RepeatAfterFrames - 1 frames of holding, the
        // last moment before the repeat.
        _host.Step(KeyboardGamepadAim.RepeatAfterFrames - 2);
        Assert.Equal(49f, aim.aimPercent); // nothing more until the repeat starts
        // The gap between the two constants is expected to be 45 frames, which takes 49 down to 4.
        // The next frame takes off three and leaves 1, and the one after would give -2 but stops
        // at 0. Changing the gap shifts these figures.
        _host.Step(KeyboardGamepadAim.FastAfterFrames - KeyboardGamepadAim.RepeatAfterFrames); // one a frame
        Assert.Equal(49f - 45f, aim.aimPercent);
        _host.Step(1);
        Assert.Equal(1f, aim.aimPercent); // three a frame
        _host.Step(1);
        Assert.Equal(0f, aim.aimPercent); // never below nothing
        _host.ScriptedInput.HoldKey(Keys.Down, false);
    }

    [Fact]
    public void Escape_cancels_the_aim_without_a_shot_and_brings_the_aiming_buttons_back()
    {
        var control = StartBattle();
        // The first tap shows the aim and the other two raise it. While an aim is on show the
        // ammunition buttons are hidden.
        Tap(Keys.Up, 3);
        Assert.False(control.trajHidden);
        Assert.False(control.UIAmmoBtn1!.ActiveSelf);
        Tap(Keys.Escape);
        _host.Step(3);
        Assert.True(control.trajHidden);
        Assert.True(control.UIAmmoBtn1!.ActiveSelf);
        Assert.False(GameControl.Dragging);
        Assert.False(KeyboardGamepadAim.instance!.aiming);
        // A cancelled aim must not linger: Enter afterwards has nothing to fire, and the turn
        // stays with the player.
        Tap(Keys.Enter);
        Assert.Null(GameObject.FindWithTag(Tags.Projectile));
        Assert.Equal(TurnStates.FriendlyTurn, control.gameState);
    }

    [Fact]
    public void Space_resumes_a_paused_battle_without_firing_and_fires_when_not_paused()
    {
        var control = StartBattle();
        Tap(Keys.Up, 2);
        Tap(Keys.P);
        Assert.True(GameControl.GamePauzed);
        Tap(Keys.Up, 5); // no aiming while paused
        // The two taps before the pause made 50 and then 51. The five during the pause are dropped
        // and not saved up for later.
        Assert.Equal(51f, KeyboardGamepadAim.instance!.aimPercent);
        Tap(Keys.Space);
        Assert.False(GameControl.GamePauzed);
        // Gives a wrongly fired shot time to appear before its absence is checked.
        _host.Step(3);
        Assert.Null(GameObject.FindWithTag(Tags.Projectile));
        Tap(Keys.Space);
        _host.Step(2);
        Assert.NotNull(GameObject.FindWithTag(Tags.Projectile));
        Assert.Equal(1, control.shotsMade);
    }

    [Fact]
    public void The_next_turn_starts_at_speed_nought_and_the_keys_pick_up_the_last_aim()
    {
        var control = StartBattle();
        Tap(Keys.Up);
        // The aim to be remembered is 45 - 4 = 41° and 50 + 10 = 60 %.
        Tap(Keys.Right, 4);
        Tap(Keys.Up, 10);
        Tap(Keys.Enter);
        _host.Step(2);
        Assert.Equal(1, control.shotsMade);
        // Skip the enemies' turn: the player's next turn begins.
        EngineObject.Destroy(GameObject.FindWithTag(Tags.Projectile)!);
        control.gameState = TurnStates.FriendlyTurn;
        // Makes the control set up the turn as a new one; changing gameState alone would skip
        // that.
        control.initTurn = true;
        _host.Step(3);
        Assert.Equal(0f, GameControl.LaunchSpeed);
        Assert.True(GameControl.readyForDrag);
        // As in the first turn, the first key only brings the aim back and does not step it, so
        // Down leaves 60 here and gives 59 the next time.
        Tap(Keys.Down);
        var aim = KeyboardGamepadAim.instance!;
        Assert.Equal(41f, aim.aimAngle);
        Assert.Equal(60f, aim.aimPercent);
        Tap(Keys.Down); // and the correction by one step
        Assert.Equal(59f, aim.aimPercent);
    }

    [Fact]
    public void Pulling_out_the_gamepad_cancels_its_aim_but_not_a_keyboard_aim()
    {
        var control = StartBattle();
        _host.ScriptedInput.SetGamepadConnected(true);
        // Pushing the stick is enough to begin an aim; no button is needed first.
        _host.ScriptedInput.LeftStick = new Vector2(0f, 1f);
        _host.Step(10);
        var aim = KeyboardGamepadAim.instance!;
        Assert.True(aim.aiming);
        _host.ScriptedInput.SetGamepadConnected(false);
        _host.Step(4);
        Assert.False(aim.aiming);
        Assert.True(control.trajHidden);
        Assert.Null(GameObject.FindWithTag(Tags.Projectile));

        _host.ScriptedInput.SetGamepadConnected(true);
        _host.Step(1);
        // With the gamepad connected again, the aim is now made by key. Cancelling depends on the
        // device that made the aim, not on whether a gamepad was lost.
        Tap(Keys.Up, 2);
        _host.ScriptedInput.SetGamepadConnected(false);
        _host.Step(4);
        Assert.True(aim.aiming);
        Assert.Equal(InputDevice.Keyboard, aim.aimDevice);
    }

    [Fact]
    public void A_mouse_press_takes_the_aim_over()
    {
        StartBattle();
        Tap(Keys.Up, 2);
        var aim = KeyboardGamepadAim.instance!;
        _host.ScriptedInput.Press(Centre);
        _host.Step(3);
        // Long enough to reach the full 14. The keyboard's 51 % would be about 7.1, so the speed
        // shows whose aim counts.
        _host.ScriptedInput.PointerPosition = Centre + new Vector2(0f, -389f);
        _host.Step(5);
        Assert.False(aim.aiming);
        Assert.Equal(SnowballLimit, GameControl.LaunchSpeed, 2); // the drag's, not the keyboard's 51 %
    }

    [Fact]
    public void Start_pauses_and_resumes_and_nothing_aims_in_between()
    {
        StartBattle();
        _host.ScriptedInput.SetGamepadConnected(true);
        TapButton(Buttons.Start);
        Assert.True(GameControl.GamePauzed);
        // The same press is made during and after the pause, so only the pause can explain the
        // different results.
        TapButton(Buttons.DPadUp);
        Assert.False(KeyboardGamepadAim.instance!.aiming);
        TapButton(Buttons.Start);
        Assert.False(GameControl.GamePauzed);
        TapButton(Buttons.DPadUp);
        Assert.True(KeyboardGamepadAim.instance!.aiming);
    }

    /// <summary>
    /// Selection starts at 1 and wraps in both directions among the kinds the level offers: level 9
    /// has three, so left goes from 1 to 3, and level 3 has two, so left alternates between 2 and
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, Buttons.RightShoulder, new[] { 1, 1 })]   // level 1 has the snowball only
    [InlineData(9, Buttons.RightShoulder, new[] { 2, 3, 1 })]
    [InlineData(9, Buttons.LeftShoulder, new[] { 3, 2, 1 })]
    [InlineData(3, Buttons.LeftShoulder, new[] { 2, 1, 2 })]
    public void The_shoulder_buttons_step_through_the_ammunition_on_offer(int level, Buttons shoulder, int[] selected)
    {
        var control = StartBattle(level);
        _host.ScriptedInput.SetGamepadConnected(true);
        foreach (int expected in selected)
        {
            TapButton(shoulder);
            Assert.Equal(expected, control.ammoSelected);
        }
    }
}
