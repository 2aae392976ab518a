/*
 * Steps a RenderSurface for a few frames and reads back the images it places and the points of its
 * line. Surface assembles the object with its collider, line and two images, and Set then alters
 * private settings between steps. The ring is drawn from the second frame on, so tests that read
 * the line step twice before changing anything.
 */
using System.Reflection;
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

/// <summary>The planet disc and sea images, and redrawing the surface ring when its settings change.</summary>
public sealed class RenderSurfaceTests : GameTestBase
{
    /// <summary>
    /// Differs from the planet radius of 4, so a disc 7.6 wide can only have been sized from the
    /// collider.
    /// </summary>
    private const float SurfaceRadius = 3.8f;

    public RenderSurfaceTests() => PlanetFixture.Planet(4f);

    private static GameObject Image(string name)
    {
        var go = new GameObject(name);
        // Starts on the Objects layer, so a move to the Sea layer shows up in the sea-level case.
        go.AddComponent<SpriteRenderer>().SortingLayerName = SortingLayerNames.Objects;
        return go;
    }

    private static (RenderSurface Surface, LineRenderer Line) Surface(bool seaLevel)
    {
        new GameObject("GameVars").AddComponent<GameVars>().seaLevel = seaLevel;
        var go = new GameObject("Surface");
        // Off the origin, so the disc position proves that it follows the surface object.
        go.Transform.Position = new Vector3(0.5f, -0.25f, 0f);
        go.AddComponent<CircleCollider2D>().Radius = SurfaceRadius;
        var line = go.AddComponent<LineRenderer>();
        var surface = go.AddComponent<RenderSurface>();
        surface.fillImage = Image("fill");
        surface.seaImage = Image("sea");
        return (surface, line);
    }

    /// <summary>
    /// The fields are found by name at run time. Renaming one in RenderSurface still compiles, but
    /// GetField then returns null and the test throws.
    /// </summary>
    private static void Set(RenderSurface surface, string field, object value) =>
        typeof(RenderSurface).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(surface, value);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_disc_covers_the_surface_circle_and_sea_levels_add_the_sea_behind(bool seaLevel)
    {
        var (surface, _) = Surface(seaLevel);
        Host.Step(1);

        GameObject fill = surface.PlanetFill!;
        Assert.Equal(new Vector3(0.5f, -0.25f, 2f), fill.Transform.Position);
        // The scale is the diameter, 2 * 3.8 = 7.6, in x and y, while z stays 1.
        Assert.Equal(new Vector3(2f * SurfaceRadius, 2f * SurfaceRadius, 1f), fill.Transform.LocalScale);
        var fillSprite = fill.GetComponent<SpriteRenderer>()!;
        Assert.Equal(seaLevel ? SortingLayerNames.Sea : SortingLayerNames.Objects, fillSprite.SortingLayerName);
        Assert.Equal(seaLevel ? RenderSurface.SeaLevelFillOrder : 0, fillSprite.SortingOrder);

        Assert.Equal(seaLevel, surface.SeaFill is not null);
        if (seaLevel)
        {
            Assert.Equal(fill.Transform.Position, surface.SeaFill!.Transform.Position);
            Assert.Equal(SortingLayerNames.Sea, surface.SeaFill.GetComponent<SpriteRenderer>()!.SortingLayerName);
        }
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 1f)]
    public void Changing_the_offset_moves_the_ring_on_the_next_frame_only_when_changes_are_watched(bool watched, float ringZ)
    {
        var (surface, line) = Surface(false);
        Host.Step(2);
        Assert.Equal(1f, line.GetPosition(0).Z);

        // The offset changes in both cases. Watched, the ring moves from z 1 to 3; unwatched, it
        // keeps the points already drawn.
        Set(surface, "_checkValuesChanged", watched);
        Set(surface, "_offset", 2f);
        Host.Step(1);

        Assert.Equal(ringZ, line.GetPosition(0).Z);
    }

    // At angle 0 sine is 0 and cosine 1, so the first point shows where each plane puts the radius and k.
    [Theory]
    [InlineData(RenderSurface.Axis.Z, 0f, 3.8f, 3f)]
    [InlineData(RenderSurface.Axis.Y, 3.8f, 3f, 0f)]
    [InlineData(RenderSurface.Axis.X, 3f, 3.8f, 0f)]
    public void The_ring_lies_in_the_plane_of_its_axis(RenderSurface.Axis axis, float x, float y, float z)
    {
        var (surface, line) = Surface(false);
        Host.Step(2);
        // The watch flag is not set here, so the redraw relies on RenderSurface watching for
        // changes by default.
        Set(surface, "_offset", 2f);
        Set(surface, "_axis", axis);
        Host.Step(1);

        Vector3 first = line.GetPosition(0);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), first) < 1e-4f, $"{first}");
        // Index 70 is the last point: 7 whole units of width at ten segments each. It must meet
        // the first point to close the ring.
        Assert.True(Vector3.Distance(first, line.GetPosition(70)) < 1e-4f);
    }
}
