/*
 * Tests how a CollisionHandler remembers the last two names that met and uses them to ignore an
 * immediate repeat. Some tests write the names or call the comparison directly, while one flies a
 * snowball into blocks and judges the outcome by the camera request it leaves. That request is
 * static state, so Counted clears it after each reading, and a contact has to be read before the
 * next launch.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

/// <summary>The one remembered pair of names that keeps a repeated touch from counting twice.</summary>
public sealed class HitMemoryTests : CollisionFixture
{
    private static readonly Vector2 From = new(-1.2f, 0.3f);
    private static readonly Vector2 Towards = new(6f, 0f);

    [Theory]
    [InlineData("projectile7", "Iceberg", "projectile7", "Iceberg", true)]
    [InlineData("projectile7", "Iceberg", "Iceberg", "projectile7", true)]   // either order
    [InlineData("projectile7", "Iceberg", "projectile7", "Enemy_1", false)]
    [InlineData("", "", "projectile7", "Iceberg", false)]                   // nothing recorded yet
    [InlineData("", "", "", "", true)]
    [InlineData("ab", "c", "a", "bc", true)]                                // names are joined without a separator
    public void CheckHitBefore_compares_the_joined_names_both_ways(string lastSelf, string lastOther, string a, string b,
        bool expected)
    {
        var handler = new GameObject("h").AddComponent<CollisionHandler>();
        // The names are set after this step because the handler's first frame empties them; set
        // earlier, they would be lost before the comparison.
        Host.Step(1);
        handler.lastProjectileName = lastSelf;
        handler.lastHitObjectName = lastOther;

        Assert.Equal(expected, handler.CheckHitBefore(a, b));
    }

    [Fact]
    public void The_first_frame_empties_the_memory()
    {
        var handler = new GameObject("h").AddComponent<CollisionHandler>();
        handler.lastProjectileName = "x";
        handler.lastHitObjectName = "y";

        Host.Step(1);

        Assert.Equal("", handler.lastProjectileName);
        Assert.Equal("", handler.lastHitObjectName);
    }

    [Fact]
    public void A_second_touch_of_the_same_iceberg_counts_again_only_after_something_else_was_touched()
    {
        Block(Tags.Iceberg, new Vector2(0f, 0.3f), "Iceberg");
        var snowball = Projectile(From, Towards);
        var handler = snowball.GetComponent<CollisionHandler>()!;

        UntilContacts(snowball);
        Assert.True(Counted());
        Assert.Equal("projectile7", handler.lastProjectileName);
        Assert.Equal("Iceberg", handler.lastHitObjectName);

        // The memory still holds projectile7 and Iceberg, so this contact raises the collision
        // count to 2 but asks nothing of the camera.
        Relaunch(snowball, From, Towards);
        UntilContacts(snowball, 2);
        Assert.False(Counted());

        // The second block sits 3 units higher and the launch point is raised by the same amount,
        // so this flight meets Floe and not the first iceberg.
        Block(Tags.Iceberg, new Vector2(0f, 3.3f), "Floe");
        Relaunch(snowball, From + new Vector2(0f, 3f), Towards);
        UntilContacts(snowball, 3);
        Assert.True(Counted());
        Assert.Equal("Floe", handler.lastHitObjectName);

        // Only one pair is remembered and Floe has replaced Iceberg in it, so the first iceberg
        // counts afresh.
        Relaunch(snowball, From, Towards);
        UntilContacts(snowball, 4);
        Assert.True(Counted());
    }

    // Whether the last contact moved the camera; clears the request for the next one.
    private static bool Counted()
    {
        // Both signs are required: the turn change to ExtraPos and the zoom request, which an
        // iceberg contact raises together.
        bool counted = GameControl.ChangeType == TurnStates.ExtraPos && CameraController.zoomInEvent;
        GameControl.ResetBlackboard();
        CameraController.zoomInEvent = false;
        return counted;
    }
    [Theory]
    [InlineData("ab", "c", "ab", "c", true)]
    [InlineData("ab", "c", "a", "bc", true)]       // split earlier on the right
    [InlineData("a", "bc", "ab", "c", true)]       // split later on the right
    [InlineData("", "abc", "abc", "", true)]
    [InlineData("ab", "c", "a", "bd", false)]      // last letter differs
    [InlineData("ab", "c", "x", "bc", false)]      // first letter differs
    [InlineData("ab", "c", "ac", "c", false)]      // middle differs
    [InlineData("ab", "c", "ab", "cd", false)]     // longer
    [InlineData(null, "ab", "ab", null, true)]     // missing names join as empty
    [InlineData("Penguin", "Helmet", "Helmet", "Penguin", false)]
    public void Joined_names_compare_like_the_joined_strings(string? a1, string? b1, string? a2, string? b2, bool expected)
    {
        // The row is first checked against real concatenation, where null adds nothing: null +
        // "ab" equals "ab" + null. SameJoined must then give the same answer, wherever the split
        // falls.
        Assert.Equal(a1 + b1 == a2 + b2, expected);
        Assert.Equal(expected, CollisionHandler.SameJoined(a1, b1, a2, b2));
    }
}
