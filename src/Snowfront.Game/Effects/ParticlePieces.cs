using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Effects;

/// <summary>
/// Building blocks shared by the bursts and emitters: a sprite piece that shows only outside masks, its
/// small body, and what a burst reads from its source projectile.
/// </summary>
internal static class ParticlePieces
{
    /// <summary>Radius of every piece's collider (world units).</summary>
    public const float ColliderRadius = 0.05f;

    private static Sprite? _fallback;

    static ParticlePieces()
    {
        EngineRuntime.Resetting += () => _fallback = null;
    }

    /// <summary>The sprite at <paramref name="path"/>, or a small plain square when it is missing.</summary>
    public static Sprite LoadSprite(string path)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite is not null) return sprite;
        DebugLog.WarningOnce("effects:sprite:" + path, $"sprite \"{path}\" not found; using a plain square");
        return _fallback ??= Sprite.Create(8, 8);
    }

    /// <summary>A new object with a sprite renderer that masks in the scene hide.</summary>
    public static GameObject NewPiece(string name, Sprite? sprite, string sortingLayer, out SpriteRenderer renderer)
    {
        var go = new GameObject(name);
        renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = sortingLayer;
        renderer.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        return go;
    }

    /// <summary>A body and the small circle collider every flying piece has.</summary>
    public static Rigidbody2D AddBody(GameObject go)
    {
        var body = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = ColliderRadius;
        return body;
    }

    /// <summary>A rotation about z by <paramref name="degrees"/>.</summary>
    public static Quaternion AboutZ(float degrees) => Rotations.Euler(0f, 0f, degrees);

    /// <summary>The velocity of a piece launched along the up axis of <paramref name="o"/> turned by <paramref name="turnDegrees"/>.</summary>
    public static Vector2 Launch(Quaternion o, float turnDegrees, float speed) =>
        Rotations.Rotate(Rotations.Multiply(o, AboutZ(turnDegrees)), new Vector2(0f, speed));

    /// <summary>A point <paramref name="distance"/> along the source's own (local) x axis, times <paramref name="side"/>.</summary>
    public static Vector3 AlongLocalX(Transform source, float side, float distance) =>
        source.Position + Rotations.Rotate(source.LocalRotation, new Vector3(side, 0f, 0f)) * distance;

    /// <summary>
    /// The speed, planet-up rotation and sideways speed of <paramref name="source"/>. A source without a
    /// flight or a body still bursts: standing still and upright on the planet.
    /// </summary>
    public static void ReadSource(GameObject source, out float speed, out Quaternion toCenter, out float xSpeed)
    {
        var body = source.GetComponent<Rigidbody2D>();
        speed = body is null ? 0f : body.Velocity.Length();
        if (source.GetComponent<ProjectileScript>() is { } flight)
        {
            toCenter = flight.ToCenterPlanetRot;
            xSpeed = flight.xSpeed;
            return;
        }
        GameObject? planet = PlanetUp.FindPlanet(out _);
        Vector3 centre = planet is null ? Vector3.Zero : planet.Transform.Position;
        toCenter = PlanetUp.Rotation(source.Transform.Rotation, source.Transform.Position, centre);
        xSpeed = 0f;
    }

    /// <summary>Spin of a feather or an ice bit: a random magnitude times <paramref name="scale"/>, either way round.</summary>
    public static float RandomSpin(float scale)
    {
        float spin = Random.Range(0.6f, 1.4f) * scale;
        return Random.Range(0f, 1f) > 0.5f ? -spin : spin;
    }

    /// <summary>Uniform x, y scale with z 1.</summary>
    public static Vector3 FlatScale(float s) => new(s, s, 1f);
}
