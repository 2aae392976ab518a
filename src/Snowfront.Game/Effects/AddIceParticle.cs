using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;

namespace Snowfront.Game.Effects;

/// <summary>Ice chips thrown up where a projectile strikes ice or a rocket goes off.</summary>
public sealed class AddIceParticle : ParticleBurst
{
    /// <summary>Below this speed a hit chips no ice.</summary>
    public const float MinPieceSpeed = 3.5f;

    /// <summary>Below this speed a hit makes no sound either.</summary>
    public const float MinSoundSpeed = 0.5f;

    public const float SpeedShare = 0.5f;

    /// <summary>Ice bits from <paramref name="source"/>, a projectile, then the terrain hit sound.</summary>
    public static void AddIcebits(GameObject source, string passType)
    {
        direction = 1;
        ParticlePieces.ReadSource(source, out float speed, out _, out _);
        if (speed > MinPieceSpeed)
        {
            AddParticle(source, 0.7f, passType);
            AddParticle(source, 0.6f, passType);
            if (Random.Range(0f, 1f) > 0.5f) AddParticle(source, 0.75f, passType);
        }
        if (speed > MinSoundSpeed) SoundManager.PlaySFX(SoundNames.HitTerrain);
    }

    /// <summary>One spinning ice bit, thrown out along the source's planet-up axis.</summary>
    public static GameObject AddParticle(GameObject source, float passSize, string passType)
    {
        ParticlePieces.ReadSource(source, out float speed, out Quaternion toCenter, out _);
        return SpinningBit.IceBit.Throw(source, passSize, speed * SpeedShare, toCenter);
    }
}
