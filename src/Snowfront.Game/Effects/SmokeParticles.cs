using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>A steady smoke stream from a scene object (a chimney, a wreck), drifting off sideways.</summary>
public sealed class SmokeParticles : ParticleStream
{
    protected override Vector3 EmitPosition() => Transform.Position + new Vector3(
        Random.Range(-0.05f, 0.05f), Random.Range(-0.05f, 0.05f), Random.Range(-5.2f, 5.2f));

    protected override float LaunchTurn() => Random.Range(-6f, 6f) + 90f;

    protected override float LaunchSpeed() => Random.Range(0.5f, 1.5f) * fireVelocity * direction;

    protected override void Dress(GameObject piece, SpriteRenderer renderer) { }
}
