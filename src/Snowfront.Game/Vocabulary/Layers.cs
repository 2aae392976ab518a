namespace Snowfront.Game.Vocabulary;

/// <summary>
/// The physics layer numbers of a battle. Which pairs collide is set once in <see cref="Battle.BattleCollisionMatrix"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Combatant penguins standing in their normal state.</summary>
    public const int Penguins = 8;

    /// <summary>The buddy's helmet, made at run time.</summary>
    public const int BuddyHelmet = 9;

    /// <summary>Smoke and water trail particles.</summary>
    public const int TrailParticles = 10;

    /// <summary>Projectiles, loose helmets, penguins walking home or knocked out, a knocked-out civilian.</summary>
    public const int Projectiles = 11;

    public const int DeathZones = 12;

    /// <summary>The shooter from its launch until the layer reset, so its own shot cannot hit it; debris.</summary>
    public const int Shooter = 13;

    /// <summary>A projectile that has passed a pass zone.</summary>
    public const int PassedProjectile = 14;

    public const int ParticleBursts = 15;

    /// <summary>A projectile that was brought down.</summary>
    public const int BroughtDown = 17;

    /// <summary>A live standing combatant's head and its parts.</summary>
    public const int Heads = 18;
}
