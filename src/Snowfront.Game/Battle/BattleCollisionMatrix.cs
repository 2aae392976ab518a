using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>
/// Which physics layers of a battle pass through each other; every other pair collides. Applied when a
/// battle starts, so it is the one place the battle's collision rules by layer are decided:
/// projectiles hit penguins, but not the shooter that just fired them (layer 13); particles and trail
/// particles never disturb penguins or projectiles; the death zones reach everything that can sink.
/// </summary>
public static class BattleCollisionMatrix
{
    /// <summary>The layer pairs that do not collide.</summary>
    public static readonly (int A, int B)[] IgnoredPairs =
    {
        // The shooter cannot be hit by its own shot while it is protected.
        (Layers.Shooter, Layers.Projectiles),
        (Layers.Shooter, Layers.PassedProjectile),
        (Layers.Shooter, Layers.BroughtDown),

        // Smoke and water trails are only looks.
        (Layers.TrailParticles, Layers.TrailParticles),
        (Layers.TrailParticles, Layers.Penguins),
        (Layers.TrailParticles, Layers.Heads),
        (Layers.TrailParticles, Layers.Shooter),
        (Layers.TrailParticles, Layers.BuddyHelmet),
        (Layers.TrailParticles, Layers.Projectiles),
        (Layers.TrailParticles, Layers.PassedProjectile),
        (Layers.TrailParticles, Layers.BroughtDown),
        (Layers.TrailParticles, Layers.ParticleBursts),

        // Feathers, ice bits and splashes fall onto the ground but push no penguin or projectile.
        (Layers.ParticleBursts, Layers.ParticleBursts),
        (Layers.ParticleBursts, Layers.Penguins),
        (Layers.ParticleBursts, Layers.Heads),
        (Layers.ParticleBursts, Layers.Shooter),
        (Layers.ParticleBursts, Layers.BuddyHelmet),
        (Layers.ParticleBursts, Layers.Projectiles),
        (Layers.ParticleBursts, Layers.PassedProjectile),
        (Layers.ParticleBursts, Layers.BroughtDown),
    };

    /// <summary>Sets the run's layer matrix to the battle's: everything collides except <see cref="IgnoredPairs"/>.</summary>
    public static void Apply()
    {
        var matrix = Physics2D.LayerMatrix;
        matrix.SetAll(true);
        for (int i = 0; i < IgnoredPairs.Length; i++) matrix.Set(IgnoredPairs[i].A, IgnoredPairs[i].B, false);
    }
}
