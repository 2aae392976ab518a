using Snowfront.Game.Battle;

namespace Snowfront.Tools;

/// <summary>
/// Lets a planner predict flights of another ammunition than the one in hand: the battle's projectile
/// values become those of the kind tried, and every one of them is put back exactly at the end. Nothing a
/// player could see or the battle could draw changes, so the planner may weigh each kind before it chooses
/// one the way a player does, with the ammunition button.
/// </summary>
public readonly struct AmmoTrial : IDisposable
{
    private readonly GameControl _control;
    private readonly int _ammoUsed;
    private readonly float _gravScale, _planetGravityScale, _drag, _mass, _size, _maxPower;

    public AmmoTrial(GameControl control, int ammo)
    {
        _control = control;
        _ammoUsed = control.ammoUsed;
        _gravScale = control.projectileGravScale;
        _planetGravityScale = control.projectilePlanetGravityScale;
        _drag = control.projectileDrag;
        _mass = control.projectileMass;
        _size = control.projectileSize;
        _maxPower = MouseManager.maxPower;
        control.ammoUsed = ammo;
        control.InitProjectile();
    }

    public void Dispose()
    {
        _control.ammoUsed = _ammoUsed;
        _control.projectileGravScale = _gravScale;
        _control.projectilePlanetGravityScale = _planetGravityScale;
        _control.projectileDrag = _drag;
        _control.projectileMass = _mass;
        _control.projectileSize = _size;
        MouseManager.maxPower = _maxPower;
    }
}
