/*
 * Plays through the player's turn with scripted input: aiming by dragging, launching, the wait
 * after the flight, the change of turn and the decision of the battle. LoadAimingBattle loads a
 * BattleFixture and brings it to the point where a drag is accepted; Drag then presses, moves and
 * holds, and a test releases to shoot. Tests of the later phases set the game state, tags or
 * health directly, so that they need no real flight or hit. Much of the state is static on
 * GameControl and CameraController, and frames must be stepped for changes to take effect.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Battle;

public sealed class AimingAndTurnTests : GameTestBase
{
    private static readonly Vector2 Centre = new(400f, 300f);

    /// <summary>
    /// Returns a battle in which the player may drag at once. The progress values are stored before
    /// loading so the scene starts with them, and the asserts stop a test early if the turn has not
    /// opened, since a drag would then be ignored.
    /// </summary>
    private GameControl LoadAimingBattle()
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        PlayerPrefs.SetInt(ProgressKeys.HealthUpgrade, 1);
        var control = new BattleFixture { WithMouse = true, WithHud = true }.Load(Host);
        // No camera in this fixture: the intro counts as done and aiming is free once the turn starts.
        CameraController.showLevelDone = true;
        Host.Step(3);
        Assert.Equal(TurnStates.FriendlyTurn, control.gameState);
        Assert.True(GameControl.readyForDrag);
        return control;
    }

    /// <summary>Presses at the centre, drags by <paramref name="drag"/> pixels and holds for 20 frames.</summary>
    private void Drag(Vector2 drag)
    {
        Host.ScriptedInput.Press(Centre);
        // The press gets frames of its own before the pointer moves, so the drag is measured from
        // Centre and not from the moved position.
        Host.Step(3);
        Host.ScriptedInput.PointerPosition = Centre + drag;
        Host.Step(20);
    }

    [Fact]
    public void A_long_drag_down_shows_the_full_preview_and_launches_straight_up_at_the_power_limit()
    {
        var control = LoadAimingBattle();
        Drag(new Vector2(0f, -500f));

        // 500 px × 0.036 would give 18, so the speed is held at the limit of 14, which the
        // read-out shows as 100 %.
        Assert.Equal(14f, GameControl.LaunchSpeed, 4);
        Assert.True(GameControl.FirstDragMade);
        Assert.False(control.trajHidden);
        Assert.Equal("100 %", control.PercText!.Value);
        Assert.Equal(1f, CameraController.ZoomOutPerc, 4);
        Assert.False(control.UIAmmoBtn1!.ActiveSelf); // the aiming buttons make way for the preview
        // The preview climbs straight up from the muzzle.
        Vector3 muzzle = BattleFixture.Penguin("Hero_1").GetLaunchPos();
        Vector3 first = control.aTrajecticles[0]!.Transform.Position;
        Assert.Equal(muzzle.X, first.X, 2); // the weapon may have turned a hair since the dots were placed
        Assert.True(first.Y > muzzle.Y);
        // Indices 0 to 9 hold the preview; the dot at index 10 exists but is never placed, so it
        // stays at the origin.
        Assert.Equal(Vector3.Zero, control.aTrajecticles[10]!.Transform.Position); // only ten points are kept

        Host.ScriptedInput.Release();
        Host.Step(2);
        var shot = GameObject.FindWithTag(Tags.Projectile)!;
        Assert.Equal(TurnStates.ShotLaunched, control.gameState);
        Assert.Equal(1, control.shotsMade);
        Assert.False(GameControl.readyForDrag);
        Assert.True(control.trajHidden);
        // The shooter has been moved to a layer of its own by the time the shot is out.
        Assert.Equal(Layers.Shooter, GameControl.currentGunMan!.Layer);
        Assert.Equal(14f, shot.GetComponent<Snowfront.Game.World.ProjectileScript>()!.InitialLaunchSpeed, 4);
        // The guide of the next turn remembers this shot's preview.
        Assert.Equal(control.trajPosArray![0], control.saveTrajectory[0]);
    }

    [Theory]
    [InlineData(900, 600)]   // made smaller from the top-left corner, as a window manager does
    [InlineData(1600, 900)]  // made larger
    public void Resizing_the_window_while_aiming_keeps_the_aim_where_the_pointer_holds_it(int width, int height)
    {
        var control = LoadAimingBattle();
        try
        {
            // The window's pointer positions count from its bottom edge: a resize that leaves the pointer on
            // the same pixel of the picture moves that count by the change of height.
            Vector2 press = new(640f, 720f - 300f);
            // The drag is about 277 px long, which at 0.036 gives a speed near 10. That is under
            // the limit of 14, so a wrongly measured drag would show in the speed instead of being
            // hidden by the cap.
            Vector2 held = press + new Vector2(-250f, -120f);
            Host.ScriptedInput.Press(press);
            Host.Step(3);
            Host.ScriptedInput.PointerPosition = held;
            Host.Step(10);
            float speed = GameControl.LaunchSpeed;
            Quaternion rotation = GameControl.LaunchRot;
            string readout = control.PercText!.Value;

            Screen.SetSize(width, height);
            // For a height of 600 the pointer's count drops by 120, from 300 to 180. If the press
            // point stayed at 420, the drag would grow from (-250, -120) to (-250, -240), changing
            // both power and angle.
            Host.ScriptedInput.PointerPosition = held + new Vector2(0f, height - 720f);
            Host.Step(10);

            Assert.Equal(speed, GameControl.LaunchSpeed, 4);
            // A quaternion and its negative describe the same rotation, so the absolute dot
            // product is compared; near 1 means the same aim.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, GameControl.LaunchRot)) > 0.99999f, $"{rotation} vs {GameControl.LaunchRot}");
            Assert.Equal(readout, control.PercText!.Value);
        }
        finally
        {
            // The screen size is static and outlives this test, so it is put back even when an
            // assert fails.
            Screen.SetSize(1280, 720);
        }
    }

    [Fact]
    public void A_short_drag_shows_nothing_and_launches_nothing()
    {
        var control = LoadAimingBattle();
        Drag(new Vector2(0f, -50f)); // 50 px × 0.036 = 1.8, not above the minimum of 2
        Assert.True(control.trajHidden);
        Assert.True(control.UIAmmoBtn1!.ActiveSelf);
        Host.ScriptedInput.Release();
        Host.Step(3);
        Assert.Null(GameObject.FindWithTag(Tags.Projectile));
        Assert.Equal(TurnStates.FriendlyTurn, control.gameState);
        Assert.Equal(0, control.shotsMade);
    }

    [Fact]
    public void A_press_held_from_before_the_battle_must_be_lifted_first()
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        // The button goes down before the scene exists, so the battle never sees the moment of
        // pressing.
        Host.ScriptedInput.Press(Centre);
        var control = new BattleFixture { WithMouse = true }.Load(Host);
        CameraController.showLevelDone = true;
        Host.Step(3);
        // 300 px would give a speed of 10.8, well above the minimum, so the missing preview comes
        // from the held press and not from a short drag.
        Host.ScriptedInput.PointerPosition = Centre + new Vector2(0f, -300f);
        Host.Step(10);
        Assert.False(GameControl.Dragging);
        Assert.True(control.trajHidden);
    }

    /// <summary>
    /// 50.5 goes down to 50 and 51.5 up to 52, both to the even neighbour. 120 shows that the text
    /// itself sets no upper limit.
    /// </summary>
    [Theory]
    [InlineData(50.5f, "50 %")]
    [InlineData(51.5f, "52 %")]
    [InlineData(0f, "0 %")]
    [InlineData(99.6f, "100 %")]
    [InlineData(120f, "120 %")]
    public void The_power_read_out_rounds_halves_to_even(float percent, string expected) =>
        Assert.Equal(expected, GameControl.PercentText(percent));

    [Fact]
    public void After_the_flight_and_40_calm_frames_the_turn_passes_to_the_enemies()
    {
        var control = LoadAimingBattle();
        Drag(new Vector2(0f, -300f));
        Host.ScriptedInput.Release();
        Host.Step(2);
        var shot = GameObject.FindWithTag(Tags.Projectile)!;
        // End the flight the way the projectile does: it stops counting as a projectile.
        shot.Tag = Tags.SinkingObject;
        Host.Step(1);
        Assert.True(control.repositioningStarted);
        // Nobody walks home in this fixture, so the penguins settle at once.
        BattleFixture.Penguin("Hero_1").Repositioning = false;
        BattleFixture.Penguin("Enemy_1").Repositioning = false;
        // After 39 frames the state must not have changed yet; the two that follow carry the count
        // past 40.
        Host.Step(39);
        Assert.Equal(TurnStates.ShotLaunched, control.gameState);
        Host.Step(2);
        Assert.Equal(TurnStates.EnemyTurn, control.gameState);
        Host.Step(1); // the enemies' turn starts on the next frame
        Assert.Equal(-1, GameControl.TurnDirection);
        Assert.True(control.enemyAiming);
        Assert.Equal("Enemy_1", GameControl.currentGunMan!.Name);
    }

    [Fact]
    public void A_lost_projectile_shortens_the_calm_wait_to_one_frame()
    {
        var control = LoadAimingBattle();
        Drag(new Vector2(0f, -300f));
        Host.ScriptedInput.Release();
        Host.Step(2);
        GameObject.FindWithTag(Tags.Projectile)!.Tag = Tags.SinkingObject;
        BattleFixture.Penguin("Hero_1").Repositioning = false;
        GameControl.CallLowerTurnsCount = true;
        Host.Step(1);
        // Cleared again after the step that begins the repositioning, since a penguin still marked
        // as walking would hold up the turn.
        BattleFixture.Penguin("Hero_1").Repositioning = false;
        BattleFixture.Penguin("Enemy_1").Repositioning = false;
        // Two frames are enough here, against 41 in the test of the full wait.
        Host.Step(2);
        Assert.Equal(TurnStates.EnemyTurn, control.gameState);
    }

    /// <summary>
    /// The rows give enemy health, hero health, winner (1 for the player, -1 for a loss) and
    /// reason. In the third row both fighters stand and it is the civilian, set to 0 below, who
    /// loses the battle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1, "wonInBattle")]   // both sides fell: the victory check comes first
    [InlineData(50f, 0f, -1, "lostInBattle")]
    [InlineData(50f, 100f, -1, "killedNeutral")]
    public void The_battle_is_decided_once_the_shot_is_over(float enemyHealth, float heroHealth, int winner, string reason)
    {
        var control = new BattleFixture { WithMouse = true, Civilians = 1 }.Load(Host);
        CameraController.showLevelDone = true;
        Host.Step(3);
        var sink = new MemoryAnalyticsSink();
        Analytics.Use(sink);
        BattleFixture.Penguin("Enemy_1").Health = enemyHealth;
        BattleFixture.Penguin("Hero_1").Health = heroHealth;
        GameObject.Find("Civilian_0")!.GetComponent<Snowfront.Game.Penguins.NeutralScript>()!.Health = reason == "killedNeutral" ? 0f : 10f;
        // Setting the state by hand with no projectile in the scene makes the shot count as over,
        // so the outcome is checked within a few frames.
        control.gameState = TurnStates.ShotLaunched;
        Host.Step(3);

        Assert.True(GameControl.BattleFinished);
        Assert.Equal(winner, control.Winner);
        Assert.Equal(reason, control.battleFinishedReason);
        Assert.True(control.gameFinishedInitialized);
        // Other events may reach the sink too, so the level events are picked out by prefix;
        // exactly one of them means the result is not reported again on later frames.
        var e = Assert.Single(sink.Events, ev => ev.Name.StartsWith("mob_level", StringComparison.Ordinal));
        Assert.Equal(winner == 1 ? "mob_levelComplete" : "mob_levelFailed", e.Name);
        // Winning level 1 stores 2, the next level. A loss writes nothing, so the fallback of 0
        // comes back.
        Assert.Equal(winner == 1 ? 2 : 0, PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 0));
    }

    /// <summary>
    /// Winning level 5 would store 6, but 9 is already higher and stays. Winning level 9 raises 9
    /// to 10.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 9)]
    [InlineData(9, 9, 10)]
    public void Winning_only_ever_raises_the_level_progress(int level, int stored, int expected)
    {
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, stored);
        var control = new BattleFixture { Level = level }.Load(Host);
        BattleFixture.Penguin("Enemy_1").Health = 0f;
        control.gameState = TurnStates.ShotLaunched;
        Host.Step(3);
        Assert.Equal(1, control.Winner);
        Assert.Equal(expected, PlayerPrefs.GetInt(ProgressKeys.LevelProgress));
    }

    [Fact]
    public void The_shooter_is_the_standing_penguin_with_the_lowest_shooting_order()
    {
        var control = new BattleFixture
        {
            Penguins = new() { new("Hero_1"), new("Enemy_1", ShootingOrder: 3), new("Enemy_2", ShootingOrder: 1), new("Enemy_3", ShootingOrder: 1) },
        }.Load(Host);
        // -1 makes it the enemies' turn, so Hero_1 is passed over although its order of 0 is the
        // lowest in the list.
        GameControl.TurnDirection = -1;
        Assert.Equal("Enemy_2", control.GetGunMan()!.Name); // equal orders: the first in the list
        BattleFixture.Penguin("Enemy_2").KO = true;
        Assert.Equal("Enemy_3", control.GetGunMan()!.Name);
        BattleFixture.Penguin("Enemy_3").KO = true;
        BattleFixture.Penguin("Enemy_1").KO = true;
        Assert.Equal("Hero_1", control.GetGunMan()!.Name); // nobody left: the hero
    }
}
