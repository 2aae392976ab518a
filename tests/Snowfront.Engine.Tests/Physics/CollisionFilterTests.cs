/*
 * Checks the ways to keep colliders apart: ignoring a single pair, switching off a pair of layers,
 * and loading such layer pairs from JSON. The simulated tests let balls meet the ground, whose top
 * is at y = 0, and judge by height: about 0.25 means the ball was held, far below zero means it
 * passed through. Filters are also changed while a ball is resting, because an existing contact
 * has to react as well.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Physics;

public class CollisionFilterTests : PhysicsTestBase
{
    /// <summary>
    /// Gravity is off unless a test sets it, so the ball keeps its speed of 5: in 30 steps, 0.6 s,
    /// it would go from 1 to −2 if nothing stopped it.
    /// </summary>
    private GameObject DroppedBall(string name, float x)
    {
        var ball = Ball(name, new Vector2(x, 1f));
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -5f);
        return ball;
    }

    [Fact]
    public void An_ignored_pair_passes_through_while_others_still_collide()
    {
        var ground = Ground();
        var ghost = DroppedBall("ghost", -1f);
        var solid = DroppedBall("solid", 1f);
        Physics2D.IgnoreCollision(ghost.GetComponent<CircleCollider2D>()!, ground.GetComponent<BoxCollider2D>()!);
        var ghostLog = ghost.AddComponent<MessageLog>();

        Steps(30);

        Assert.True(Pos(ghost).Y < -1f, $"ghost stopped at {Pos(ghost).Y}");
        Assert.Empty(ghostLog.Entries);
        Assert.Equal(0.25f, Pos(solid).Y, 0.02f);
        // The colliders are passed in the opposite order here, since an ignored pair has no
        // direction.
        Assert.True(Physics2D.GetIgnoreCollision(ground.GetComponent<BoxCollider2D>()!, ghost.GetComponent<CircleCollider2D>()!));
    }

    [Fact]
    public void Ignoring_a_resting_pair_lets_it_fall_and_reports_the_end_of_the_contact()
    {
        var ground = Ground();
        Physics2D.Gravity = new Vector2(0f, -9.81f);
        var ball = Ball("ball", new Vector2(0f, 0.25f));
        var log = ball.AddComponent<MessageLog>();
        Steps(20);
        Assert.Equal(1, log.Count("enter"));

        Physics2D.IgnoreCollision(ball.GetComponent<CircleCollider2D>()!, ground.GetComponent<BoxCollider2D>()!);
        Steps(20);

        // A contact ended by the filter must be reported like one ended by moving apart, or
        // scripts would believe that the ball still rests.
        Assert.Equal(1, log.Count("exit"));
        Assert.True(Pos(ball).Y < -0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_layer_matrix_decides_whether_two_layers_collide(bool collide)
    {
        var ground = Ground();
        ground.Layer = 12;
        var ball = DroppedBall("ball", 0f);
        ball.Layer = 11;
        Physics2D.SetLayerCollision(11, 12, collide);

        Steps(30);

        // The setter takes whether the layers collide and the getter tells whether they are
        // ignored, hence the negation. Swapping the layers checks that the matrix is symmetric.
        Assert.Equal(!collide, Physics2D.GetIgnoreLayerCollision(12, 11));
        if (collide) Assert.Equal(0.25f, Pos(ball).Y, 0.02f);
        else Assert.True(Pos(ball).Y < -1f);
    }

    [Fact]
    public void Moving_an_object_to_a_layer_that_ignores_the_ground_drops_it_through()
    {
        Ground();
        Physics2D.Gravity = new Vector2(0f, -9.81f);
        Physics2D.SetLayerCollision(0, 17, false);
        var ball = Ball("ball", new Vector2(0f, 0.25f));
        Steps(20);
        Assert.Equal(0.25f, Pos(ball).Y, 0.02f);

        // The ball already has a contact under its old layer, so the change must reach the live
        // shapes and not just later contacts.
        ball.Layer = 17;
        Steps(20);

        Assert.True(Pos(ball).Y < -0.5f);
    }

    [Fact]
    public void The_matrix_reads_ignored_pairs_from_the_settings_file()
    {
        var matrix = new LayerCollisionMatrix();
        matrix.LoadJson("{ \"ignoreLayerCollisions\": [[8, 10], [11, 13]] }", "physics.json");

        Assert.False(matrix.Collides(8, 10));
        Assert.False(matrix.Collides(10, 8));
        Assert.False(matrix.Collides(13, 11));
        // Layers 8 and 11 both appear in the file, but in different pairs; an entry bans only its
        // own two layers from each other.
        Assert.True(matrix.Collides(8, 11));
        Assert.False(matrix.Collides(31, 0));
    }

    /// <summary>
    /// Covers a layer number out of range, a value of the wrong kind, a wrong root and text that
    /// does not parse. Entries are named by index, so the bad pair can be found in a long list.
    /// </summary>
    [Theory]
    [InlineData("{ \"ignoreLayerCollisions\": [[8, 40]] }", "ignoreLayerCollisions[0]")]
    [InlineData("{ \"ignoreLayerCollisions\": 3 }", "array")]
    [InlineData("[1, 2]", "object")]
    [InlineData("{ nope", "not valid JSON")]
    public void A_bad_settings_file_is_refused_with_a_message_naming_the_problem(string json, string expected)
    {
        var matrix = new LayerCollisionMatrix();
        // A parse failure also surfaces as FormatException, so callers have one type to catch, and
        // the name passed in appears in the message.
        var e = Assert.Throws<FormatException>(() => matrix.LoadJson(json, "content/physics.json"));
        Assert.Contains("content/physics.json", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
