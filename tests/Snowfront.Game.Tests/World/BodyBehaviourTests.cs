/*
 * Checks how components attached to a free body change its motion and rotation around a planet at
 * the origin. The constructor places that planet before each test; a test then adds one behaviour
 * to a body, runs frames and reads the resulting velocity or rotation. The brake and rocket tests
 * set the starting velocity only after the new component has run a first step.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

public class BodyBehaviourTests : GameTestBase
{
    public BodyBehaviourTests() => PlanetFixture.Planet(5f);

    private void OneStep() => Host.Loop.RunFrame(Time.FixedDeltaTime);

    [Theory]
    [InlineData(0.1f)]  // at the limit: no force
    [InlineData(0.05f)]
    [InlineData(3f)]    // brakes by the excess over the limit
    public void The_speed_brake_only_acts_above_a_tenth(float speed)
    {
        var body = PlanetFixture.Body(new Vector2(0f, 8f));
        body.Drag = 0f;
        body.Mass = 1f;
        body.GameObject.AddComponent<LimitVelocity>();
        OneStep();
        body.Velocity = new Vector2(speed, 0f);
        OneStep(); // the frame's force acts in the next physics step
        OneStep();
        // With mass 1 and no drag, one step changes the speed by force times step length: from 3
        // the excess is 2.9, leaving 3 - 2.9 * step.
        float expected = speed <= 0.1f ? speed : speed - (speed - 0.1f) * Time.FixedDeltaTime;
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void A_level_tumbling_body_turns_upright_away_from_the_centre()
    {
        var body = PlanetFixture.Body(new Vector2(8f, 0f));
        body.FreezeRotation = true;
        body.GameObject.AddComponent<ActLikePenguin>();
        Host.Step(200);
        Vector3 up = Rotations.Rotate(body.Transform.Rotation, Vector3.UnitY);
        Assert.Equal(1f, up.X, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_rising_rocket_tilts_towards_the_side_it_was_fired_to(float direction)
    {
        var body = PlanetFixture.Body(new Vector2(0f, 8f));
        body.FreezeRotation = true;
        body.GameObject.AddComponent<ActLikeRocket>().Direction = direction;
        Host.Step(1);
        body.Transform.Rotation = Quaternion.Identity;
        body.Velocity = new Vector2(0f, 3f);
        Host.Step(10);
        float z = Rotations.ToEuler(body.Transform.Rotation).Z;
        // Angles above half a turn become negative, so 350 turns into -10 and the sign tells the
        // side.
        float signed = z > 180f ? z - 360f : z;
        Assert.Equal(MathF.Sign(direction), MathF.Sign(signed));
    }
}
