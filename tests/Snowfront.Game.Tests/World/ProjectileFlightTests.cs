/*
 * Runs ProjectileScript frame by frame above a planet of radius 5 and checks what ends a flight,
 * what keeps it going and what it signals. Snowball builds a projectile, the test steps the host,
 * and the results are read from the script, its body and the static GameControl signals. xUnit
 * builds a new instance for each test, so the constructor lays a new planet and clears the three
 * signals before the test body runs.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

public class ProjectileFlightTests : GameTestBase
{
    private const float Radius = 5f;

    public ProjectileFlightTests()
    {
        PlanetFixture.Planet(Radius);
        // These fields are static, so a value set by one test could otherwise still be there when
        // the next one looks for silence.
        GameControl.ChangeType = "";
        GameControl.CallCameraFollowObj = false;
        GameControl.CallLowerTurnsCount = false;
    }

    // A snowball of width 0.2 with no pull, so it keeps whatever speed the test gives it.
    private static ProjectileScript Snowball(Vector2 position, Vector2 velocity)
    {
        var body = PlanetFixture.Body(position, Tags.Projectile);
        body.GameObject.Layer = Layers.Projectiles;
        var flight = body.GameObject.AddComponent<ProjectileScript>();
        // The ammunition is named after the component is added but before the first step. The
        // rocket case below uses that same gap to turn a snowball into a rocket.
        flight.ammoType = Ammunition.Snowball.Name;
        body.Velocity = velocity;
        return flight;
    }

    /// <summary>
    /// True only while all three signals are at rest. It serves both to show that nothing was
    /// raised and, after a manual clear, that nothing was raised again.
    /// </summary>
    private bool NoBlackboardSignal() =>
        GameControl.ChangeType.Length == 0 && !GameControl.CallCameraFollowObj && !GameControl.CallLowerTurnsCount;

    [Fact]
    public void A_resting_projectile_ends_its_flight_on_the_22nd_slow_frame_without_signals()
    {
        // Height 8 is 3 units above the surface, so depth cannot end this flight and only the
        // count of slow frames can.
        var flight = Snowball(new Vector2(0f, 8f), Vector2.Zero);
        int frames = Host.StepUntil(() => flight.FlightOver, 100);
        Assert.Equal(22, frames);
        // Coming to rest changes the tag but leaves the layer alone, unlike BringProjectileDown,
        // which also moves the object to the BroughtDown layer.
        Assert.Equal(Tags.SinkingObject, flight.Tag);
        Assert.Equal(Layers.Projectiles, flight.GameObject.Layer);
        Assert.True(NoBlackboardSignal());
    }

    [Fact]
    public void One_fast_frame_after_21_slow_ones_starts_the_count_again()
    {
        var flight = Snowball(new Vector2(0f, 8f), Vector2.Zero);
        var body = flight.GetComponent<Rigidbody2D>()!;
        // 21 slow frames are one short of the limit. If the fast frame did not clear the count,
        // the next slow frame would end the flight, and the wait below would give 1 instead of 22.
        Host.Step(21);
        body.Velocity = new Vector2(3f, 0f);
        Host.Step(1);
        body.Velocity = Vector2.Zero;
        Assert.False(flight.FlightOver);
        int frames = Host.StepUntil(() => flight.FlightOver, 100);
        Assert.Equal(22, frames);
    }

    [Fact]
    public void A_moving_projectile_stays_in_flight()
    {
        // The speed is 0.5 * 4 = 2 units a second, and 60 frames are well past the 22 that would
        // end a slow flight, so 2 must not count as slow.
        var flight = Snowball(new Vector2(0f, 8f), new Vector2(0.5f, 0f) * 4f);
        Host.Step(60);
        Assert.False(flight.FlightOver);
        Assert.Equal(Tags.Projectile, flight.Tag);
    }

    [Fact]
    public void A_projectile_deep_under_the_surface_is_lost_once()
    {
        // Width 0.2: lost below R − 0.4.
        var flight = Snowball(new Vector2(0f, Radius - 0.45f), new Vector2(3f, 0f));
        Host.Step(1);
        Assert.True(flight.FlightOver);
        Assert.Equal(TurnStates.ProjectileLost, GameControl.ChangeType);
        Assert.True(GameControl.CallCameraFollowObj);
        Assert.True(GameControl.CallLowerTurnsCount);

        // Cleared by hand, so that five more frames under the limit would show a second report of
        // the same loss.
        GameControl.ChangeType = "";
        GameControl.CallCameraFollowObj = GameControl.CallLowerTurnsCount = false;
        Host.Step(5);
        Assert.True(NoBlackboardSignal());
    }

    [Fact]
    public void A_projectile_just_under_the_surface_is_not_lost()
    {
        // At 4.65 the snowball is under the surface but still above the 4.6 limit.
        var flight = Snowball(new Vector2(0f, Radius - 0.35f), new Vector2(3f, 0f));
        Host.Step(1);
        Assert.False(flight.FlightOver);
    }

    [Fact]
    public void Brought_down_it_sinks_ever_faster_on_its_own_layer()
    {
        var flight = Snowball(new Vector2(0f, 8f), new Vector2(3f, 0f));
        var gravity = flight.GameObject.AddComponent<PlanetToObjectGravity>();
        gravity.gravityScale = 0.1f;
        var body = flight.GetComponent<Rigidbody2D>()!;
        body.Drag = 0.5f;
        // This step is frame 1 of the count used below, so the 11 later steps end exactly on frame
        // 12.
        Host.Step(1);
        flight.BringProjectileDown();
        Assert.True(flight.FlightOver);
        Assert.Equal(Layers.BroughtDown, flight.GameObject.Layer);
        Assert.Equal(1.5f, body.Drag, 5);

        Host.Step(11); // frames 2..12: the 6th and 12th raise the pull
        // Two raises of 7% take 0.1 to about 0.1145. One step fewer would leave only the first
        // raise, 0.107.
        Assert.Equal(0.1f * 1.07f * 1.07f, gravity.gravityScale, 5);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_snowball_leaves_spinning_with_its_direction_and_a_rocket_does_not(int direction)
    {
        var snowball = Snowball(new Vector2(0f, 8f), new Vector2(3f, 0f));
        snowball.Direction = direction;
        var rocket = Snowball(new Vector2(0f, 9f), new Vector2(3f, 0f));
        // Changed before the first step, so the rocket never runs a frame as a snowball.
        rocket.ammoType = Ammunition.Rocket.Name;
        Host.Step(1);

        // Direction 1 must give a negative angular velocity and -1 a positive one; multiplying by
        // -direction makes both positive. The range then accepts 279 to 521.
        float spin = snowball.GetComponent<Rigidbody2D>()!.AngularVelocity * -direction;
        Assert.InRange(spin, 0.7f * 400f - 1f, 1.3f * 400f + 1f);
        Assert.Equal(0f, rocket.GetComponent<Rigidbody2D>()!.AngularVelocity);
        Assert.True(rocket.DoSmoke);
        Assert.Equal(ProjectileScript.RocketExplodeDistance, rocket.ExplodeDist);
        Assert.Equal(2, rocket.MaxColl);
        Assert.Equal(3, snowball.MaxColl);
    }

    [Fact]
    public void Speed_around_the_planet_is_positive_clockwise()
    {
        var onTop = Snowball(new Vector2(0f, 8f), new Vector2(3f, 0f));   // moving right on top: clockwise
        var onRight = Snowball(new Vector2(8f, 0f), new Vector2(0f, 3f)); // moving up on the right: anticlockwise
        Host.Step(1);
        Assert.Equal(3f, onTop.xSpeed, 2);
        // xSpeed carries the sense of rotation, so moving up on the right side gives -3, while
        // mSpeed stays at 3 because it has no sign.
        Assert.Equal(-3f, onRight.xSpeed, 2);
        Assert.Equal(3f, onRight.mSpeed, 2);
    }
}
