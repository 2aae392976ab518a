using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>Smoke clouds at a gun's muzzle, a hard hit or an explosion: puffs ahead of the source that grow and fade.</summary>
public sealed class AddSmokeGun : ParticleBurst
{
    /// <summary>Smoke from <paramref name="source"/>, a projectile, on the side <paramref name="passDirection"/>.</summary>
    public static void AddSmoke(GameObject source, string passType, int passDirection)
    {
        direction = 1;
        if (passType == EffectNames.Single)
        {
            AddSmokeParticle(source, 0.4f, passType, passDirection);
        }
        else if (passType == EffectNames.Explosion)
        {
            AddSmokeParticle(source, 2f, passType, passDirection);
            AddSmokeParticle(source, 1.6f, passType, passDirection);
            AddSmokeParticle(source, 1.5f, passType, passDirection);
        }
        else
        {
            AddSmokeParticle(source, 1f, passType, passDirection);
            AddSmokeParticle(source, 0.6f, passType, passDirection);
            AddSmokeParticle(source, 0.5f, passType, passDirection);
        }
    }

    /// <summary>One puff a little ahead of the source, turned at random in the picture plane.</summary>
    public static GameObject AddSmokeParticle(GameObject source, float passSize, string passType, int passDirection)
    {
        Transform from = source.Transform;
        Vector3 basePoint = ParticlePieces.AlongLocalX(from, passDirection, Random.Range(0.7f, 1.3f) * 0.4f);
        var go = ParticlePieces.NewPiece(ObjectNames.SmokeParticle,
            ParticlePieces.LoadSprite(EffectNames.SmokeCloudSprite), SortingLayerNames.InFrontPlayer, out _);
        go.AddComponent<SmokeScript>();

        go.Transform.Position = new Vector3(
            basePoint.X + Random.Range(-0.15f, 0.15f), basePoint.Y + Random.Range(-0.15f, 0.15f), basePoint.Z);
        Vector3 euler = from.EulerAngles;
        go.Transform.Rotation = Rotations.Euler(euler.X, euler.Y, Random.Range(0f, 360f));
        go.Transform.LocalScale = ParticlePieces.FlatScale(Random.Range(0.9f, 1.3f) * passSize);
        return go;
    }
}
