/*
 * Checks that the sky is scaled to hide its edges in an orthographic view and that it stays
 * attached to the main camera. The first test does the geometry on the static scale function
 * alone; the second runs the component in a scene and changes the zoom between two frames.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Cameras;

namespace Snowfront.Game.Tests.Cameras;

public class SkyBackdropTests : GameTestBase
{
    [Theory]
    [InlineData(2.1f, 16f / 9f)]
    [InlineData(20f, 16f / 9f)]
    [InlineData(3f, 4f / 3f)]
    public void The_sky_covers_the_whole_view_at_any_turn(float orthographicSize, float aspect)
    {
        // The sky is a square 8 units wide. At size 3 and aspect 4:3 the view corner lies 5 units
        // out, so the scale must be at least 1.25.
        float scale = SkyBackdrop.CoverScale(orthographicSize, aspect, 8f);
        float halfSide = scale * 8f / 2f;
        float halfHeight = orthographicSize, halfWidth = orthographicSize * aspect;
        // The farthest view corner from the centre stays inside the sky's inscribed circle.
        Assert.True(halfSide >= MathF.Sqrt(halfWidth * halfWidth + halfHeight * halfHeight) - 1e-4f);
    }

    [Fact]
    public void It_rides_on_the_main_camera_and_follows_its_zoom()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 2.1f;
        cameraObject.Transform.Position = new Vector3(3f, 14f, -10f);
        var sky = new GameObject("Sky").AddComponent<SkyBackdrop>();
        Host.Step();

        Assert.Same(cameraObject.Transform, sky.Transform.Parent);
        Assert.Equal(3f, sky.Transform.Position.X, 4);
        Assert.Equal(14f, sky.Transform.Position.Y, 4);
        float near = sky.Transform.LocalScale.X;

        camera.OrthographicSize = 21f;
        Host.Step();
        Assert.Equal(near * 10f, sky.Transform.LocalScale.X, 3);
    }
}
