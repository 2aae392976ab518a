using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>
/// The people standing about in a battle: the civilians are where each mission puts them, standing still on
/// their ice.
/// </summary>
public sealed class CivilianPlacementTests
{
    /// <summary>
    /// Level, number of civilians, and whether they must stand among the enemies (between the nearest and
    /// the farthest enemy as seen round the planet from the hero).
    /// </summary>
    public static TheoryData<string, int, bool> Civilians => new()
    {
        { "Level5", 2, true },
    };

    [Theory]
    [MemberData(nameof(Civilians))]
    public void The_civilians_are_set_up_where_the_mission_puts_them(string level, int count, bool amongEnemies)
    {
        using var host = BattleScenarios.Start(level, 1);
        host.Step(3);
        var control = GameObject.FindObjectOfType<GameControl>()!;
        float radius = GameObject.FindWithTag(Tags.Planet)!.GetComponent<CircleCollider2D>()!.Radius;

        Assert.Equal(count, control.aNeutral.Count);
        Assert.Equal(count, GameObject.FindGameObjectsWithTag(Tags.Neutral).Length);
        float hero = AngleFromNorth(GameObject.Find("Hero_1")!.Transform.Position);
        var enemyAngles = control.aEnemies.ConvertAll(e => Relative(AngleFromNorth(e.Transform.Position), hero));
        foreach (var civilian in control.aNeutral)
        {
            var neutral = civilian.GetComponent<NeutralScript>();
            Assert.NotNull(neutral);
            Assert.False(neutral!.killed, $"{civilian.Name} starts dead");
            Assert.True(neutral.Health > 0f && neutral.Health == neutral.MaxHealth, $"{civilian.Name} starts at {neutral.Health}/{neutral.MaxHealth}");
            Assert.Equal(Tags.NeutralHead, neutral.Head!.Tag);
            Vector3 at = civilian.Transform.Position;
            Assert.True(new Vector2(at.X, at.Y).Length() > radius, $"{civilian.Name} stands in the sea at {at}");
            if (amongEnemies)
            {
                float angle = Relative(AngleFromNorth(at), hero);
                Assert.InRange(angle, enemyAngles.Min(), enemyAngles.Max());
            }
        }

        // Placed on their ice, not above it or inside a block: nobody slides or falls before the first shot.
        var heads = control.aNeutral.ConvertAll(c => c.GetComponent<NeutralScript>()!.Head!.Transform.Position);
        host.StepUntil(() => GameControl.readyForDrag, 3000);
        Assert.True(GameControl.readyForDrag, "the player's first turn never came");
        for (int i = 0; i < control.aNeutral.Count; i++)
        {
            var neutral = control.aNeutral[i].GetComponent<NeutralScript>()!;
            Assert.Equal(neutral.MaxHealth, neutral.Health);
            float moved = Vector3.Distance(heads[i], neutral.Head!.Transform.Position);
            Assert.True(moved < 0.2f, $"{control.aNeutral[i].Name} moved {moved} before the first shot");
        }
    }

    private static float AngleFromNorth(Vector3 at) => MathF.Atan2(at.X, at.Y) * Mathf.Rad2Deg;

    /// <summary>Angle from the hero, in (−180, 180].</summary>
    private static float Relative(float angle, float hero)
    {
        float d = angle - hero;
        while (d > 180f) d -= 360f;
        while (d <= -180f) d += 360f;
        return d;
    }
}
