/*
 * Drops a body into a zone and checks the effect that their two tags call for. Zone and Faller
 * build the pair, the host steps until the body is inside, and Outcome turns the state of the body
 * into one word for the theory rows to compare. Fallers all carry the same components, so a
 * difference between rows comes from the tags or from the settings of the point of no return.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

/// <summary>Bodies of each kind falling into each kind of zone: the sea, the depths, pass zones, points of no return.</summary>
public sealed class TriggerZoneTests : CollisionFixture
{
    private const float ZoneRadius = 1f;

    // A body of the given tag, above the zone and falling into it.
    private static GameObject Faller(string tag, float x = 0f)
    {
        var go = new GameObject("faller") { Tag = tag, Layer = Layers.Projectiles };
        // With a radius of 0.1, the lower edge of the body starts 0.4 above the zone.
        go.Transform.Position = new Vector3(x, ZoneRadius + 0.5f, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        // No gravity, so the body keeps the speed it is given and the steps to the zone can be
        // counted.
        body.GravityScale = 0f;
        go.AddComponent<CircleCollider2D>().Radius = 0.1f;
        go.AddComponent<CollisionHandler>();
        go.AddComponent<SinkScript>();
        var flight = go.AddComponent<ProjectileScript>();
        // Team and Direction match the default arguments of Zone, so a point of no return stops
        // this body unless a test changes the zone.
        flight.Team = 1;
        flight.Direction = 1;
        body.Velocity = new Vector2(0f, -5f);
        return go;
    }

    private static GameObject Zone(string tag, int clockwise = 1, int team = 1)
    {
        GameObject zone = RenderSurface.CreateDeathZone(tag, ZoneRadius);
        // Only a point of no return uses clockwise and team; for other tags the arguments have no
        // effect.
        if (tag != Tags.PointOfNoReturn) return zone;
        var point = zone.AddComponent<PointOfNoReturnScript>();
        point.Clockwise = clockwise;
        point.TeamDirection = team;
        return zone;
    }

    /// <summary>
    /// The first match wins, so the order matters: a destroyed body is ruled out before its
    /// components are read, and a body that is both brought down and wet counts as down. Passing
    /// needs the layer and the signal together; the layer alone falls through to the later checks.
    /// </summary>
    private static string Outcome(GameObject go)
    {
        if (go.IsDestroyed) return "gone";
        if (!go.ActiveSelf) return "off";
        if (go.Layer == Layers.PassedProjectile && GameControl.CallPassCollisionZone) return "passed";
        if (go.Layer == Layers.BroughtDown) return "down";
        if (go.GetComponent<SinkScript>()!.touchingWater) return "wet";
        return "none";
    }

    /// <summary>
    /// A flying projectile survives the death zone while a sinking object is switched off there, so
    /// a projectile must end its flight before the depths can remove it. The helmet at the point of
    /// no return has the matching team and direction and still passes, which shows that the tag is
    /// checked too.
    /// </summary>
    [Theory]
    [InlineData(Tags.SplashDeathZone, Tags.Projectile, "wet")]
    [InlineData(Tags.SplashDeathZone, Tags.Helmet, "wet")]
    [InlineData(Tags.SplashDeathZone, Tags.SinkingObject, "wet")]
    [InlineData(Tags.SplashDeathZone, Tags.Particle, "none")]
    [InlineData(Tags.DeathZone, Tags.Projectile, "none")]
    [InlineData(Tags.DeathZone, Tags.SinkingObject, "off")]
    [InlineData(Tags.DeathZone, Tags.Helmet, "off")]
    [InlineData(Tags.DeathZone, Tags.LooseTerrain, "off")]
    [InlineData(Tags.DeathZone, Tags.Particle, "none")]
    [InlineData(Tags.ParticlesDeathzone, Tags.Particle, "gone")]
    [InlineData(Tags.ParticlesDeathzone, Tags.BubbleParticle, "none")]
    [InlineData(Tags.ParticlesDeathzone, Tags.Projectile, "none")]
    [InlineData(Tags.PassCollisionZone, Tags.Projectile, "passed")]
    [InlineData(Tags.PassCollisionZone, Tags.SinkingObject, "none")]
    [InlineData(Tags.PointOfNoReturn, Tags.Projectile, "down")]
    [InlineData(Tags.PointOfNoReturn, Tags.Helmet, "none")]
    public void Entering_a_zone_does_what_its_tag_and_the_bodys_tag_ask(string zoneTag, string selfTag, string outcome)
    {
        Zone(zoneTag);
        GameObject faller = Faller(selfTag);

        Host.Step(8); // 0.4 units above the edge at 5 units a second: inside after 4 steps

        Assert.Equal(outcome, Outcome(faller));
    }

    /// <summary>
    /// The faller stays at team 1 and direction 1 while the zone varies. One mismatch, in either
    /// value, is enough to let it through.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "down")]
    [InlineData(-1, 1, "none")]
    [InlineData(1, -1, "none")]
    public void A_point_of_no_return_stops_only_its_side_flying_its_way(int clockwise, int team, string outcome)
    {
        Zone(Tags.PointOfNoReturn, clockwise, team);
        GameObject faller = Faller(Tags.Projectile);

        Host.Step(8);

        Assert.Equal(outcome, Outcome(faller));
    }

    [Fact]
    public void Leaving_the_sea_dries_a_body_and_a_bubble_vanishes_as_it_leaves_the_particle_depth()
    {
        Zone(Tags.SplashDeathZone);
        // The two bodies fall 0.8 apart, so they do not touch each other, yet both paths lead into
        // the zones of radius 1.
        GameObject swimmer = Faller(Tags.Helmet, -0.4f);
        Zone(Tags.ParticlesDeathzone);
        GameObject bubble = Faller(Tags.BubbleParticle, 0.4f);

        Host.Step(12);
        Assert.True(swimmer.GetComponent<SinkScript>()!.touchingWater);
        // Being inside is harmless to a bubble; only leaving destroys it, the opposite of an
        // ordinary particle, which goes on entry.
        Assert.False(bubble.IsDestroyed);

        // Water drag holds them back, so lift them out.
        swimmer.Transform.Position = new Vector3(-0.4f, 3f, 0f);
        bubble.Transform.Position = new Vector3(0.4f, 3f, 0f);
        // Moving the transform does not raise the exit by itself; the steps let the engine notice
        // that the bodies have left.
        Host.Step(3);
        Assert.False(swimmer.GetComponent<SinkScript>()!.touchingWater);
        Assert.True(bubble.IsDestroyed);
    }

    [Theory]
    [InlineData(Tags.SplashDeathZone, true)]
    [InlineData(Tags.DeathZone, false)]
    public void A_projectile_skimming_through_the_sea_throws_up_spray(string zoneTag, bool spray)
    {
        Zone(zoneTag);
        // Slower than the usual 5. In 30 steps it covers at most about 1.2 units, so after the 0.4
        // gap it is still within the zone when the spray is looked for.
        Faller(Tags.Projectile).GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -2f);

        Host.Step(30);

        Assert.Equal(spray, GameObject.Find(ObjectNames.WaterParticle) is not null);
    }

    [Fact]
    public void A_penguin_in_the_depths_is_lost()
    {
        Zone(Tags.DeathZone);
        var penguin = Penguin("Enemy_1", new Vector2(0f, ZoneRadius + 0.5f));
        penguin.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -5f);

        // Waits for the knockout itself instead of a fixed number of steps.
        StepUntil(() => penguin.KO, "sinking");

        Assert.Equal(0f, penguin.Health);
        // Unlike the helmets and sinking objects above, a lost penguin keeps its object active,
        // with its health at zero.
        Assert.True(penguin.GameObject.ActiveSelf);
    }
}
