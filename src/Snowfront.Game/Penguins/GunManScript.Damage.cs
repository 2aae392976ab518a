using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Effects;

namespace Snowfront.Game.Penguins;

// Taking hits and being knocked out.
public partial class GunManScript
{
    /// <summary>Physics steps after creation during which hits do no damage (the penguins settle first).</summary>
    public const int DamageGraceSteps = 50;

    /// <summary>The largest impulse a single hit counts with.</summary>
    public const float MaxImpulse = 12f;

    /// <summary>Frames a heavy hit (more than 30 health) makes the next hits count in full.</summary>
    public const int HeavyHitFrames = 150;

    /// <summary>
    /// Takes a hit of <paramref name="passImpulse"/>. Projectile hits grow with the player's weapon upgrade
    /// (on enemies) or the level (on the player's penguins); a second hit by the same object within one shot
    /// does a tenth. Knocks the penguin out when its health runs out.
    /// </summary>
    public void DealDamage(float passImpulse, bool hitByProjectile, string hitByName)
    {
        if (Health > 0f && frameCount > DamageGraceSteps)
        {
            float before = Health;
            float a = DamageOf(passImpulse, hitByProjectile, hitByName);
            Health -= a;
            if (a > 30f) justHitCounter = HeavyHitFrames;
            ShowDamage(before);
        }
        if (Health <= 0f && !KO)
        {
            Health = 0f;
            KillPenguin();
            SetAnim(PenguinNames.AnimFall);
            SoundManager.PlaySFX(SoundNames.DeepDrum);
        }
    }

    private FloatingLabel? _damageNumber;
    private int _damageShown;

    // The number rising from the penguin counts what its health read-out lost.
    private void ShowDamage(float before)
    {
        int lost = DamageNumbers.Lost(before, Health);
        _damageNumber = DamageNumbers.Show(GameObject, planetGO, lost, TeamColours.TeamOf(this), _damageNumber, ref _damageShown);
    }

    private float DamageOf(float impulse, bool byProjectile, string byName)
    {
        float a = MathF.Min(impulse, MaxImpulse);
        if (byProjectile)
            a *= AI ? (GameControl.DealDamageAmount + 1) * 0.5f * 1.8f : GameControl.LevelNR / 20 + 1.4f;
        a = MathF.Min(a * 5f, MaxHealth);
        if (justHitCounter < 1) a = (a + DamageBracket(a, MaxHealth) / 1.5f * 4f) / 5f;
        if (byName.Length > 0 && currentHitByObjects.Contains(byName, StringComparison.Ordinal)) a /= 10f;
        return a;
    }

    // Light hits count for more and heavy ones for less than they would, unless the penguin was just hit hard.
    private static float DamageBracket(float a, float m)
    {
        if (a < m / 5f) return m / 5f;
        if (a < m / 3f) return m / 3f;
        if (a < m * 0.5f) return m * 0.5f;
        return m / 1.5f;
    }

    /// <summary>Remembers that an object of this name hit the penguin during the current shot.</summary>
    public void HitBy(string passObjName) => currentHitByObjects = currentHitByObjects + passObjName + "_";

    /// <summary>The penguin entered a death zone.</summary>
    public void SinkGunMan()
    {
        Health = 0f;
        KillPenguin();
    }

    /// <summary>Forgets who hit the penguin.</summary>
    public void BetweenTurns() => currentHitByObjects = "";

    private void KillPenguin()
    {
        if (KO) return;
        SetLayer(GameObject, PenguinLayers.Loose, true, PenguinNames.PenguinsSortingLayer, 0);
        if (_helmetSprite is not null)
        {
            _helmetSprite.SortingLayerName = PenguinNames.AbovePenguinsSortingLayer;
            _helmetSprite.SortingOrder = 1000;
        }
        if (Healthbar is not null) Healthbar.Transform.LocalScale = Microsoft.Xna.Framework.Vector3.Zero;
        KO = true;
        GameControl.PauzeEvent = true;
        GameControl.pauzeEventCounter = 170;
        forceEyesClosedCounter = Random.Range(1, 21) + 2;
        if (NameID == "buddy") GameControl.BuddyPresent = false;
    }
}
