/*
 * Checks a collider on a child object that has no rigid body of its own and slides under its
 * parent's body while the simulation runs. Penguin builds the pair, Slider shifts the head in
 * FixedUpdate, and the tests step the world before they read the fixture, the mass or the contact
 * messages.
 */
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Snowfront.Engine.Tests.Physics;

/// <summary>A part of a compound body that moves under its body every step, as an animated head does.</summary>
public class CompoundPartTests : PhysicsTestBase
{
    /// <summary>Moves its object sideways under its parent by <see cref="StepX"/> each step.</summary>
    public sealed class Slider : Behaviour
    {
        public float StepX = 0.01f;

        protected internal override void FixedUpdate() => Transform.LocalPosition += new Vector3(StepX, 0f, 0f);
    }

    private static (GameObject Body, CircleCollider2D Head) Penguin(Vector2 at)
    {
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(at, 0f);
        var rb = body.AddComponent<Rigidbody2D>();
        rb.Mass = 2f;
        rb.GravityScale = 0f;
        body.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.6f);
        var head = new GameObject("head");
        head.Transform.SetParent(body.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var circle = head.AddComponent<CircleCollider2D>();
        circle.Radius = 0.2f;
        head.AddComponent<Slider>();
        return (body, circle);
    }

    [Fact]
    public void A_moving_circle_part_keeps_its_fixture_and_follows_its_place_under_the_body()
    {
        var (body, head) = Penguin(Vector2.Zero);
        Steps(1);
        var fixture = Assert.Single(head.Fixtures);

        Steps(10);

        Assert.Same(fixture, Assert.Single(head.Fixtures));
        var circle = Assert.IsType<CircleShape>(fixture.Shape);
        // A fixture's shape is placed in body coordinates. The head hangs directly under the body,
        // unrotated, so its LocalPosition is the expected centre: X near 0.11 after 11 steps, Y
        // still 0.5.
        var local = head.Transform.LocalPosition;
        Assert.Equal(local.X, circle.Position.X, 0.0001f);
        Assert.Equal(local.Y, circle.Position.Y, 0.0001f);
        Assert.Equal(0.2f, circle.Radius, 0.0001f);
        Assert.Same(body.GetComponent<Rigidbody2D>()!.Body, fixture.Body);
    }

    /// <summary>
    /// Head and post touch when their centres are 0.4 apart, so at X = 0.2. The box's nearest
    /// corner starts about 0.45 from the post's centre, so the first touch has to come from the
    /// head.
    /// </summary>
    [Fact]
    public void A_moving_circle_part_keeps_the_body_mass_and_still_collides()
    {
        var (body, _) = Penguin(Vector2.Zero);
        var rb = body.GetComponent<Rigidbody2D>()!;
        // Static ball in the head's way: the head slides into it after about 20 steps.
        StaticCircle("post", new Vector2(0.6f, 0.5f), 0.2f);
        body.AddComponent<MessageLog>();

        Steps(40);

        Assert.Equal(2f, rb.Body!.Mass, 0.0001f);
        Assert.True(body.GetComponent<MessageLog>()!.Count("enter") >= 1, "the moved head never touched the post");
    }
}
