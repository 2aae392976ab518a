using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Math;

/// <summary>
/// Poses that a plain matrix inverse turns into NaN: an axis scaled to 0 (the game writes (x, y, 0)
/// freely, and hides things at (0, 0, 0)), or a broken matrix. Everything that maps the world back into an
/// object must stay finite and keep the axes that still have a size exact.
/// </summary>
public sealed class FlatScaleTests : EngineTestBase
{
    public static TheoryData<Vector3, float> Poses => new()
    {
        { new Vector3(2f, 3f, 0f), 0f },      // flat in depth
        { new Vector3(2f, 3f, 0f), 37f },     // flat and turned
        { new Vector3(-2f, 3f, 0f), 200f },   // flat, mirrored and turned
        { new Vector3(2f, 3f, 1e-9f), 15f },  // almost flat
        { new Vector3(2f, 3f, 1f), 15f },     // an ordinary pose, for comparison
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void WorldPointsMapBackIntoAFlatObjectExactlyInItsPlane(Vector3 scale, float zDegrees)
    {
        var go = new GameObject("flat");
        go.Transform.LocalPosition = new Vector3(4f, -1f, 0.5f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, zDegrees);
        go.Transform.LocalScale = scale;
        var local = new Vector3(0.7f, -0.3f, 0f);
        var world = go.Transform.TransformPoint(local);

        var back = go.Transform.InverseTransformPoint(world);
        Assert.Equal(local.X, back.X, 4);
        Assert.Equal(local.Y, back.Y, 4);
        Assert.True(float.IsFinite(back.Z), $"z came back as {back.Z}");
        Assert.True(go.Transform.TryInverseTransformPoint2D(new Vector2(world.X, world.Y), out var flat));
        Assert.Equal(local.X, flat.X, 4);
        Assert.Equal(local.Y, flat.Y, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 3f, 1f)]
    [InlineData(2f, 0f, 0f)]
    public void AnObjectWithNoAreaContainsNoPointButStillMapsPointsFinitely(float sx, float sy, float sz)
    {
        var go = new GameObject("hidden");
        go.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        go.Transform.LocalScale = new Vector3(sx, sy, sz);
        Assert.False(go.Transform.TryInverseTransformPoint2D(new Vector2(1f, 1f), out _));
        var back = go.Transform.InverseTransformPoint(new Vector3(3f, 2f, 1f));
        Assert.True(float.IsFinite(back.X) && float.IsFinite(back.Y) && float.IsFinite(back.Z), $"got {back}");
        // what keeps a size still maps exactly: 2 world units along x are 1 local unit at scale 2
        if (sx != 0f) Assert.Equal(2f / sx, back.X, 4);
    }

    [Fact]
    public void AMatrixWithNaNInItMapsEverythingToTheOrigin()
    {
        var broken = Matrix.Identity;
        broken.M11 = float.NaN;
        var back = Vector3.Transform(new Vector3(5f, 6f, 7f), SafeInverse.Invert(broken));
        Assert.Equal(Vector3.Zero, back);
        Assert.False(SafeInverse.TryInvertPoint2D(broken, Vector2.One, out _));
    }

    [Fact]
    public void ChildrenOfAFlatParentArePlacedAndReparentedWhereAsked()
    {
        var parent = new GameObject("flat parent");
        parent.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0f);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.Position = new Vector3(3f, 4f, 0f);
        Assert.Equal(new Vector3(3f, 4f, 0f), child.Transform.Position);

        var loose = new GameObject("loose");
        loose.Transform.Position = new Vector3(-2f, 1f, 0f);
        loose.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.Equal(-2f, loose.Transform.Position.X, 4);
        Assert.Equal(1f, loose.Transform.Position.Y, 4);
        Assert.Equal(new Vector2(-6f, -2f), new Vector2(loose.Transform.LocalPosition.X, loose.Transform.LocalPosition.Y));
    }

    [Theory]
    [InlineData(0f, 1f)]    // a camera object scaled to nothing still sees the world
    [InlineData(1f, 0f)]    // a view size of 0 must not divide by zero
    public void ACameraWithADegenerateScaleOrSizeMapsPointsFinitely(float objectScale, float size)
    {
        Screen.SetSize(1280, 720);
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.LocalScale = new Vector3(objectScale, objectScale, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        var world = camera.ScreenToWorldPoint(new Vector3(100f, 200f, 0f));
        var screen = camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f));
        var clip = Vector3.Transform(Vector3.One, camera.ViewProjection);
        foreach (float v in new[] { world.X, world.Y, screen.X, screen.Y, clip.X, clip.Y, clip.Z })
            Assert.True(float.IsFinite(v), $"world {world}, screen {screen}, clip {clip}");
        if (size > 0f)
        {
            var round = camera.WorldToScreenPoint(world);
            Assert.Equal(100f, round.X, 2);
            Assert.Equal(200f, round.Y, 2);
        }
    }
}
