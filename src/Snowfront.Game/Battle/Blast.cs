using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

/// <summary>
/// A rocket's explosion: every living combatant and every active loose terrain piece near the centre is
/// pushed away and lifted, the combatants are hurt, and the player's own side is pushed half as hard by
/// the same blast (its damage is not halved).
/// </summary>
public sealed class Blast
{
    private const float PenguinReach = 5f;
    private const float TerrainReach = 6f;
    private const float PenguinPush = 450f, PenguinPushRadius = 2000f, PenguinLift = 600f, PenguinDamage = 9f;
    private const float TerrainPush = 80f, TerrainPushRadius = 1200f, TerrainLift = 150f;

    /// <summary>A blast at least this strong sends a penguin bouncing.</summary>
    private const float BounceFrom = 0.12f;

    /// <summary>Share of the push and lift the player's own penguins feel.</summary>
    private const float OwnSideShare = 0.5f;

    private readonly GameControl _control;

    public Blast(GameControl control) => _control = control;

    /// <summary>The explosion at <paramref name="centre"/> (3D; its x and y count).</summary>
    public void Explode(Vector3 centre)
    {
        var at = new Vector2(centre.X, centre.Y);
        var combatants = _control.Roster.Combatants;
        for (int i = 0; i < combatants.Count; i++) BlastPenguin(combatants.ObjectAt(i), combatants.At(i), centre, at);
        var terrain = _control.aAllLooseTerrain;
        for (int i = 0; i < terrain.Length; i++) BlastTerrain(terrain[i], centre, at);
    }

    private static void BlastPenguin(GameObject go, GunManScript? penguin, Vector3 centre, Vector2 at)
    {
        if (penguin is null || penguin.Health <= 0f) return;
        float f = Strength(go, at, PenguinReach);
        if (f <= 0f) return;
        float q = penguin.AI ? 1f : OwnSideShare;
        var body = penguin.rb2d ?? go.GetComponent<Rigidbody2D>();
        if (body is not null) AddExplosionForce(body, PenguinPush * f * q, centre, PenguinPushRadius, 0f);
        penguin.DealDamage(PenguinDamage * f, true, "");
        body?.AddRelativeForce(new Vector2(0f, PenguinLift * f * q), ForceMode2D.Force);
        if (f > BounceFrom) penguin.SetAnim("bouncing");
    }

    private static void BlastTerrain(GameObject go, Vector3 centre, Vector2 at)
    {
        if (!go.ActiveInHierarchy) return;
        float f = Strength(go, at, TerrainReach);
        if (f <= 0f) return;
        var body = go.GetComponent<Rigidbody2D>();
        if (body is null) return;
        AddExplosionForce(body, TerrainPush * f, centre, TerrainPushRadius, 0f);
        body.AddRelativeForce(new Vector2(0f, TerrainLift * f), ForceMode2D.Force);
    }

    /// <summary>1 at the centre, falling to 0 at <paramref name="reach"/> and beyond.</summary>
    private static float Strength(GameObject go, Vector2 centre, float reach)
    {
        Vector3 p = go.Transform.Position;
        float d = Vector2.Distance(new Vector2(p.X, p.Y), centre);
        return 1f - MathF.Min(d, reach) / reach;
    }

    /// <summary>A radial push away from the centre plus a push along world up, both as continuous forces.</summary>
    public static void AddExplosionForce(Rigidbody2D body, float explosionForce, Vector3 explosionPosition, float explosionRadius, float upliftModifier)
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
}
