using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Battle;

/// <summary>
/// The enemies' turn when nobody is left to fire: the shooter is knocked out while it aims (it slid into
/// the sea), or no enemy stands when the turn begins. The turn ends without a shot and the battle goes on
/// to be decided as after any shot, instead of waiting for a shot that never comes.
/// </summary>
public sealed class EnemyTurnWithoutShooterTests : GameTestBase
{
    private GameControl LoadBattle(params PenguinSetup[] penguins)
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        var fixture = penguins.Length == 0 ? new BattleFixture() : new BattleFixture { Penguins = penguins.ToList() };
        var control = fixture.Load(Host);
        CameraController.showLevelDone = true;
        Host.Step(3);
        Assert.Equal(TurnStates.FriendlyTurn, control.gameState);
        return control;
    }

    private static void BeginEnemyTurn(GameControl control)
    {
        control.gameState = TurnStates.EnemyTurn;
        control.initTurn = true;
    }

    private static void KnockOut(GunManScript penguin)
    {
        penguin.Health = 0f;
        penguin.KO = true;
    }

    // Nobody walks home in these fixtures, so the penguins settle at once.
    private static void SettleAll(GameControl control)
    {
        foreach (var go in control.aHeroes.Concat(control.aEnemies)) go.GetComponent<GunManScript>()!.Repositioning = false;
    }

    [Fact]
    public void A_shooter_knocked_out_while_it_aims_loses_the_battle_for_its_side()
    {
        var control = LoadBattle();
        BeginEnemyTurn(control);
        Host.Step(1);
        Assert.True(control.enemyAiming);
        var shooter = BattleFixture.Penguin("Enemy_1");
        Assert.Same(shooter.GameObject, GameControl.currentGunMan);

        KnockOut(shooter);
        Host.Step(1);

        Assert.Equal(TurnStates.ShotLaunched, control.gameState);
        Assert.False(control.enemyAiming);
        Assert.False(shooter.Aiming);
        Assert.Null(GameObject.FindWithTag(Tags.Projectile));
        Host.Step(2);
        Assert.True(GameControl.BattleFinished);
        Assert.Equal(1, control.Winner);
        Assert.Equal("wonInBattle", control.battleFinishedReason);
    }

    [Fact]
    public void With_another_enemy_standing_the_turn_goes_back_to_the_player()
    {
        var control = LoadBattle(new PenguinSetup("Hero_1", X: -1f, ScaleX: -1f), new PenguinSetup("Enemy_1", X: 1f, ShootingOrder: 1),
            new PenguinSetup("Enemy_2", X: 2f, ShootingOrder: 2));
        BeginEnemyTurn(control);
        Host.Step(1);
        KnockOut(BattleFixture.Penguin("Enemy_1"));
        Host.Step(1);
        Assert.Equal(TurnStates.ShotLaunched, control.gameState);
        Host.Step(1);
        SettleAll(control);

        Host.StepUntil(() => control.gameState != TurnStates.ShotLaunched, 100);

        Assert.False(GameControl.BattleFinished);
        Assert.Equal(TurnStates.FriendlyTurn, control.gameState);
        Host.Step(1);
        Assert.Equal(1, GameControl.TurnDirection);
        Assert.Equal("Hero_1", GameControl.currentGunMan!.Name);
    }

    [Fact]
    public void Without_a_standing_enemy_the_hero_is_not_made_to_aim_for_them()
    {
        var control = LoadBattle();
        var hero = BattleFixture.Penguin("Hero_1");
        hero.Aiming = false;
        KnockOut(BattleFixture.Penguin("Enemy_1"));
        BeginEnemyTurn(control);
        Host.Step(1);

        Assert.Equal(TurnStates.ShotLaunched, control.gameState);
        Assert.False(control.enemyAiming);
        Assert.False(hero.Aiming);
        Host.Step(2);
        Assert.True(GameControl.BattleFinished);
        Assert.Equal(1, control.Winner);
    }
}
