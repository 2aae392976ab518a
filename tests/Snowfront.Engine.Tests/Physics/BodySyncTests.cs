/*
 * Checks that a Rigidbody2D and its Transform stay in step in both directions: transform changes
 * reach the body and its shapes, and simulated motion is written back to the transform. A test
 * builds objects, runs fixed steps of 0.02 s with Steps and compares positions, velocities or
 * contact messages. Gravity is zero unless a test sets Physics2D.Gravity, so other motion comes
 * from velocities, forces or contacts alone. The default ball has a radius of 0.25, which explains
 * the resting heights.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Physics;

public class BodySyncTests : PhysicsTestBase
{
    /// <summary>Slides its kinematic body along x by moving the transform each step.</summary>
    public sealed class TransformPusher : Behaviour
    {
        /// <summary>
        /// At 0.02 s a step this amounts to 2.5 units per second.
        /// </summary>
        public float StepX = 0.05f;

        /// <summary>
        /// Writes the transform and not the body, so the physics step has to pick up the change
        /// itself.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(StepX, 0f, 0f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
    {
        var pusher = new GameObject("pusher");
        pusher.Transform.Position = new Vector3(-1f, 0f, 0f);
        var rb = pusher.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        pusher.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 2f);
        pusher.AddComponent<TransformPusher>();
        var ball = Ball("ball", new Vector2(0f, 0f));

        Steps(40);

        Assert.Equal(-1f + 40 * 0.05f, Pos(pusher).X, 0.001f);
        Assert.Equal(rb.Position.X, Pos(pusher).X, 0.0001f);
        // The centres must be at least half the pusher's width plus the ball's radius apart, 0.25
        // + 0.25, less 0.01 for the overlap a solver allows.
        Assert.True(Pos(ball).X > Pos(pusher).X + 0.25f + 0.24f, $"ball at {Pos(ball).X}, pusher at {Pos(pusher).X}");
        // Speed shows that the contact pushed the ball and did not merely shift it out of the way.
        Assert.True(ball.GetComponent<Rigidbody2D>()!.Velocity.X > 0f);
    }

    [Fact]
    public void Moving_a_dynamic_body_by_code_teleports_it_and_keeps_its_velocity()
    {
        var ball = Ball("ball", Vector2.Zero);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(1f, 0f);
        Steps(1);

        ball.Transform.Position = new Vector3(5f, 5f, 0f);
        Steps(1);

        // The step starts from the new place and adds one step of motion: 5 + 1 × 0.02 = 5.02.
        Assert.Equal(5.02f, rb.Position.X, 0.0001f);
        Assert.Equal(5f, rb.Position.Y, 0.0001f);
        Assert.Equal(1f, rb.Velocity.X, 0.0001f);
    }

    /// <summary>
    /// The parent is moved, turned by 90° and doubled in size, so world and local positions differ
    /// clearly: world (2, 3) is local (1, −0.5). A depth scale of 0 makes the parent's matrix
    /// impossible to invert, so the conversion back must not rely on a full inverse.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a parent flattened in depth, as the game's effects leave things: no NaN may come back
    public void A_body_on_a_child_object_writes_its_world_pose_into_the_local_space_of_its_parent(float parentDepthScale)
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(2f, 1f, 0f);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathHelper.PiOver2);
        parent.Transform.LocalScale = new Vector3(2f, 2f, parentDepthScale);
        var child = Ball("child", new Vector2(2f, 3f), parent: parent.Transform);
        var rb = child.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(1f, 0f);

        Steps(50);

        // 50 steps make 1 s, so the body goes from 2 to 3 in world space, whatever the parent's
        // turn and scale.
        Assert.Equal(3f, rb.Position.X, 0.001f);
        Assert.Equal(rb.Position.X, Pos(child).X, 0.0001f);
        Assert.Equal(rb.Position.Y, Pos(child).Y, 0.0001f);
        Assert.Equal(2f, Pos(parent).X);
    }

    [Fact]
    public void A_collider_scaled_to_zero_stops_colliding_at_the_next_step()
    {
        Physics2D.Gravity = new Vector2(0f, -9.81f);
        var ground = Ground();
        var ball = Ball("ball", new Vector2(0f, 0.25f));
        Steps(10);
        Assert.Equal(0.25f, Pos(ball).Y, 0.02f);

        ground.Transform.LocalScale = Vector3.Zero;
        Steps(20);

        // A box without area yields no shape at all, which also has to end the contact that held
        // the ball up.
        Assert.Equal(0, ground.GetComponent<BoxCollider2D>()!.ShapeCount);
        // 20 steps are 0.4 s of free fall, about 0.8 units, taking the ball from 0.25 to below
        // −0.5.
        Assert.True(Pos(ball).Y < -0.5f);
    }

    [Fact]
    public void A_mirrored_concave_polygon_still_holds_what_lands_on_it()
    {
        // An L-shaped floor, mirrored by a negative x scale: winding flips and it must be split in convex parts.
        var floor = new GameObject("floor");
        floor.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var poly = floor.AddComponent<PolygonCollider2D>();
        // Mirrored, the tall part spans x from 2 to 3 with its top at 2, and the low part spans −3
        // to 2 with its top at 0. The balls therefore rest at 2.25 and 0.25; without the mirroring
        // the one at x = 2.5 would land on the low part.
        poly.SetPath(new[] { new Vector2(-3f, -1f), new Vector2(3f, -1f), new Vector2(3f, 0f), new Vector2(-2f, 0f), new Vector2(-2f, 2f), new Vector2(-3f, 2f) });
        var onLow = Ball("low", new Vector2(-1f, 1f));
        var onHigh = Ball("high", new Vector2(2.5f, 3f));
        Physics2D.Gravity = new Vector2(0f, -9.81f);

        Steps(120);

        // Convex pieces are needed for collision, and an L cannot be covered by fewer than two.
        Assert.True(poly.ShapeCount >= 2);
        Assert.Equal(0.25f, Pos(onLow).Y, 0.03f);
        Assert.Equal(2.25f, Pos(onHigh).Y, 0.03f);
    }

    /// <summary>
    /// The block's top is at 1, so the ball rests at 1.25. Changing the body type must keep the
    /// existing contact: rebuilding it would send the ball an exit and a second enter, though
    /// nothing moved.
    /// </summary>
    [Fact]
    public void Switching_a_body_to_kinematic_and_back_keeps_the_contacts_of_what_rests_on_it()
    {
        Physics2D.Gravity = new Vector2(0f, -9.81f);
        Ground();
        var block = new GameObject("block");
        block.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var blockBody = block.AddComponent<Rigidbody2D>();
        block.AddComponent<BoxCollider2D>();
        var ball = Ball("ball", new Vector2(0f, 1.25f));
        var log = ball.AddComponent<MessageLog>();
        Steps(20);
        Assert.Equal(1, log.Count("enter"));

        blockBody.BodyType = RigidbodyType2D.Kinematic;
        Steps(5);
        blockBody.BodyType = RigidbodyType2D.Dynamic;
        Steps(5);

        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(0, log.Count("exit"));
        Assert.Equal(1.25f, Pos(ball).Y, 0.02f);
    }

    /// <summary>
    /// An impulse acts at once, 8 / 2 = 4, while a force acts for the length of one step, 8 / 2 ×
    /// 0.02 = 0.08.
    /// </summary>
    [Theory]
    [InlineData(ForceMode2D.Impulse, 4f)]
    [InlineData(ForceMode2D.Force, 4f * 0.02f)]
    public void A_push_changes_velocity_by_its_size_over_the_mass_set_directly(ForceMode2D mode, float expectedSpeed)
    {
        var ball = Ball("ball", Vector2.Zero, radius: 1f, mass: 2f);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        Steps(1);

        rb.AddForce(new Vector2(8f, 0f), mode);
        Steps(1);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 0.0001f);
        // The mass that was set must hold and not be replaced by one worked out from the circle's
        // area.
        Assert.Equal(2f, rb.Mass);
    }

    [Fact]
    public void Angular_velocity_is_in_degrees_per_second_and_relative_forces_use_the_body_axes()
    {
        var ball = Ball("ball", Vector2.Zero);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.AngularVelocity = 90f;
        // 50 steps are 1 s, so 90° per second turns the body by 90° and its own x axis points
        // along world +y.
        Steps(50);
        Assert.Equal(90f, rb.Rotation, 0.1f);
        Assert.Equal(90f, ball.Transform.EulerAngles.Z, 0.1f);

        rb.AngularVelocity = 0f;
        rb.AddRelativeForce(new Vector2(1f, 0f), ForceMode2D.Impulse);
        // Read without another step: an impulse changes the velocity immediately.
        Assert.Equal(0f, rb.Velocity.X, 0.001f);
        Assert.Equal(1f, rb.Velocity.Y, 0.001f);
    }

    /// <summary>
    /// After 1 s the speed equals gravity times scale: −10, −5 and 0. The balls stand 5 apart so
    /// that they cannot touch.
    /// </summary>
    [Fact]
    public void Gravity_scale_multiplies_world_gravity_per_body()
    {
        Physics2D.Gravity = new Vector2(0f, -10f);
        var full = Ball("full", new Vector2(-5f, 0f));
        var none = Ball("none", new Vector2(5f, 0f));
        none.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        var half = Ball("half", new Vector2(0f, 0f));
        half.GetComponent<Rigidbody2D>()!.GravityScale = 0.5f;

        Steps(50);

        Assert.Equal(-10f, full.GetComponent<Rigidbody2D>()!.Velocity.Y, 0.01f);
        Assert.Equal(-5f, half.GetComponent<Rigidbody2D>()!.Velocity.Y, 0.01f);
        Assert.Equal(0f, none.GetComponent<Rigidbody2D>()!.Velocity.Y);
    }

    [Fact]
    public void A_copy_takes_over_the_body_and_collider_settings()
    {
        var material = new PhysicsMaterial2D("snow", 0.5f, 0.2f);
        var original = Ball("ball", new Vector2(1f, 2f), radius: 0.4f, mass: 3f);
        var rb = original.GetComponent<Rigidbody2D>()!;
        rb.Drag = 0.7f;
        rb.GravityScale = 0f;
        rb.BodyType = RigidbodyType2D.Kinematic;
        var circle = original.GetComponent<CircleCollider2D>()!;
        circle.IsTrigger = true;
        circle.SharedMaterial = material;

        var copy = EngineObject.Instantiate(original);

        var crb = copy.GetComponent<Rigidbody2D>()!;
        var ccircle = copy.GetComponent<CircleCollider2D>()!;
        Assert.Equal((3f, 0.7f, 0f, RigidbodyType2D.Kinematic), (crb.Mass, crb.Drag, crb.GravityScale, crb.BodyType));
        Assert.Equal(0.4f, ccircle.Radius);
        Assert.True(ccircle.IsTrigger);
        // The material is shared by reference, so the copy must hold the same object and not a
        // duplicate.
        Assert.Same(material, ccircle.SharedMaterial);
        // No step has run since the copy was made, so its body must take its position from the
        // transform right away.
        Assert.Equal(new Vector2(1f, 2f), crb.Position);
    }

    [Fact]
    public void Collider_bounds_follow_the_transform_scale()
    {
        var go = StaticCircle("c", new Vector2(1f, 1f), 0.5f);
        go.Transform.LocalScale = new Vector3(2f, -3f, 1f);
        var bounds = go.GetComponent<CircleCollider2D>()!.Bounds;
        // A circle cannot become an ellipse, so the larger scale by absolute value applies to both
        // axes: 2 × 0.5 × 3 = 3, with the minus sign dropped.
        Assert.Equal(3f, bounds.Size.X, 0.0001f);
        Assert.Equal(1f, bounds.Center.X, 0.0001f);

        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(2f, 0.5f);
        capsule.Direction = CapsuleDirection2D.Horizontal;
        Assert.Equal(2f, capsule.Bounds.Size.X, 0.0001f);
        Assert.Equal(0.5f, capsule.Bounds.Size.Y, 0.0001f);
    }
}
