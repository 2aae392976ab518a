using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.Effects;

/// <summary>Sources and lookups for the burst and emitter tests.</summary>
internal static class EffectsFixture
{
    /// <summary>A trigger planet at the origin, so pieces fall through it.</summary>
    public static GameObject Planet(float radius)
    {
        var planet = new GameObject("Planet") { Tag = Tags.Planet };
        var circle = planet.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = true;
        return planet;
    }

    /// <summary>A flying projectile at (0, 6) with the given velocity, planet-up turn and sideways speed.</summary>
    public static GameObject Projectile(Vector2 velocity, float upDegrees = 30f, float xSpeed = 2f)
    {
        var go = new GameObject("projectile7") { Tag = Tags.Projectile };
        go.Transform.Position = new Vector3(0f, 6f, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Velocity = velocity;
        var flight = go.AddComponent<ProjectileScript>();
        flight.ToCenterPlanetRot = Rotations.Euler(0f, 0f, upDegrees);
        flight.xSpeed = xSpeed;
        return go;
    }

    /// <summary>Every live object carrying a sprite renderer named <paramref name="name"/>.</summary>
    public static List<GameObject> Pieces(string name)
    {
        var found = new List<GameObject>();
        foreach (var r in GameObject.FindObjectsOfType<SpriteRenderer>())
            if (r.GameObject.Name == name && EngineObject.Exists(r.GameObject)) found.Add(r.GameObject);
        return found;
    }

    /// <summary>Angle in degrees between <paramref name="v"/> and the up axis of <paramref name="rotation"/>.</summary>
    public static float DegreesFromUp(Vector2 v, Quaternion rotation)
    {
        Vector2 up = Rotations.Rotate(rotation, Vector2.UnitY);
        float cos = Vector2.Dot(Vector2.Normalize(v), up);
        return MathHelper.ToDegrees(MathF.Acos(Math.Clamp(cos, -1f, 1f)));
    }

    /// <summary>The z Euler angle of <paramref name="rotation"/> in (−180, 180].</summary>
    public static float ZDegrees(Quaternion rotation)
    {
        float z = Rotations.ToEuler(rotation).Z;
        return z > 180f ? z - 360f : z;
    }
}
