using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;
using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>
/// Level 1's enemy stands on a small tilted floe. Every shot it fires kicks it back; going home must stand
/// it on its feet again, or the tilt adds up shot after shot until it topples off into the sea.
/// </summary>
public sealed class EnemyFootingTests
{
    [Fact]
    public void The_enemy_keeps_its_footing_shot_after_shot()
    {
        using var host = BattleScenarios.Start("Level1", 1);
        var run = new BattleRun(host, new EnemyTurnTrial.SeaLob(), StopCondition.BattleEnd);
        int enemyShots = 0;
        string lastState = "";
        GunManScript? enemy = null;
        Vector3 home = Vector3.Zero;
        for (int frame = 0; frame < 9000 && enemyShots < 8 && !run.Stopped; frame++)
        {
            run.StepOne();
            var control = run.Control!;
            // The hero is kept alive so the enemy goes on firing.
            foreach (var hero in control.aHeroes) hero.GetComponent<GunManScript>()!.Health = 75f;
            if (enemy is null && control.aEnemies.Count > 0)
            {
                enemy = control.aEnemies[0].GetComponent<GunManScript>()!;
                home = enemy.Transform.Position;
            }
            if (control.gameState == TurnStates.ShotLaunched && lastState == TurnStates.EnemyTurn) enemyShots++;
            lastState = control.gameState;
        }

        Assert.NotNull(enemy);
        Assert.True(enemyShots >= 6, $"only {enemyShots} enemy shots");
        // Stepping on until the last shot's turn has passed, the enemy is back home and upright.
        host.StepUntil(() => run.Control!.gameState == TurnStates.FriendlyTurn, 2000);
        Assert.False(enemy!.KO);
        Assert.True(VectorMath.Distance2D(enemy.Transform.Position, home) < 0.15f, $"enemy at {enemy.Transform.Position}, home {home}");
        float up = PlanetUp.Angle(enemy.Transform.Position, Vector3.Zero);
        float tilt = Rotations.Angle(enemy.Transform.Rotation, Rotations.Euler(0f, 0f, up));
        Assert.True(tilt < 10f, $"tilted by {tilt}°");
    }
}
