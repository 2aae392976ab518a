using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>The enemy's aim on level 1, and a rocket's blast on level 4.</summary>
public sealed class EnemyTurnAndBlastTests
{
    /// <summary>Plays the player's feeble shot, then the enemy's turn to its end; returns the hero's health lost.</summary>
    private static float FirstEnemyTurnDamage(int seed)
    {
        using var host = BattleScenarios.Start("Level1", seed);
        var run = new BattleRun(host, new EnemyTurnTrial.SeaLob(), StopCondition.Frames);
        var hero = BattleScenarios.Penguin("Hero_1");
        bool enemyFired = false;
        for (int f = 0; f < 4000; f++)
        {
            run.StepOne();
            if (GameControl.TurnDirection == -1 && run.Control!.gameState == TurnStates.ShotLaunched) enemyFired = true;
            if (enemyFired && run.Control!.gameState == TurnStates.FriendlyTurn) break;
        }
        Assert.True(enemyFired, $"seed {seed}: the enemy never fired");
        Assert.Equal(TurnStates.FriendlyTurn, run.Control!.gameState);
        return hero.MaxHealth - hero.Health;
    }

    [Fact]
    public void The_tutorials_enemy_strikes_the_hero_in_some_of_its_first_turns_but_far_from_all()
    {
        int hits = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            float lost = FirstEnemyTurnDamage(seed);
            if (lost > 1f) hits++;
        }
        // Level 1 teaches the game: its enemy is tuned to strike about a third of its turns, so a new
        // player is hit now and then but has time to learn.
        Assert.InRange(hits, 1, 7);
    }

    [Fact]
    public void A_rocket_blast_hurts_and_pushes_the_enemy_and_the_loose_ice_beside_it()
    {
        using var host = BattleScenarios.Start("Level4", 1);
        var run = new BattleRun(host, new ScriptedDrags(Array.Empty<Vector2>()), StopCondition.Frames);
        Assert.True(host.StepUntil(() => GameControl.readyForDrag, 1200) > 0, "the player's turn never came");
        var enemy = BattleScenarios.Penguin("Enemy_2");
        var block = GameObject.Find("LooseBlock_1")!;
        var far = BattleScenarios.Penguin("Enemy_1");
        float health = enemy.Health, farHealth = far.Health;
        Vector3 blockAt = block.Transform.Position;
        // The rocket comes down between the west enemy and the ice block in front of it.
        Vector3 centre = (enemy.Transform.Position + blockAt) * 0.5f;
        GameControl.ExplosionPos = centre;
        GameControl.CallExplosion = true;
        host.Step(30);

        Assert.True(enemy.Health < health - 5f, $"the enemy lost only {health - enemy.Health}");
        Assert.Equal(farHealth, far.Health); // the enemy on the other side of the planet is out of reach
        Vector3 moved = block.Transform.Position - blockAt;
        Vector3 away = blockAt - centre;
        Assert.True(moved.Length() > 0.05f, $"the loose ice moved only {moved.Length()}");
        Assert.True(Vector3.Dot(moved, away) > 0f, "the loose ice should be thrown away from the blast");
        Assert.False(GameControl.CallExplosion);
    }
}
