using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Effects;

/// <summary>A steady water spray from a scene object (a spout), its drops falling back under the planet's pull.</summary>
public sealed class WaterParticles : ParticleStream
{
    /// <summary>The spray always emits at this interval (seconds).</summary>
    public const float SprayInterval = 0.3f;

    /// <summary>Pull of each drop towards the planet (world units per second per step).</summary>
    public const float DropPull = 0.02f;

    protected override float NextInterval()
    {
        base.NextInterval();
        return SprayInterval;
    }

    protected override Vector3 EmitPosition()
    {
        Vector3 ahead = ParticlePieces.AlongLocalX(Transform, 1f, Random.Range(0.8f, 1.2f) * 0.2f);
        return new Vector3(ahead.X + Random.Range(-0.05f, 0.05f), ahead.Y + Random.Range(-0.05f, 0.05f), ahead.Z);
    }

    protected override float LaunchTurn() => Random.Range(-1f, 1f) + 40f;

    protected override float LaunchSpeed() => Random.Range(0.2f, 0.4f) * fireVelocity * direction;

    protected override void Dress(GameObject piece, SpriteRenderer renderer)
    {
        piece.AddComponent<PlanetToObjectGravity>().gravityScale = DropPull;
        renderer.SortingLayerName = SortingLayerNames.InFrontPlayer;
    }

    protected override void Reuse(GameObject piece) => piece.SetActive(true);
}
