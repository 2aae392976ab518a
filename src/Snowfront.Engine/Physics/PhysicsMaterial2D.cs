namespace Snowfront.Engine;

/// <summary>
/// Surface settings shared by the colliders that use it. Bounciness is the restitution (0 = no bounce,
/// 1 = elastic); two touching surfaces bounce with the larger of their bounciness values and rub with the
/// geometric mean of their frictions. Changes reach colliders that use the material at their next rebuild.
/// </summary>
public sealed class PhysicsMaterial2D
{
    public const float DefaultFriction = 0.4f;

    public PhysicsMaterial2D()
    {
    }

    public PhysicsMaterial2D(string name, float bounciness = 0f, float friction = DefaultFriction)
    {
        Name = name;
        Bounciness = bounciness;
        Friction = friction;
    }

    public string Name { get; set; } = "PhysicsMaterial2D";

    /// <summary>Restitution, 0 to 1 (values outside are clamped when used).</summary>
    public float Bounciness { get; set; }

    /// <summary>Coulomb friction coefficient, 0 or more.</summary>
    public float Friction { get; set; } = DefaultFriction;

    public override string ToString() => $"{Name} (bounciness {Bounciness}, friction {Friction})";
}
