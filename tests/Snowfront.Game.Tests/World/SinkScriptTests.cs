/*
 * Checks how SinkScript picks a water factor for a body, applies it to speed and spin, and
 * restores it. The bodies sit at height 8 above a planet of radius 5, and the test sets
 * touchingWater by hand, so no zone is involved.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

public class SinkScriptTests : GameTestBase
{
    public SinkScriptTests() => PlanetFixture.Planet(5f);

    /// <summary>
    /// The frame lasts one fixed step, so the expected values hold a single application of the
    /// factor.
    /// </summary>
    private void OneStep() => Host.Loop.RunFrame(Time.FixedDeltaTime);

    /// <summary>
    /// The factor at rest is 0.97. Speed 4 takes a further twelfth and speed 8 a further sixth,
    /// after which the loss stops growing. The result is scaled by the water factor, so at rest 0.6
    /// gives 0.582.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.97f)]           // nearly at rest
    [InlineData(4f, 0.97f * 5.5f / 6f)]
    [InlineData(8f, 0.97f * 5f / 6f)]  // fast
    [InlineData(30f, 0.97f * 5f / 6f)] // faster is damped no harder
    public void Fast_bodies_lose_more_of_their_speed_in_the_water(float speed, float kept)
    {
        Assert.Equal(kept * 0.6f, SinkScript.SpeedFactor(speed, 0.6f), 5);
    }

    [Theory]
    [InlineData(Tags.Helmet, "", 0.18f)]
    [InlineData(Tags.Projectile, "largeSnowball", 0.6f)]
    [InlineData(Tags.Projectile, "snowball", 0.95f)]
    [InlineData(Tags.Projectile, "rocket", 0.95f)]
    [InlineData(Tags.GunMan, "", 0.97f)]
    [InlineData(Tags.LooseTerrain, "", 0.5f)] // other kinds keep what they were given
    public void The_water_factor_is_chosen_by_the_kind_of_body(string tag, string ammo, float expected)
    {
        var body = PlanetFixture.Body(new Vector2(0f, 8f), tag);
        if (ammo.Length > 0) body.GameObject.AddComponent<ProjectileScript>().ammoType = ammo;
        var sink = body.GameObject.AddComponent<SinkScript>();
        // A start value that none of the known kinds use, so the last row can show that it was
        // left untouched.
        sink.Sinkyness = sink.BaseSinkyness = 0.5f;
        OneStep();
        Assert.Equal(expected, sink.Sinkyness);
        Assert.Equal(expected, sink.BaseSinkyness);
    }

    [Fact]
    public void In_the_water_speed_and_spin_drop_and_out_of_it_the_factor_comes_back()
    {
        var body = PlanetFixture.Body(new Vector2(0f, 8f), Tags.GunMan);
        var sink = body.GameObject.AddComponent<SinkScript>();
        OneStep();
        sink.touchingWater = true;
        sink.Sinkyness = 0.5f; // another component may lower it while the body is in the water
        body.Velocity = new Vector2(10f, 0f);
        body.AngularVelocity = 100f;
        // Without its own angular drag, the fall from 100 to 92 comes from the water alone.
        body.AngularDrag = 0f;
        OneStep();
        // Speed 10 is past the cap, so the body keeps 0.97 * 5/6 * 0.5, about 0.404 of it.
        Assert.Equal(10f * SinkScript.SpeedFactor(10f, 0.5f), body.Velocity.X, 3);
        Assert.Equal(92f, body.AngularVelocity, 2);

        sink.touchingWater = false;
        OneStep();
        // Out of the water the lowered 0.5 gives way to the base factor chosen for a GunMan.
        Assert.Equal(0.97f, sink.Sinkyness);
    }
}
