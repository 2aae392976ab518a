/*
 * Checks the rotation convention, the conversion between local and world space, and the
 * parent-child structure of transforms. Tests build small hierarchies, set poses on them and
 * compare points or axes through Near, which allows for rounding. Many cases use mirrored or
 * uneven scale, where a wrong order of scaling, turning and moving shows up in the result. World
 * poses are cached, so one test moves a parent after its child's pose has been read.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Core;

public class TransformTests : EngineTestBase
{
    /// <summary>
    /// Compares by distance because chained float rotations seldom land on exact values; the
    /// message shows both vectors when the check fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The case with 90 about both x and z settles the order: turning about x first would leave +x
    /// where it is, and z would then take it to +y instead of the expected +z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]     // z turns +x to +y
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]    // y turns +x to −z
    [InlineData(90f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]     // x turns +y to +z
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]    // z first (x→y), then x (y→z)
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]   // a half turn about y mirrors x
    public void Euler_angles_apply_z_then_x_then_y(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        var q = Rotations.Euler(ex, ey, ez);
        Near(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), q));
    }

    /// <summary>
    /// Angles outside one turn must come back wrapped: 725 is two full turns plus 5 degrees. The
    /// three numbers need not match what was set, since different triples can describe the same
    /// rotation, so the test compares the rotations themselves.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 5f, 200f)]
    [InlineData(0f, 180f, 270f)]
    [InlineData(-30f, 0f, -45f)]
    [InlineData(0f, 0f, 725f)]
    public void Euler_angles_read_back_in_0_to_360_and_describe_the_same_rotation(float x, float y, float z)
    {
        var go = new GameObject("t");
        go.Transform.EulerAngles = new Vector3(x, y, z);
        var read = go.Transform.EulerAngles;
        foreach (float a in new[] { read.X, read.Y, read.Z }) Assert.InRange(a, 0f, 360f - 1e-5f);
        var again = Rotations.Euler(read);
        // The three components differ and none is zero, so a turn about any single axis moves this
        // point.
        var probe = new Vector3(0.3f, -0.7f, 0.2f);
        Near(Vector3.Transform(probe, go.Transform.Rotation), Vector3.Transform(probe, again));
    }

    [Fact]
    public void A_pure_z_angle_reads_back_as_itself()
    {
        var go = new GameObject("t");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        // -90 plus a full turn is 270. The last argument is the number of decimal places compared.
        Assert.Equal(270f, go.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0f, go.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void Children_follow_parent_rotation_translation_and_mirroring()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The negative x scale mirrors the child's space, which makes the order of scale, rotation
        // and translation visible in the result.
        parent.Transform.LocalScale = new Vector3(-2, 1, 1);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // local x is scaled by −2 (pointing to −x), then turned 90° (to −y), then moved.
        Near(new Vector3(10, -2, 0), child.Transform.Position);
        Near(new Vector3(-2, 1, 1), child.Transform.LossyScale);
        // Going back undoes the three steps in reverse and returns the child's local position.
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
        // The axes carry rotation but not the mirroring: a quarter turn takes +x to +y, where the
        // negative scale would have pointed it to -y.
        Near(Vector3.UnitY, child.Transform.Right);
        Near(-Vector3.UnitX, child.Transform.Up);
    }

    /// <summary>
    /// Each pair has to undo itself with a scale that is both negative and uneven, so an inverse
    /// that treats scale differently from its counterpart would miss the starting point.
    /// </summary>
    [Fact]
    public void Point_and_direction_transforms_invert_each_other_under_negative_scale()
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(3, -4, 0);
        a.Transform.EulerAngles = new Vector3(0, 0, 37);
        a.Transform.LocalScale = new Vector3(-1.5f, 0.5f, 1);
        var p = new Vector3(0.25f, 2f, 0);
        Near(p, a.Transform.InverseTransformPoint(a.Transform.TransformPoint(p)));
        Near(p, a.Transform.InverseTransformDirection(a.Transform.TransformDirection(p)));
        Near(p, a.Transform.InverseTransformVector(a.Transform.TransformVector(p)));
        // Directions ignore scale: with the x scale of -1.5 applied, this length would be 1.5
        // instead of 1.
        Assert.Equal(1f, a.Transform.TransformDirection(Vector3.UnitX).Length(), 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_pose_as_asked(bool worldPositionStays)
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(5, 5, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 45);
        parent.Transform.LocalScale = new Vector3(-1, 2, 1);
        var child = new GameObject("child");
        // The pose is set while the child has no parent, so its local and world values are the
        // same and either one can be the one kept.
        child.Transform.Position = new Vector3(1, 2, 0);
        child.Transform.EulerAngles = new Vector3(0, 0, 10);

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 0), child.Transform.Position);
            // Compares where the x axis ends up, since two quaternions of opposite sign describe
            // the same rotation.
            var probe = Vector3.Transform(Vector3.UnitX, child.Transform.Rotation);
            Near(Vector3.Transform(Vector3.UnitX, Rotations.Euler(0, 0, 10)), probe);
        }
        else
        {
            Near(new Vector3(1, 2, 0), child.Transform.LocalPosition);
            // With the local pose kept, (1, 2, 0) is scaled to (-1, 4, 0), turned 45 degrees to
            // about (-3.54, 2.12, 0) and moved by 5 on x and y, so the child lands near (1.46,
            // 7.12, 0).
            Near(parent.Transform.TransformPoint(new Vector3(1, 2, 0)), child.Transform.Position);
        }
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(0, child.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Moving_a_parent_moves_cached_child_poses()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        _ = child.Transform.Position; // fill the cache
        // Read after the pose is cached, so a later difference can only come from moving the
        // parent; the child itself is not touched again.
        int version = child.Transform.Version;

        parent.Transform.Position = new Vector3(0, 10, 0);

        Near(new Vector3(0, 11, 0), child.Transform.Position);
        // Whoever compares versions must be able to notice an inherited move. Only a difference is
        // required, not a particular step.
        Assert.NotEqual(version, child.Transform.Version);
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_path()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        c.Transform.SetParent(b.Transform);
        // Moves b ahead of a, which slides to index 1. The children had been attached in the
        // opposite order.
        b.Transform.SetSiblingIndex(0);

        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Same(a.Transform, root.Transform.GetChild(1));
        Assert.Same(c.Transform, root.Transform.Find("b/c"));
        // The path is followed level by level: c sits under b, so a path through a finds nothing
        // and gives null instead of throwing.
        Assert.Null(root.Transform.Find("a/c"));
        Assert.Equal("root/b/c", c.Transform.HierarchyPath());
        // The root cannot go under its own grandchild, because that would close the hierarchy into
        // a loop.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(c.Transform));
    }
}
