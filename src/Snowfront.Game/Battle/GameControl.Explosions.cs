using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

// Explosions, freezing the enemies in place during turns, and the debug knock-outs.
public sealed partial class GameControl
{
    private const float PenguinBlastReach = 5f;
    private const float TerrainBlastReach = 6f;

    /// <summary>
    /// Pushes every living combatant and every active loose terrain piece near <see cref="ExplosionPos"/>
    /// away from it (the parameter is not used: the request's centre counts). The player's own side is
    /// pushed half as hard.
    /// </summary>
    public void DoExplosion(Vector3 pos)
    {
        Vector2 centre = new(ExplosionPos.X, ExplosionPos.Y);
        var combatants = Roster.Combatants;
        for (int i = 0; i < combatants.Count; i++) BlastPenguin(combatants.ObjectAt(i), combatants.At(i), centre);
        for (int i = 0; i < aAllLooseTerrain.Length; i++) BlastTerrain(aAllLooseTerrain[i], centre);
    }

    private void BlastPenguin(GameObject go, GunManScript? penguin, Vector2 centre)
    {
        if (penguin is null || penguin.Health <= 0f) return;
        float f = BlastStrength(go, centre, PenguinBlastReach);
        if (f <= 0f) return;
        float q = penguin.AI ? 1f : 0.5f;
        var body = penguin.rb2d ?? go.GetComponent<Rigidbody2D>();
        if (body is not null) AddExplosionForce(body, 450f * f * q, ExplosionPos, 2000f, 0f);
        penguin.DealDamage(9f * f, true, "");
        body?.AddRelativeForce(new Vector2(0f, 600f * f * q), ForceMode2D.Force);
        if (f > 0.12f) penguin.SetAnim("bouncing");
    }

    private void BlastTerrain(GameObject go, Vector2 centre)
    {
        if (!go.ActiveInHierarchy) return;
        float f = BlastStrength(go, centre, TerrainBlastReach);
        if (f <= 0f) return;
        var body = go.GetComponent<Rigidbody2D>();
        if (body is null) return;
        AddExplosionForce(body, 80f * f, ExplosionPos, 1200f, 0f);
        body.AddRelativeForce(new Vector2(0f, 150f * f), ForceMode2D.Force);
    }

    /// <summary>1 at the centre, falling to 0 at <paramref name="reach"/> and beyond.</summary>
    private static float BlastStrength(GameObject go, Vector2 centre, float reach)
    {
        Vector3 p = go.Transform.Position;
        float d = Vector2.Distance(new Vector2(p.X, p.Y), centre);
        return 1f - MathF.Min(d, reach) / reach;
    }

    /// <summary>A radial push away from the centre plus a push along world up, both as continuous forces.</summary>
    public void AddExplosionForce(Rigidbody2D body, float explosionForce, Vector3 explosionPosition, float explosionRadius, float upliftModifier)
    {
        Vector3 v = body.Transform.Position - explosionPosition;
        float m = v.Length();
        if (m > 0f)
        {
            var radial = new Vector2(v.X, v.Y) / m * explosionForce * (1f - m / explosionRadius);
            body.AddForce(radial, ForceMode2D.Force);
        }
        body.AddForce(new Vector2(0f, 1f) * explosionForce * (1f - upliftModifier / explosionRadius), ForceMode2D.Force);
    }

    /// <summary>Pins every living enemy that stands on a base block, block included, for the turn.</summary>
    public void FreezeOpponents() => SetOpponentBodies(RigidbodyType2D.Static, livingOnly: true);

    /// <summary>Releases every enemy on a base block, whatever its health.</summary>
    public void UnFreezeOpponents() => SetOpponentBodies(RigidbodyType2D.Dynamic, livingOnly: false);

    private void SetOpponentBodies(RigidbodyType2D type, bool livingOnly) => Roster.SetEnemyBodies(type, livingOnly);

    public void KillAllEnemy() => Roster.Enemies.ZeroHealth();

    public void KillAllFriendly() => Roster.Heroes.ZeroHealth();
}
