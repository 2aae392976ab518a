namespace Snowfront.Game.World;

/// <summary>The shape a projectile collides with, sized from its sprite.</summary>
public enum ProjectileShape
{
    /// <summary>A circle whose radius is the larger of the sprite's half-width and half-height.</summary>
    Circle,

    /// <summary>A horizontal capsule of twice the sprite's half-width by one and a half times its half-height.</summary>
    Capsule,
}

/// <summary>
/// Everything that makes one kind of ammunition what it is: its number (the buttons', the penguins' and the
/// shot's), its kind name, how it looks, how its body flies and bounces, how it sounds and which weapon the
/// player's penguins hold for it. One row of <see cref="Ammunition"/> per kind; code that treats kinds
/// differently reads a value here, or compares rows, never numbers or names.
/// </summary>
public sealed class AmmoKind
{
    /// <summary>1, 2 or 3: the ammunition button, <c>GunManScript.AmmoType</c> and <see cref="ProjectileScript.ammoTypeInt"/>.</summary>
    public required int Number { get; init; }

    /// <summary>The kind name a projectile carries in <see cref="ProjectileScript.ammoType"/>.</summary>
    public required string Name { get; init; }

    public required string Sprite { get; init; }

    /// <summary>The sprite of the final level's special shot of this kind, or null when the kind has none.</summary>
    public string? SpecialSprite { get; init; }

    public required float Mass { get; init; }

    /// <summary>Linear drag of the body.</summary>
    public required float Drag { get; init; }

    /// <summary>The planet's pull on the shot (<see cref="PlanetToObjectGravity.gravityScale"/>).</summary>
    public required float PlanetGravityScale { get; init; }

    /// <summary>Projectile bodies feel no world gravity: the planet's pull is their only gravity.</summary>
    public float WorldGravityScale { get; init; }

    /// <summary>Uniform scale of the shot.</summary>
    public required float Size { get; init; }

    /// <summary>The largest launch speed a drag gives (world units per second), and the read-out's 100 %.</summary>
    public required float MaxPower { get; init; }

    public required ProjectileShape Shape { get; init; }

    /// <summary>Bounciness of the shot's physics material.</summary>
    public required float Bounciness { get; init; }

    public required float Friction { get; init; }

    /// <summary>The shot flies under its own power (rocket steering, smoke) and goes off on contact.</summary>
    public bool SelfPropelled { get; init; }

    /// <summary>Contacts the shot may make before it stops counting as a hit (<see cref="ProjectileScript.MaxColl"/>).</summary>
    public required int ContactsAllowed { get; init; }

    /// <summary>How much of its motion the shot keeps in the water each step (<see cref="SinkScript.Sinkyness"/>).</summary>
    public required float Sinkyness { get; init; }

    /// <summary>Push (along its own up) the shooter's recoil gives it when it fires this kind.</summary>
    public required float RecoilForce { get; init; }

    /// <summary>The sound of the launch, for the player's and the enemies' shots alike.</summary>
    public required string LaunchSound { get; init; }

    /// <summary>The weapon sprite the player's penguins hold once this kind is chosen.</summary>
    public required string WeaponSprite { get; init; }

    /// <summary>The first level whose ammunition buttons offer this kind.</summary>
    public required int FirstLevel { get; init; }

    public override string ToString() => Name;
}
