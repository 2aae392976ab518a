using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.World;
using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>
/// The autopilot's rocket prediction against real rocket flights on level 9: the nose it assumes at the
/// launch, and the path until the first contact ends powered flight.
/// </summary>
public sealed class RocketFlightTests
{
    /// <summary>Fires one rocket with a fixed drag, remembering the probe's view at the plan.</summary>
    private sealed class OneRocket : IDragPlanner
    {
        private readonly Vector2 _drag;
        private bool _done;

        public OneRocket(Vector2 drag) => _drag = drag;

        public bool Exhausted => _done;

        public Vector2 Next(GameControl control)
        {
            _done = true;
            control.SelectAmmoBtn(3);
            return _drag;
        }

        public Vector2 Adjust(GameControl control, Vector2 drag)
        {
            Probe = new FlightProbe(control, control.aEnemies, control.aHeroes, playerRocket: true);
            Probe.LaunchIn(ShotDriver.FramesFromAdjustToLaunch);
            return drag;
        }

        public FlightProbe? Probe { get; private set; }
    }

    [Theory]
    [InlineData(-150f, -60f)] // low, to the east
    [InlineData(-120f, -100f)] // steep, to the east
    [InlineData(150f, -60f)] // low, to the west (the shooter turns round)
    [InlineData(-260f, -140f)] // full power
    public void The_predicted_rocket_follows_the_real_one_until_its_first_contact(float dx, float dy)
    {
        using var host = BattleScenarios.Start("Level9", 1);
        var planner = new OneRocket(new Vector2(dx, dy));
        var run = new BattleRun(host, planner, StopCondition.TurnEnd);
        GameObject? rocket = null;
        RocketFlight? model = null;
        var real = new List<Vector2>();
        var predicted = new List<Vector2>();
        for (int f = 0; f < 6000 && !run.Stopped; f++)
        {
            run.StepOne();
            if (rocket is null)
            {
                var found = GameObject.FindGameObjectsWithTag(Tags.Projectile);
                if (found.Length == 0) continue;
                rocket = found[0];
                var control = run.Control!;
                var body = rocket.GetComponent<Rigidbody2D>()!;
                Vector3 p = rocket.Transform.Position;
                var nose = planner.Probe!.RocketNose(body.Velocity, out int direction);
                Assert.Equal(rocket.GetComponent<ProjectileScript>()!.Direction, direction);
                Assert.True(Rotations.Angle(nose, rocket.Transform.Rotation) < 0.05f, $"nose {Rotations.ToEuler(nose).Z}, real {rocket.Transform.EulerAngles.Z}");
                PlanetUp.FindPlanet(out float radius);
                model = new RocketFlight(new Vector2(p.X, p.Y), body.Velocity, nose, direction, Vector2.Zero, radius,
                    control.projectileDrag, control.projectileMass, control.projectilePlanetGravityScale, Time.StepRemainder, Time.FrameDeltaTime);
                for (int i = 0; i < 800; i++)
                {
                    model.NextStep();
                    predicted.Add(model.Position);
                }
                continue;
            }
            var flight = rocket.GetComponent<ProjectileScript>()!;
            // In the sea the water's drag takes over, and the prediction ends there anyway.
            if (!flight.DoSmoke || flight.FlightOver || flight.CollisionCount > 0 || rocket.GetComponent<SinkScript>()!.touchingWater) break;
            real.Add(new Vector2(rocket.Transform.Position.X, rocket.Transform.Position.Y));
        }

        Assert.True(real.Count > 30, $"the rocket flew only {real.Count} frames");
        for (int i = 0; i < real.Count; i++)
        {
            float nearest = float.MaxValue;
            foreach (var q in predicted) nearest = MathF.Min(nearest, Vector2.Distance(q, real[i]));
            Assert.True(nearest < 0.01f, $"frame {i} of {real.Count}: real {real[i]} is {nearest} from the predicted path");
        }
    }
}
