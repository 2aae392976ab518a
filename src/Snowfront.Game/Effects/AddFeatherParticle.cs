using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>Feathers knocked loose from a penguin or a civilian by a fast enough projectile.</summary>
public sealed class AddFeatherParticle : ParticleBurst
{
    /// <summary>A projectile at this speed or slower knocks no feathers loose.</summary>
    public const float MinSpeed = 2.2f;

    /// <summary>Feathers leave at most this fast before their share of the projectile's speed is taken.</summary>
    public const float SpeedCap = 4.5f;
    public const float SpeedShare = 0.55f;

    /// <summary>Feathers from <paramref name="source"/>, a projectile; civilians ("neutral") lose smaller ones.</summary>
    public static void AddFeathers(GameObject source, string passType)
    {
        direction = 1;
        ParticlePieces.ReadSource(source, out float speed, out _, out _);
        if (speed <= MinSpeed) return;
        bool neutral = passType == EffectNames.Neutral;
        AddParticle(source, neutral ? 0.4f : 0.8f, passType);
        AddParticle(source, neutral ? 0.5f : 0.7f, passType);
        if (Random.Range(0f, 1f) > 0.5f) AddParticle(source, neutral ? 0.6f : 0.9f, passType);
    }

    /// <summary>One spinning feather, thrown out along the source's planet-up axis.</summary>
    public static GameObject AddParticle(GameObject source, float passSize, string passType)
    {
        ParticlePieces.ReadSource(source, out float speed, out Quaternion toCenter, out _);
        return SpinningBit.Feather.Throw(source, passSize, MathF.Min(speed, SpeedCap) * SpeedShare, toCenter);
    }
}
