namespace Snowfront.Game.Battle;

/// <summary>
/// The three kinds of ammunition by number: 1 snowball, 2 large snowball, 3 rocket. Any other number
/// shoots a snowball. The final level's special rocket flies as a rocket with its own sprite.
/// </summary>
public static class Ammunition
{
    public const string Snowball = "snowball";
    public const string LargeSnowball = "largeSnowball";
    public const string Rocket = "rocket";
    public const string SpecialRocketSprite = "graphics/nuclearbullet";

    /// <summary>Projectile bodies feel no world gravity: the planet's pull is their only gravity.</summary>
    public const float WorldGravityScale = 0f;

    public static readonly AmmoKind SnowballKind =
        new(Snowball, "graphics/snowball", 1.0f, 0.21f, 0.14f, 0.5f, 14f, "gunmen/bazooka", BattleSounds.FireWeapon);

    public static readonly AmmoKind LargeSnowballKind =
        new(LargeSnowball, "graphics/snowball_large", 0.8f, 0.29f, 0.17f, 0.6f, 14f, "gunmen/bazooka2", BattleSounds.FireWeapon);

    public static readonly AmmoKind RocketKind =
        new(Rocket, "graphics/bullet", 0.53f, 0.09f, 0.11f, 0.5f, 11f, "gunmen/bazooka3", BattleSounds.FireRocket);

    public static AmmoKind Of(int ammoNumber) => ammoNumber switch
    {
        2 => LargeSnowballKind,
        3 => RocketKind,
        _ => SnowballKind,
    };
}
