using Snowfront.Game.Audio;

namespace Snowfront.Game.World;

/// <summary>
/// The three kinds of ammunition, one row each, in number order: 1 snowball, 2 large snowball, 3 rocket.
/// An unknown number or name shoots a snowball. The final level's special rocket flies as a rocket with
/// its own sprite.
/// </summary>
public static class Ammunition
{
    public static readonly AmmoKind Snowball = new()
    {
        Number = 1,
        Name = "snowball",
        Sprite = "graphics/snowball",
        Mass = 1.0f,
        Drag = 0.21f,
        PlanetGravityScale = 0.14f,
        Size = 0.5f,
        MaxPower = 14f,
        Shape = ProjectileShape.Circle,
        Bounciness = 0.5f,
        Friction = 0.2f,
        ContactsAllowed = 3,
        Sinkyness = 0.95f,
        RecoilForce = 80f,
        LaunchSound = SoundNames.FireWeapon,
        WeaponSprite = "gunmen/bazooka",
        FirstLevel = 1,
    };

    /// <summary>The heavy ball: bouncier, strikes penguins and helmets harder, and sinks fast.</summary>
    public static readonly AmmoKind LargeSnowball = new()
    {
        Number = 2,
        Name = "largeSnowball",
        Sprite = "graphics/snowball_large",
        Mass = 0.8f,
        Drag = 0.29f,
        PlanetGravityScale = 0.17f,
        Size = 0.6f,
        MaxPower = 14f,
        Shape = ProjectileShape.Capsule,
        Bounciness = 0.65f,
        Friction = 0.2f,
        ContactsAllowed = 5,
        Sinkyness = 0.6f,
        RecoilForce = 120f,
        LaunchSound = SoundNames.FireWeapon,
        WeaponSprite = "gunmen/bazooka2",
        FirstLevel = 3,
    };

    public static readonly AmmoKind Rocket = new()
    {
        Number = 3,
        Name = "rocket",
        Sprite = "graphics/bullet",
        SpecialSprite = "graphics/nuclearbullet",
        Mass = 0.53f,
        Drag = 0.09f,
        PlanetGravityScale = 0.11f,
        Size = 0.5f,
        MaxPower = 11f,
        Shape = ProjectileShape.Circle,
        Bounciness = 0.5f,
        Friction = 0.2f,
        SelfPropelled = true,
        ContactsAllowed = 2,
        Sinkyness = 0.95f,
        RecoilForce = 80f,
        LaunchSound = SoundNames.FireRocket,
        WeaponSprite = "gunmen/bazooka3",
        FirstLevel = 9,
    };

    /// <summary>Every kind, in number order (the kind numbered n is at index n − 1).</summary>
    public static readonly AmmoKind[] All = { Snowball, LargeSnowball, Rocket };

    /// <summary>The kind with this number; a snowball for any other number.</summary>
    public static AmmoKind Of(int number)
    {
        for (int i = 0; i < All.Length; i++)
        {
            if (All[i].Number == number) return All[i];
        }
        return Snowball;
    }

    /// <summary>The kind with this name; a snowball for any other name.</summary>
    public static AmmoKind Named(string? name)
    {
        for (int i = 0; i < All.Length; i++)
        {
            if (All[i].Name == name) return All[i];
        }
        return Snowball;
    }
}
