using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Effects;

/// <summary>
/// How a feather or an ice bit differs from a splash drop: its own sprite variant, pull and body, no lean,
/// a wider spread and a spin.
/// </summary>
internal readonly record struct SpinningBit(
    string SpritePrefix, float PullFactor, float Drag, float AngularDrag, float Spread, float SpinScale)
{
    public static readonly SpinningBit Feather = new(EffectNames.FeatherSpritePrefix, 0.047f, 0.63f, 0.15f, 40f, 100f);

    // The ice bit keeps the default body of a rigid body apart from its gravity scale.
    public static readonly SpinningBit IceBit = new(EffectNames.IceBitSpritePrefix, 0.1f, 0.1f, 0.05f, 60f, 300f);

    /// <summary>One piece thrown from <paramref name="source"/> at <paramref name="launchSpeed"/> along its planet-up axis.</summary>
    public GameObject Throw(GameObject source, float size, float launchSpeed, Quaternion toCenter)
    {
        Vector3 basePoint = ParticlePieces.AlongLocalX(source.Transform, 1f, Random.Range(0.8f, 1.2f) * 0.2f);
        var sprite = ParticlePieces.LoadSprite(SpritePrefix + Random.Range(1, 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var go = ParticlePieces.NewPiece(ObjectNames.WaterParticle, sprite, SortingLayerNames.InFrontPlayer, out _);
        var body = ParticlePieces.AddBody(go);
        body.GravityScale = 0f;
        body.Drag = Drag;
        body.AngularDrag = AngularDrag;
        go.AddComponent<PlanetToObjectGravity>().gravityScale = (size + 2f) / 3f * PullFactor * Random.Range(0.7f, 1.3f);
        go.AddComponent<CollisionHandler>();
        go.AddComponent<PieceLifetime>();

        go.Transform.Position = new Vector3(
            basePoint.X + Random.Range(-0.05f, 0.05f), basePoint.Y + Random.Range(-0.05f, 0.05f), basePoint.Z);
        go.Transform.Rotation = toCenter;
        go.Transform.LocalScale = ParticlePieces.FlatScale(Random.Range(0.9f, 1.3f) * size);
        body.Velocity = ParticlePieces.Launch(toCenter, -Random.Range(-Spread, Spread), launchSpeed);
        body.AngularVelocity = ParticlePieces.RandomSpin(SpinScale);
        go.Layer = Layers.ParticleBursts;
        go.Tag = Tags.Particle;
        return go;
    }
}
