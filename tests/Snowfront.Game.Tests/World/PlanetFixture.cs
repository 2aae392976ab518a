using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Tests.World;

/// <summary>Small planets and free bodies for the world, camera and flight tests.</summary>
internal static class PlanetFixture
{
    /// <summary>A planet at the origin; a trigger planet lets bodies fall through it into the sea.</summary>
    public static GameObject Planet(float radius, bool solid = false)
    {
        var planet = new GameObject("Planet") { Tag = Tags.Planet };
        var circle = planet.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = !solid;
        return planet;
    }

    /// <summary>A dynamic body with no engine gravity at <paramref name="position"/>.</summary>
    public static Rigidbody2D Body(Vector2 position, string tag = GameObject.UntaggedTag, float colliderRadius = 0.1f)
    {
        var go = new GameObject("body") { Tag = tag };
        go.Transform.Position = new Vector3(position, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        go.AddComponent<CircleCollider2D>().Radius = colliderRadius;
        return body;
    }
}
