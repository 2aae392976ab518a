/*
 * Checks the pull that draws a body towards the planet: its size and direction, its weakening in
 * water, the spin damping of wet helmets, and rest on solid ground. The constructor places a
 * trigger planet at the origin, Pulled attaches the component with a chosen scale, and OneStep
 * advances exactly one physics step so that changes can be counted per step. Bodies from the
 * fixture have no engine gravity, so the planet's pull alone draws them inwards.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

public class PlanetToObjectGravityTests : GameTestBase
{
    public PlanetToObjectGravityTests() => PlanetFixture.Planet(5f);

    private static PlanetToObjectGravity Pulled(Rigidbody2D body, float scale)
    {
        var gravity = body.GameObject.AddComponent<PlanetToObjectGravity>();
        gravity.gravityScale = scale;
        return gravity;
    }

    // A frame as long as the physics step runs exactly one step.
    private void OneStep() => Host.Loop.RunFrame(Time.FixedDeltaTime);

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(0f, -40f)]
    [InlineData(-7f, 7f)]
    public void Each_step_adds_the_same_speed_towards_the_centre_at_any_distance(float x, float y)
    {
        var body = PlanetFixture.Body(new Vector2(x, y));
        Pulled(body, 0.02f);
        OneStep();
        // The unit vector removes the distance: (-7, 7) gives (0.7071, -0.7071), so one step adds
        // about (0.0141, -0.0141), while 10 and 20 units out both add 0.02.
        Vector2 towardsCentre = -Vector2.Normalize(new Vector2(x, y));
        Assert.Equal(towardsCentre.X * 0.02f, body.Velocity.X, 5);
        Assert.Equal(towardsCentre.Y * 0.02f, body.Velocity.Y, 5);
    }

    [Fact]
    public void Reversed_pull_points_away_and_the_centre_gets_none()
    {
        var gravity = Pulled(PlanetFixture.Body(new Vector2(0f, 8f)), 0.5f);
        gravity.Reversed = true;
        Assert.Equal(new Vector2(0f, 0.5f), gravity.Pull(new Vector3(0f, 8f, 0f)));
        // At the centre there is no direction to normalise, and the pull must be exactly zero.
        Assert.Equal(Vector2.Zero, gravity.Pull(Vector3.Zero));
    }

    [Theory]
    [InlineData(Tags.Projectile, true, 0.25f)]
    [InlineData(Tags.Projectile, false, 1f)]
    [InlineData(Tags.Helmet, true, 1f / 6f)]
    [InlineData(Tags.GunMan, true, 1f)]
    public void Water_weakens_the_pull_of_projectiles_and_helmets(string tag, bool inWater, float share)
    {
        var body = PlanetFixture.Body(new Vector2(0f, 8f), tag);
        body.GameObject.AddComponent<SinkScript>();
        var gravity = Pulled(body, 0.12f);
        OneStep();
        // The flag is set by hand after the step and Pull is called at once, so no further step
        // can change it in between. A wet projectile gets 0.12 * 0.25 = 0.03 and a wet helmet 0.12
        // / 6 = 0.02.
        body.GetComponent<SinkScript>()!.touchingWater = inWater;
        Assert.Equal(-0.12f * share, gravity.Pull(body.Transform.Position).Y, 5);
    }

    [Fact]
    public void A_helmet_in_the_water_damps_its_spin_harder_every_step_and_keeps_it()
    {
        var body = PlanetFixture.Body(new Vector2(0f, 8f), Tags.Helmet);
        var sink = body.GameObject.AddComponent<SinkScript>();
        Pulled(body, 0.02f);
        body.AngularDrag = 0.4f;
        OneStep();
        sink.touchingWater = true;
        OneStep();
        OneStep();
        // The dry first step leaves the drag at 0.4; the two wet steps then multiply it by 1.5
        // each, through 0.6 to 0.9. Leaving the water does not restore the old value.
        Assert.Equal(0.4f * 1.5f * 1.5f, body.AngularDrag, 4);
        sink.touchingWater = false;
        OneStep();
        Assert.Equal(0.9f, body.AngularDrag, 4);
    }

    [Fact]
    public void A_body_resting_on_the_planet_falls_asleep_and_a_hit_wakes_it_under_the_pull_again()
    {
        // The constructor's planet is a trigger and would let the body fall through, so a solid
        // circle of the same radius carries it. Contact is at 5 + 0.2 = 5.2, where the body
        // starts.
        var planet = new GameObject("ground");
        planet.AddComponent<CircleCollider2D>().Radius = 5f;
        var body = PlanetFixture.Body(new Vector2(0f, 5.2f), colliderRadius: 0.2f);
        Pulled(body, 0.02f);

        Host.StepUntil(() => body.IsSleeping, 200);
        float restingAt = body.Position.Y;
        for (int i = 0; i < 50; i++) OneStep();
        Assert.True(body.IsSleeping);
        Assert.Equal(restingAt, body.Position.Y, 5);

        // Knocked up and away, it comes back down under the pull and settles on the ground again.
        body.AddForce(new Vector2(0f, body.Mass), ForceMode2D.Impulse);
        // An impulse equal to the mass adds a speed of 1 upwards, enough to lift the body off the
        // ground and wake it.
        OneStep();
        Assert.True(body.IsAwake);
        Assert.True(body.Position.Y > restingAt);
        Host.StepUntil(() => body.Velocity.Y < 0f, 200);
        Host.StepUntil(() => body.IsSleeping, 400);
        Assert.InRange(body.Position.Y, restingAt - 0.02f, restingAt + 0.02f);
    }
}
