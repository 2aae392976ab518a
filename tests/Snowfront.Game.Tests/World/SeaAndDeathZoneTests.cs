/*
 * Checks the trigger zones and ring that RenderSurface creates around a planet of radius 10, then
 * drops a snowball through those zones. The fall links several components: the splash zone sets
 * touchingWater on SinkScript, ProjectileScript reports the loss, and the death zone finally
 * switches the object off. The surface must be stepped once before anything falls, since its zones
 * are looked up only after that frame.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

public class SeaAndDeathZoneTests : GameTestBase
{
    private const float Radius = 10f;

    public SeaAndDeathZoneTests()
    {
        PlanetFixture.Planet(Radius);
        GameControl.ChangeType = "";
        GameControl.CallCameraFollowObj = GameControl.CallLowerTurnsCount = false;
    }

    /// <summary>
    /// The collider radius shapes only the ring; the zones are measured from the planet radius.
    /// </summary>
    private static (RenderSurface Surface, LineRenderer Line) Surface(float surfaceRadius)
    {
        var go = new GameObject("Surface");
        go.AddComponent<CircleCollider2D>().Radius = surfaceRadius;
        var line = go.AddComponent<LineRenderer>();
        return (go.AddComponent<RenderSurface>(), line);
    }

    [Theory]
    [InlineData(Tags.DeathZone, 0.825f)]
    [InlineData(Tags.ParticlesDeathzone, 0.925f)]
    [InlineData(Tags.SplashDeathZone, 0.995f)]
    public void The_surface_lays_the_three_zones_around_the_centre(string name, float share)
    {
        Surface(3.8f);
        Host.Step(1);
        // Each zone carries its tag as its name too, which is what lets Find locate it.
        GameObject zone = GameObject.Find(name)!;
        Assert.Equal(name, zone.Tag);
        Assert.Equal(Layers.DeathZones, zone.Layer);
        Assert.Equal(Vector3.Zero, zone.Transform.Position);
        var circle = zone.GetComponent<CircleCollider2D>()!;
        Assert.True(circle.IsTrigger);
        // For a planet of radius 10 the shares give 8.25, 9.25 and 9.95, whatever the 3.8 of the
        // collider.
        Assert.Equal(Radius * share, circle.Radius, 4);
    }

    [Theory]
    [InlineData(3.8f, 70, 3.8f)] // 7.6 wide: 70 segments of radius 3.8
    [InlineData(0.4f, 0, 0.4f)]  // under a unit wide: no segments, one point
    public void From_the_second_frame_the_ring_has_ten_segments_per_unit_of_width(float radius, int segments, float ring)
    {
        var (_, line) = Surface(radius);
        Host.Step(2);
        // A closed ring repeats its first point at the end, so 70 segments need 71 points and no
        // segments still leave one.
        Assert.Equal(segments + 1, line.PositionCount);
        Assert.Equal(new Vector3(0f, ring, 1f), line.GetPosition(0));
        Assert.True(Vector3.Distance(line.GetPosition(0), line.GetPosition(segments)) < 1e-4f); // closed
        Assert.False(line.UseWorldSpace);
    }

    [Fact]
    public void A_snowball_falling_into_the_sea_slows_is_lost_once_and_is_switched_off_in_the_depths()
    {
        Surface(3f);
        Host.Step(1);
        var body = PlanetFixture.Body(new Vector2(0f, Radius + 0.5f), Tags.Projectile);
        // With no drag of its own, and gravity still pulling it down, the snowball can only lose
        // speed through the water.
        body.Drag = 0f;
        body.GameObject.AddComponent<CollisionHandler>();
        var flight = body.GameObject.AddComponent<ProjectileScript>();
        var sink = body.GameObject.AddComponent<SinkScript>();
        body.GameObject.AddComponent<PlanetToObjectGravity>().gravityScale = 0.2f;
        body.Velocity = new Vector2(0f, -4f);

        Assert.True(Host.StepUntil(() => sink.touchingWater, 60) > 0);
        float speedAtEntry = body.Velocity.Length();
        Host.Step(3);
        Assert.True(body.Velocity.Length() < speedAtEntry);

        Assert.True(Host.StepUntil(() => flight.FlightOver, 300) > 0);
        Assert.Equal(TurnStates.ProjectileLost, GameControl.ChangeType);
        Assert.True(GameControl.CallLowerTurnsCount);
        // Cleared so that the check after the long sink shows the depths do not report the loss a
        // second time.
        GameControl.ChangeType = "";

        Assert.True(Host.StepUntil(() => !body.GameObject.ActiveSelf, 2000) > 0);
        Assert.Equal("", GameControl.ChangeType);
        // The death zone ends at 8.25; the extra 0.2 allows for the body's own size when it
        // touches the edge.
        Assert.True(PlanetUp.Distance2D(body.Transform.Position, Vector3.Zero) < Radius * 0.825f + 0.2f);
    }
}
