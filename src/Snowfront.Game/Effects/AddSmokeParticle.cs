using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>Trail smoke puffed out behind a projectile, on the side given by its direction.</summary>
public sealed class AddSmokeParticle : ParticleBurst
{
    /// <summary>One small puff, as a rocket's trail makes.</summary>
    public const string Single = EffectNames.Single;

    /// <summary>Puffs smoke behind <paramref name="source"/>, a projectile, on the side <paramref name="passDirection"/>.</summary>
    public static void AddSmoke(GameObject source, string passType, int passDirection)
    {
        direction = 1;
        if (passType == Single)
        {
            AddParticle(source, 0.4f, passType, passDirection);
            return;
        }
        AddParticle(source, 1f, passType, passDirection);
        AddParticle(source, 0.6f, passType, passDirection);
        AddParticle(source, 0.5f, passType, passDirection);
    }

    /// <summary>One puff just behind the source, leaning with its motion around the planet like a splash.</summary>
    public static GameObject AddParticle(GameObject source, float passSize, string passType, int passDirection)
    {
        Vector3 basePoint = ParticlePieces.AlongLocalX(source.Transform, -passDirection, Random.Range(0.8f, 1.2f) * 0.2f);
        ParticlePieces.ReadSource(source, out _, out Quaternion toCenter, out float xSpeed);
        Quaternion o = Rotations.Multiply(toCenter, ParticlePieces.AboutZ(xSpeed * AddWaterParticle.Lean(passType)));

        var go = ParticlePieces.NewPiece(ObjectNames.SmokeParticle,
            ParticlePieces.LoadSprite(EffectNames.SmokeSprite), SortingLayerNames.InFrontPlayer, out _);
        go.AddComponent<SmokeScript>();

        go.Transform.Position = new Vector3(
            basePoint.X + Random.Range(-0.05f, 0.05f), basePoint.Y + Random.Range(-0.05f, 0.05f), basePoint.Z);
        go.Transform.Rotation = o;
        go.Transform.LocalScale = ParticlePieces.FlatScale(Random.Range(0.9f, 1.3f) * passSize);
        return go;
    }
}
