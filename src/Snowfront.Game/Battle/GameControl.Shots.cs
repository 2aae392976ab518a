using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

// Shots: the prepared projectile values; building a projectile is the ShotLauncher's, choosing ammunition
// the AmmoChoice's.
public sealed partial class GameControl
{
    /// <summary>A throwaway projectile: no rotation, no camera change.</summary>
    public const string DummyShot = "dummy";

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
    public void SelectAmmoBtn(int btnSelected) => _ammoChoice.Select(btnSelected);

    /// <summary>Highlights one ammunition button and clears the other two; other numbers change nothing.</summary>
    public void SetAmmoBtnSelected(int passBtnSelected) => _ammoChoice.MarkSelected(passBtnSelected);

    /// <summary>The ammunition button that selects <paramref name="kind"/>.</summary>
    public GameObject? AmmoButton(AmmoKind kind) => _ammoChoice.ButtonFor(kind);
}
