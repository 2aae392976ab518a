using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

// Shots: the prepared projectile values, building a projectile object, and choosing ammunition.
public sealed partial class GameControl
{
    /// <summary>A throwaway projectile: no rotation, no camera change.</summary>
    public const string DummyShot = "dummy";

    /// <summary>How far (degrees, plus up to 10 more) the weapon is raised when the ammunition changes.</summary>
    private const float WeaponRaiseDegrees = 35f;

    /// <summary>Copies the row of <see cref="ammoUsed"/> into the prepared values and sets the power limit.</summary>
    public void InitProjectile()
    {
        AmmoKind kind = UsedAmmo;
        projectileGravScale = kind.WorldGravityScale;
        projectilePlanetGravityScale = kind.PlanetGravityScale;
        projectileDrag = kind.Drag;
        projectileMass = kind.Mass;
        MouseManager.maxPower = kind.MaxPower;
        projectileSize = kind.Size;
    }

    /// <summary>The row of the coming shot's ammunition (<see cref="ammoUsed"/>).</summary>
    public AmmoKind UsedAmmo => Ammunition.Of(ammoUsed);

    public float GetProjectileSize() => UsedAmmo.Size;

    public float GetProjectileDrag() => UsedAmmo.Drag;

    public float GetProjectileMass() => UsedAmmo.Mass;

    /// <summary>The planet gravity scale of the coming shot.</summary>
    public float GetProjectileGravity() => UsedAmmo.PlanetGravityScale;

    public float GetMaxPower() => UsedAmmo.MaxPower;

    /// <summary>The world position of the current shooter's muzzle.</summary>
    public Vector3 GetShootPos() => Shooter()?.GetLaunchPos() ?? Vector3.Zero;

    /// <summary>The rotation of the current shooter's weapon.</summary>
    public Quaternion GetShootRot() => Shooter()?.WeaponContainer?.Transform.Rotation ?? Quaternion.Identity;

    /// <summary>
    /// Builds the projectile of the coming shot at the shooter's muzzle (kind from <see cref="ammoUsed"/>);
    /// the caller gives it its velocity. <paramref name="passDirection"/> mirrors it, <paramref name="passTeam"/>
    /// is the firing side.
    /// </summary>
    public GameObject AddProjectile(string passType, int passDirection, int passTeam) => _launcher.Build(passType, passDirection, passTeam);

    /// <summary>A missing sprite is reported once and drawn as a small square, so the shot still flies.</summary>
    internal static Sprite LoadSpriteOrFallback(string path)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite is not null) return sprite;
        DebugLog.WarningOnce("battle:sprite:" + path, $"sprite \"{path}\" not found; using a plain square");
        return Sprite.Create(32, 32);
    }

    /// <summary>The player's choice of ammunition (from the ammunition buttons).</summary>
    public void SelectAmmoBtn(int btnSelected)
    {
        if (btnSelected == ammoSelected) return;
        SetAmmoBtnSelected(btnSelected);
        ammoUsed = ammoSelected = btnSelected;
        changeWeaponAnim = true;
        InitProjectile();
        RaiseHeroWeapons(Resources.Load<Sprite>(Ammunition.Of(btnSelected).WeaponSprite));
        _tutorial.CompleteAmmoStep(btnSelected);
        SoundManager.PlaySFX(BattleSounds.DrawWeapon);
    }

    private void RaiseHeroWeapons(Sprite? weaponSprite)
    {
        var heroes = Roster.Heroes;
        for (int i = 0; i < heroes.Count; i++)
        {
            var penguin = heroes.At(i);
            if (penguin is null) continue;
            var weaponRenderer = penguin.Weapon?.GetComponent<SpriteRenderer>();
            if (weaponRenderer is not null && weaponSprite is not null) weaponRenderer.Sprite = weaponSprite;
            var container = penguin.WeaponContainer;
            if (container is null) continue;
            float raise = (WeaponRaiseDegrees + 10f * Random.Range(0f, 1f)) * penguin.currentFaceDirection;
            Vector3 e = container.Transform.EulerAngles;
            container.Transform.EulerAngles = new Vector3(e.X, e.Y, penguin.Transform.EulerAngles.Z - raise);
        }
    }

    /// <summary>Highlights one ammunition button and clears the other two; other numbers change nothing.</summary>
    public void SetAmmoBtnSelected(int passBtnSelected)
    {
        if (Ammunition.Of(passBtnSelected).Number != passBtnSelected) return;
        for (int i = 0; i < Ammunition.All.Length; i++)
        {
            AmmoKind kind = Ammunition.All[i];
            MarkButton(AmmoButton(kind), kind.Number == passBtnSelected);
        }
    }

    /// <summary>The ammunition button that selects <paramref name="kind"/>.</summary>
    public GameObject? AmmoButton(AmmoKind kind)
    {
        if (kind == Ammunition.LargeSnowball) return UIAmmoBtn2;
        return kind == Ammunition.Rocket ? UIAmmoBtn3 : UIAmmoBtn1;
    }

    private static void MarkButton(GameObject? button, bool selected)
    {
        var script = button?.GetComponent<AmmoBtnScript>();
        if (script is null) return;
        if (selected) script.SelectBtn();
        else script.UnSelectBtn();
    }
}
