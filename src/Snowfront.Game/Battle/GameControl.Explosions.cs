using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Battle;

// Explosions (made by Blast), freezing the enemies in place during turns, and the debug knock-outs.
public sealed partial class GameControl
{
    /// <summary>
    /// Pushes every living combatant and every active loose terrain piece near <see cref="ExplosionPos"/>
    /// away from it (the parameter is not used: the request's centre counts). The player's own side is
    /// pushed half as hard.
    /// </summary>
    public void DoExplosion(Vector3 pos) => _blast.Explode(ExplosionPos);

    /// <summary>A radial push away from the centre plus a push along world up, both as continuous forces.</summary>
    public void AddExplosionForce(Rigidbody2D body, float explosionForce, Vector3 explosionPosition, float explosionRadius, float upliftModifier) =>
        Blast.AddExplosionForce(body, explosionForce, explosionPosition, explosionRadius, upliftModifier);

    /// <summary>Pins every living enemy that stands on a base block, block included, for the turn.</summary>
    public void FreezeOpponents() => Roster.SetEnemyBodies(RigidbodyType2D.Static, livingOnly: true);

    /// <summary>Releases every enemy on a base block, whatever its health.</summary>
    public void UnFreezeOpponents() => Roster.SetEnemyBodies(RigidbodyType2D.Dynamic, livingOnly: false);

    public void KillAllEnemy() => Roster.Enemies.ZeroHealth();

    public void KillAllFriendly() => Roster.Heroes.ZeroHealth();
}
