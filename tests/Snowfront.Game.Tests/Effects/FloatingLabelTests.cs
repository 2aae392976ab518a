/*
 * Spawns floating labels and steps the host to see where they end up and when they go. One test
 * follows a label through its rise, fade and removal; the other two add a main camera and check
 * that a label near the edge is slid into view while one already inside is left alone.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Effects;
using Snowfront.Game.Vocabulary;

namespace Snowfront.Game.Tests.Effects;

/// <summary>The battle's rising read-outs: damage numbers and miss distances.</summary>
public sealed class FloatingLabelTests : GameTestBase
{
    [Fact]
    public void A_label_rises_along_its_up_fades_at_the_end_and_removes_itself()
    {
        var label = FloatingLabel.Spawn("Read-out", new Vector3(2f, 1f, 0f), new Vector3(1f, 0f, 0f), "\u221212", Color.Red, 40, 1f, 0.5f);
        Host.Step(30);
        Assert.False(label.IsDestroyed);
        // Up is given as the world X axis here, so the rise shows in X while Y stays at 1.
        Assert.True(label.Transform.Position.X > 2.2f, $"at {label.Transform.Position}");
        Assert.Equal(1f, label.Transform.Position.Y, 3);
        Assert.Equal(255, label.Label!.Color.A);
        // Step 55 falls in the fade and step 65 after removal, which fits a life of 1 s at 60
        // steps a second.
        Host.Step(25);
        Assert.InRange(label.Label.Color.A, 1, 254);
        Host.Step(10);
        Assert.True(label.IsDestroyed);
    }

    [Theory]
    [InlineData(-9f, 0f, 0f)]
    [InlineData(9f, 4f, 0f)]
    [InlineData(-9f, 0f, 30f)]
    public void A_read_out_made_at_the_edge_of_the_view_is_slid_in_to_be_read_whole(float x, float y, float cameraRoll)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        cameraObject.Transform.EulerAngles = new Vector3(0f, 0f, cameraRoll);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 3f;
        string text = "MISSED BY 14.2 m";
        var label = FloatingLabel.Spawn("Read-out", new Vector3(x, y, 0f), Vector3.UnitY, text, Color.Yellow, 60, 1f, 0f);
        Host.Step(2);

        var centre = camera.WorldToScreenPoint(label.Transform.Position);
        float pixelsPerUnit = Screen.Height / (2f * camera.OrthographicSize);
        // Estimates 0.6 of the font size per character: 16 characters at size 60 make 576 canvas
        // units, so half is 288 before scaling to pixels.
        float halfWidth = 0.5f * text.Length * 60 * 0.6f * FloatingLabel.CanvasScale * pixelsPerUnit;
        float halfHeight = 0.5f * 60 * FloatingLabel.CanvasScale * pixelsPerUnit;
        Assert.InRange(centre.X, halfWidth, Screen.Width - halfWidth);
        Assert.InRange(centre.Y, halfHeight, Screen.Height - halfHeight);
    }

    [Fact]
    public void A_read_out_inside_the_view_stays_where_it_was_made()
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.OrthographicSize = 3f;
        var label = FloatingLabel.Spawn("Read-out", new Vector3(0.5f, -0.5f, 0f), Vector3.UnitY, "\u221223", Color.Red, 40, 1f, 0f);
        Host.Step(2);
        // The rise is 0 here, so a shift in either axis would come from the sliding.
        Assert.Equal(0.5f, label.Transform.Position.X, 4);
        Assert.Equal(-0.5f, label.Transform.Position.Y, 4);
    }
}
