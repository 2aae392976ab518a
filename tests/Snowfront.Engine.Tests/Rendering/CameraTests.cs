/*
 * Checks how an orthographic camera maps between screen pixels and world units under rotation,
 * resizing and extreme window shapes, and which camera counts as the main one. MakeCamera supplies
 * a tagged camera and Screen.SetSize the window, which the camera follows even when it changes
 * later. OrthographicSize is half the view's height, until the window is narrower than 4:3; from
 * there the width is held and the height grows.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTestBase
{
    private static Camera MakeCamera(Vector3 position, float zDegrees, float size)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, zDegrees);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// Converts two opposite corners and an inner point to the world and back. A screen Z of 10 is
    /// the distance from the camera, which stands at Z = -10, so the world points must land on Z =
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280, 720)]
    [InlineData(37f, 1280, 720)]
    [InlineData(-120f, 800, 1200)]
    [InlineData(180f, 1920, 1080)]
    public void ScreenAndWorldRoundTripUnderRotationAndResize(float zDegrees, int width, int height)
    {
        Screen.SetSize(width, height);
        var camera = MakeCamera(new Vector3(3f, -2f, -10f), zDegrees, 4.5f);
        foreach (var screen in new[] { new Vector3(0f, 0f, 10f), new Vector3(width, height, 10f), new Vector3(width * 0.3f, height * 0.8f, 10f) })
        {
            var world = camera.ScreenToWorldPoint(screen);
            var back = camera.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
            Assert.Equal(0f, world.Z, 3);
        }
    }

    /// <summary>
    /// At size 5 the view is 10 units high, so 720 / 10 = 72 pixels per unit. For 600 × 1000 the
    /// width of 13.33 units decides: 600 / 13.33 = 45. In the same way 1 × 1 gives 0.075.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 72f)]    // the view's height is 10 units
    [InlineData(2560, 720, 72f)]    // a wide window shows more of the world to the sides
    [InlineData(960, 720, 72f)]     // 4:3: still 10 units high
    [InlineData(600, 1000, 45f)]    // a tall one keeps a 4:3 view's width (13.3 units) and shows more above and below
    [InlineData(1, 1, 0.075f)]
    public void A_resize_never_stretches_the_picture_a_world_unit_is_as_many_pixels_across_as_up(int width, int height, float pixelsPerUnit)
    {
        Screen.SetSize(width, height);
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), 25f, 5f);
        var o = camera.WorldToScreenPoint(Vector3.Zero);
        // Lengths of the mapped unit vectors are compared, so the camera's 25° turn does not
        // matter.
        float across = (camera.WorldToScreenPoint(Vector3.UnitX) - o).Length();
        float up = (camera.WorldToScreenPoint(Vector3.UnitY) - o).Length();
        Assert.Equal(across, up, 3);
        Assert.Equal(pixelsPerUnit, up, 3);
        Assert.Equal(height / (2f * camera.ViewHalfHeight), up, 3);
    }

    /// <summary>
    /// Screen Y runs upwards, so the top edge is Y = 500. The aspect is 2, which makes the half
    /// width 10 for a half height of 5.
    /// </summary>
    [Fact]
    public void ScreenCentreIsCameraPositionAndTopEdgeIsSizeAwayAlongCameraUp()
    {
        Screen.SetSize(1000, 500);
        var camera = MakeCamera(new Vector3(1f, 2f, -10f), 90f, 5f);
        var centre = camera.ScreenToWorldPoint(new Vector3(500f, 250f, 10f));
        Assert.Equal(1f, centre.X, 4);
        Assert.Equal(2f, centre.Y, 4);
        // turned 90° counter-clockwise, the camera's up points to world −x
        var top = camera.ScreenToWorldPoint(new Vector3(500f, 500f, 10f));
        Assert.Equal(1f - 5f, top.X, 4);
        Assert.Equal(2f, top.Y, 4);
        // the right edge is size × aspect away along the camera's right (world +y)
        var right = camera.ScreenToWorldPoint(new Vector3(1000f, 250f, 10f));
        Assert.Equal(2f + 10f, right.Y, 4);
    }

    /// <summary>
    /// The same camera is kept through all three sizes, so its aspect has to follow the window. The
    /// half width is 8.89 units at 1280 × 720 and stays at 6.67 for both narrower windows.
    /// </summary>
    [Fact]
    public void ResizeChangesAspectAndTheWorldWidthSeen()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), 0f, 5f);
        Screen.SetSize(1280, 720);
        float wide = camera.ScreenToWorldPoint(new Vector3(1280f, 360f, 0f)).X;
        Screen.SetSize(720, 720);
        float square = camera.ScreenToWorldPoint(new Vector3(720f, 360f, 0f)).X;
        Screen.SetSize(480, 900);
        float tall = camera.ScreenToWorldPoint(new Vector3(480f, 450f, 0f)).X;
        Assert.Equal(5f * 1280f / 720f, wide, 3);
        // Narrower than 4:3, the world seen stays as wide as a 4:3 view of it: its sides are never cut off.
        Assert.Equal(5f * 4f / 3f, square, 3);
        Assert.Equal(5f * 4f / 3f, tall, 3);
        // The edge is measured from the centre, so the full width is twice that: 13.33 units.
        Assert.Equal(2f * tall, camera.ViewWidthFor(camera.OrthographicSize), 3);
    }

    [Fact]
    public void MainIsTheLiveCameraTaggedMainCamera()
    {
        // This camera stays live but untagged throughout, so a null Main shows that there is no
        // fallback to just any camera.
        var other = new GameObject("Other").AddComponent<Camera>();
        Assert.Null(Camera.Main);
        var main = MakeCamera(Vector3.Zero, 0f, 5f);
        Assert.Same(main, Camera.Main);
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.NotNull(other);
    }
}
