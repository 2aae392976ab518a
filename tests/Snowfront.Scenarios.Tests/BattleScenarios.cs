using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Snowfront.Tools;

namespace Snowfront.Scenarios.Tests;

/// <summary>
/// Whole battles on the real levels, played headlessly by the tools' shot driver: the autopilot, or a
/// planner that only ever lobs a feeble shot into the sea (the tools' <see cref="EnemyTurnTrial.SeaLob"/>), or one that aims at a civilian.
/// </summary>
public static class BattleScenarios
{
    /// <summary>Frames a whole battle may take (about ten minutes of play).</summary>
    public const int BattleFrameLimit = 36000;

    /// <summary>The level as a player meets it who has just reached it (see <see cref="PlayerProfile"/>).</summary>
    public static HeadlessHost Start(string level, int seed)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        PlayerProfile.ForScene(level);
        host.LoadScene(level);
        return host;
    }

    /// <summary>Plays <paramref name="level"/> with the autopilot and checks it is won, by knocking out the
    /// enemies, within twelve shots.</summary>
    public static void AssertAutopilotWins(string level, int seed)
    {
        using var host = Start(level, seed);
        var run = new BattleRun(host, new Autopilot(), StopCondition.BattleEnd);
        run.Run(BattleFrameLimit);

        var control = run.Control!;
        Xunit.Assert.True(run.Stopped, $"{level} seed {seed}: no result after {run.Frames} frames (state {control.gameState}, {control.shotsMade} shots)");
        Xunit.Assert.Equal("wonInBattle", control.battleFinishedReason);
        Xunit.Assert.Equal(1, control.Winner);
        Xunit.Assert.InRange(control.shotsMade, 1, 12);
    }

    public static GunManScript Penguin(string name) => GameObject.Find(name)!.GetComponent<GunManScript>()!;

    /// <summary>Aims, with the predicted flights, for the middle of the shots that strike a civilian.</summary>
    public sealed class CivilianShot : IDragPlanner
    {
        public bool Exhausted => Planned;

        public bool Planned { get; private set; }

        public Vector2 Next(GameControl control)
        {
            Planned = true;
            var shooter = GameControl.currentGunMan!;
            return Aim(control, shooter, angle => Autopilot.Muzzle(shooter, angle)) ?? throw new InvalidOperationException("no predicted shot strikes a civilian");
        }

        // Once the weapon has turned, the muzzle is where the shot starts.
        public Vector2 Adjust(GameControl control, Vector2 drag)
        {
            Vector3 m = control.GetShootPos();
            return Aim(control, GameControl.currentGunMan!, _ => new Vector2(m.X, m.Y)) ?? drag;
        }

        private static Vector2? Aim(GameControl control, GameObject shooter, Func<float, Vector2> muzzle)
        {
            var probe = new FlightProbe(control, control.aEnemies, control.aHeroes);
            Vector3 at = shooter.Transform.Position;
            float up = MathF.Atan2(at.Y, at.X) * Mathf.Rad2Deg - 90f;
            var hits = new List<(float angle, float speed)>();
            for (float angle = up - 90f; angle <= up; angle += 0.5f)
            {
                for (float speed = 4f; speed <= MouseManager.maxPower; speed += 0.1f)
                {
                    if (probe.Fly(muzzle(angle), Autopilot.Velocity(angle, speed)).End == FlightEnd.Civilian) hits.Add((angle, speed));
                }
            }
            if (hits.Count == 0) return null;
            var middle = hits[hits.Count / 2];
            return Autopilot.DragFor(middle.angle, middle.speed, shooter);
        }
    }
}
