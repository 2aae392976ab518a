/*
 * Checks the maths that stands a body upright on a planet: Angle gives degrees for a position
 * around the centre, and Rotation gives the quaternion that turns the up axis outwards. Both work
 * on plain values, so no scene is needed.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

public class PlanetUpTests
{
    [Theory]
    [InlineData(0f, 5f, -360f)]   // top
    [InlineData(5f, 0f, -90f)]    // right
    [InlineData(0f, -5f, 180f)]   // bottom
    [InlineData(-5f, 0f, 90f)]    // left
    [InlineData(3f, 3f, -405f)]   // upper right: the angle is not wrapped into one turn
    [InlineData(0f, 0f, 180f)]    // at the centre there is no direction
    public void Angle_matches_the_table_around_the_planet(float x, float y, float expected)
    {
        // Apart from the centre, each row is the usual counterclockwise angle less 90, give or
        // take a full turn: (3, 3) lies at 45, giving -45, which here appears as -405.
        Assert.Equal(expected, PlanetUp.Angle(new Vector3(x, y, 0f), Vector3.Zero), 3);
    }

    [Theory]
    [InlineData(0f, 7f)]
    [InlineData(4f, -9f)]
    [InlineData(-6f, -1f)]
    [InlineData(-2f, 8f)]
    [InlineData(10f, 10.5f)]
    public void Rotation_points_the_up_axis_away_from_the_centre(float x, float y)
    {
        // An off-origin planet shows that the offset counts, not the position: (0, 7) lies (-1, 9)
        // from it.
        var planet = new Vector3(1f, -2f, 0f);
        var body = new Vector3(x, y, 0f);
        Quaternion up = PlanetUp.Rotation(Quaternion.Identity, body, planet);
        Vector3 away = Vector3.Normalize(body - planet);
        Vector3 turned = Rotations.Rotate(up, Vector3.UnitY);
        Assert.Equal(away.X, turned.X, 4);
        Assert.Equal(away.Y, turned.Y, 4);
    }
}
