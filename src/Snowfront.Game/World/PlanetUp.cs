using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.World;

/// <summary>
/// Geometry of standing on the round planet: the z angle that turns a body's up axis away from the planet
/// centre, the rotation built from it, and planar distances. Every body behaviour, the projectile and the
/// battle camera share these so they agree on which way is up.
/// </summary>
public static class PlanetUp
{
    /// <summary>Degrees per radian, as the angle formula is tuned with it.</summary>
    public const float RadToDeg = 57.29578f;

    /// <summary>
    /// The z angle in degrees that turns a body at <paramref name="bodyPosition"/> so its up axis points away
    /// from <paramref name="planetPosition"/>: −360 on top, −90 on the right, 180 at the bottom, 90 on the left.
    /// A body at the centre has no direction to turn to and gets 180.
    /// </summary>
    public static float Angle(Vector3 bodyPosition, Vector3 planetPosition)
    {
        Vector3 d = VectorMath.Normalize(new Vector3(planetPosition.X - bodyPosition.X, planetPosition.Y - bodyPosition.Y, 0f));
        // Rounding can push a unit component a hair past 1, where asin has no answer.
        float a = MathF.Asin(Math.Clamp(d.X, -1f, 1f)) * RadToDeg - 180f;
        if (d.Y < 0f) a = 180f - a;
        else if (d.X < 0f) a += 360f;
        return -a;
    }

    /// <summary>The rotation that keeps the x and y Euler angles of <paramref name="current"/> and stands up on the planet.</summary>
    public static Quaternion Rotation(Quaternion current, Vector3 bodyPosition, Vector3 planetPosition)
    {
        Vector3 euler = Rotations.ToEuler(current);
        return Rotations.Euler(euler.X, euler.Y, Angle(bodyPosition, planetPosition));
    }

    /// <summary>The planet (the object tagged "Planet") and its radius; null and 0 when the scene has none.</summary>
    public static GameObject? FindPlanet(out float radius)
    {
        GameObject? planet = GameObject.FindWithTag(Tags.Planet);
        radius = PlanetRadius(planet);
        return planet;
    }

    /// <summary>The radius of the planet's circle collider (world units); 0 without one.</summary>
    public static float PlanetRadius(GameObject? planet) =>
        planet is not null && EngineObject.Exists(planet) && planet.GetComponent<CircleCollider2D>() is { } circle ? circle.Radius : 0f;

    /// <summary>Distance between two points in the x, y plane (depth ignored).</summary>
    public static float Distance2D(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
