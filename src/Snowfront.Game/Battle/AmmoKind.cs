namespace Snowfront.Game.Battle;

/// <summary>
/// The values of one kind of ammunition: how the projectile's body is set up, how large it is drawn and
/// how fast a drag can launch it.
/// </summary>
public readonly record struct AmmoKind(
    string Name,
    string Sprite,
    float Mass,
    float Drag,
    float PlanetGravityScale,
    float Size,
    float MaxPower,
    string WeaponSprite,
    string LaunchSound);
