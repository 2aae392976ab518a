/*
 * Sets up small scenes of balls, walls and sensors, steps them, and checks which objects get
 * collision and trigger messages, how often, and with what data. MessageLog behaviours record what
 * arrives, and the tests read their counts, entries and last values. Where a test needs the values
 * of the first contact it stops stepping at the first "enter", because later messages overwrite
 * them.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Physics;

public class ContactMessageTests : PhysicsTestBase
{
    /// <summary>
    /// The ball rests when its centre is 2 + 0.25 = 2.25 from the origin. The default pull of 0.02
    /// per step is 1 unit/s², so the fall takes about 2 of the 18 simulated seconds and the rest is
    /// settling time. No "exit" means that contact, once made, was held.
    /// </summary>
    [Fact]
    public void A_ball_pulled_towards_a_static_planet_lands_on_it_and_comes_to_rest()
    {
        var planet = StaticCircle("Planet", Vector2.Zero, 2f);
        var ball = Ball("ball", new Vector2(0.3f, 4f));
        ball.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        ball.AddComponent<PullToCentre>();
        var log = ball.AddComponent<MessageLog>();

        Steps(900);

        var rb = ball.GetComponent<Rigidbody2D>()!;
        Assert.Equal(2.25f, rb.Position.Length(), 0.02f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity.Length()}");
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(0, log.Count("exit"));
        Assert.Same(planet, log.LastOther);
        // The transform follows the body.
        Assert.Equal(rb.Position, Pos(ball));
    }

    /// <summary>
    /// Impact speed grows with the square root of the height and the bounce scales it by the
    /// restitution, so the rebound height is e² × h: 0.5 gives 0.25 × 3 = 0.75, and 0.65 gives
    /// about 1.27.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.65f)]
    public void Bounce_height_follows_restitution_squared(float bounciness)
    {
        Physics2D.Gravity = new Vector2(0f, -9.81f);
        Ground();
        const float dropHeight = 3f;
        const float radius = 0.25f;
        var ball = Ball("ball", new Vector2(0f, radius + dropHeight));
        ball.GetComponent<CircleCollider2D>()!.SharedMaterial = new PhysicsMaterial2D("snow", bounciness, 0.2f);
        var log = ball.AddComponent<MessageLog>();

        Host.StepUntil(() => log.Count("enter") == 1, 200);
        float peak = 0f;
        // Follows the rebound until the ball lands again (a second "enter") or 3 seconds pass. The
        // radius is taken off so that the peak is the height of the ball's underside, measured
        // like the drop.
        for (int i = 0; i < 150 && log.Count("enter") == 1; i++)
        {
            Steps(1);
            peak = MathF.Max(peak, Pos(ball).Y - radius);
        }

        float expected = bounciness * bounciness * dropHeight;
        Assert.InRange(peak, expected * 0.9f, expected * 1.1f);
    }

    [Fact]
    public void Normal_impulses_add_up_to_the_momentum_change_and_relative_velocity_is_the_approach_speed()
    {
        const float mass = 2f;
        StaticCircle("wall", new Vector2(-3f, 0f), 1f);
        var ball = Ball("ball", Vector2.Zero, mass: mass);
        ball.GetComponent<CircleCollider2D>()!.SharedMaterial = new PhysicsMaterial2D("bouncy", 0.5f, 0f);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(-6f, 0f);
        var log = ball.AddComponent<MessageLog>();
        var before = Vector2.Zero;

        // The condition doubles as a recorder: it keeps overwriting the velocity until the contact
        // is logged, which leaves the last value seen before the hit.
        Host.StepUntil(() =>
        {
            if (log.Count("enter") == 0) before = rb.Velocity;
            return log.Count("enter") == 1;
        }, 100);

        var change = rb.Velocity - before;
        // Impulse equals mass times velocity change. With a bounce of 0.5, -6 turns into about +3,
        // so the change is 9 and the impulse about 18.
        Assert.Equal(mass * change.Length(), log.LastImpulse, 0.02f);
        Assert.True(change.X > 0f, "the wall pushed the ball back");
        Assert.Equal(new Vector2(-6f, 0f).X, log.LastRelativeVelocity.X, 0.01f);
        var normal = log.LastCollision!.GetContact(0).Normal;
        Assert.Equal(1f, normal.X, 0.01f);
    }

    /// <summary>
    /// Relative velocity is the receiver's velocity minus the other's: 3 - (-2) = 5 for the left
    /// ball and -5 for the right. Waiting on the left log alone also shows that both sides are told
    /// by the same step.
    /// </summary>
    [Fact]
    public void Two_moving_bodies_report_their_closing_speed_from_both_sides()
    {
        var left = Ball("left", new Vector2(-1f, 0f));
        var right = Ball("right", new Vector2(1f, 0f));
        left.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3f, 0f);
        right.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-2f, 0f);
        var leftLog = left.AddComponent<MessageLog>();
        var rightLog = right.AddComponent<MessageLog>();

        Host.StepUntil(() => leftLog.Count("enter") > 0, 100);

        Assert.Equal(5f, leftLog.LastRelativeVelocity.X, 0.01f);
        Assert.Equal(-5f, rightLog.LastRelativeVelocity.X, 0.01f);
        Assert.Same(right, leftLog.LastOther);
        Assert.Same(left, rightLog.LastOther);
        Assert.Equal(1, rightLog.Count("enter"));
    }

    /// <summary>
    /// The contact goes to the object holding the collider and to the one holding the rigid body,
    /// and skips the arm between them. The ground sees the hand as the other object but the root's
    /// body as its Rigidbody.
    /// </summary>
    [Fact]
    public void A_collider_two_levels_below_its_body_is_the_other_side_and_its_body_object_hears_the_contact()
    {
        Ground();
        var root = new GameObject("penguin");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        var rb = root.AddComponent<Rigidbody2D>();
        var arm = new GameObject("arm");
        arm.Transform.SetParent(root.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        var hand = new GameObject("hand");
        hand.Transform.SetParent(arm.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var handCollider = hand.AddComponent<CircleCollider2D>();
        handCollider.Radius = 0.2f;
        var rootLog = root.AddComponent<MessageLog>();
        var armLog = arm.AddComponent<MessageLog>();
        var handLog = hand.AddComponent<MessageLog>();
        var groundLog = GameObject.Find("ground")!.AddComponent<MessageLog>();
        Physics2D.Gravity = new Vector2(0f, -9.81f);

        Host.StepUntil(() => groundLog.Count("enter") > 0, 200);

        Assert.Equal(1, handLog.Count("enter"));
        Assert.Equal(1, rootLog.Count("enter"));
        Assert.Empty(armLog.Entries);
        Assert.Same(handCollider, rootLog.LastOwnCollider);
        Assert.Equal("ground", rootLog.LastOther!.Name);
        Assert.Same(hand, groundLog.LastOther);
        Assert.Same(rb, groundLog.LastCollision!.Rigidbody);
        Assert.Same(rb, handCollider.AttachedRigidbody);
    }

    /// <summary>
    /// The radii sum to 1.1, so at 0.1 units per step the ball enters after about 19 steps, leaves
    /// after about 41, and is well clear by step 100.
    /// </summary>
    [Fact]
    public void A_sensor_ring_reports_enter_then_stay_every_step_then_exit()
    {
        var ring = StaticCircle("ring", Vector2.Zero, 1f, trigger: true);
        var ringLog = ring.AddComponent<MessageLog>();
        var ball = Ball("ball", new Vector2(-3f, 0f), radius: 0.1f);
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(5f, 0f);
        var ballLog = ball.AddComponent<MessageLog>();

        Steps(100);

        var kinds = ringLog.Entries.Select(e => e.Split(':')[0]).ToList();
        Assert.Equal("tenter", kinds[0]);
        Assert.Equal("texit", kinds[^1]);
        Assert.All(kinds.Skip(1).SkipLast(1), k => Assert.Equal("tstay", k));
        // Inside for 2.2 units at 0.1 units per step: about 22 steps, one stay message each.
        Assert.InRange(kinds.Count - 2, 20, 23);
        // One frame is one physics step, so frame numbers rising by exactly 1 prove that no step
        // was skipped or reported twice.
        var frames = ringLog.Entries.Select(e => int.Parse(e.Split('@')[1])).ToList();
        for (int i = 1; i < frames.Count; i++) Assert.Equal(frames[i - 1] + 1, frames[i]);
        Assert.Equal(ringLog.Entries.Count, ballLog.Entries.Count);
        // A trigger pushes nothing.
        Assert.Equal(5f, ball.GetComponent<Rigidbody2D>()!.Velocity.X, 0.001f);
    }

    /// <summary>
    /// The ways an overlap can end without either collider moving.
    /// </summary>
    public enum SwitchOff
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
    }

    /// <summary>
    /// The ball lies still at the zone's centre, so only the switch-off can end the overlap.
    /// MessageLog reads the other object's name on exit, so the collider passed must still give
    /// one, even after Destroy.
    /// </summary>
    [Theory]
    [InlineData(SwitchOff.DisableCollider)]
    [InlineData(SwitchOff.DeactivateObject)]
    [InlineData(SwitchOff.DestroyObject)]
    public void A_trigger_exit_follows_when_the_overlapping_collider_goes_away(SwitchOff how)
    {
        var zone = StaticCircle("zone", Vector2.Zero, 1f, trigger: true);
        var log = zone.AddComponent<MessageLog>();
        var ball = Ball("ball", Vector2.Zero, radius: 0.1f);
        Steps(3);
        Assert.Equal(1, log.Count("tenter"));

        switch (how)
        {
            case SwitchOff.DisableCollider: ball.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case SwitchOff.DeactivateObject: ball.SetActive(false); break;
            case SwitchOff.DestroyObject: EngineObject.Destroy(ball); break;
        }
        Steps(3);

        Assert.Equal(1, log.Count("texit"));
        Assert.Equal("texit", log.Entries[^1].Split(':')[0]);
    }

    /// <summary>
    /// Both logs sit on the same ball, so the only difference between them is Enabled. The gap of
    /// 0.25 closes at 0.06 per step, in about 5 of the 20 steps.
    /// </summary>
    [Fact]
    public void Messages_reach_only_behaviours_that_are_live()
    {
        Ground();
        var ball = Ball("ball", new Vector2(0f, 0.5f));
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -3f);
        var on = ball.AddComponent<MessageLog>();
        var off = ball.AddComponent<MessageLog>();
        off.Enabled = false;

        Steps(20);

        Assert.Equal(1, on.Count("enter"));
        Assert.Empty(off.Entries);
    }
}
