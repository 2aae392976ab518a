namespace Snowfront.Game.World;

/// <summary>The kinds of projectile, as <see cref="ProjectileScript.ammoType"/> names them.</summary>
public static class AmmoTypes
{
    public const string Snowball = "snowball";
    public const string LargeSnowball = "largeSnowball";
    public const string Rocket = "rocket";
}
