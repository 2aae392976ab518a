namespace Snowfront.Game.Penguins;

/// <summary>
/// Physics layers penguins move between, under the names the penguin code reads best by; the numbers are
/// the battle's own (<see cref="Layers"/>), so the collision rules and the penguins cannot drift apart.
/// </summary>
public static class PenguinLayers
{
    /// <summary>A live, standing combatant's body and parts.</summary>
    public const int Body = Layers.Penguins;

    /// <summary>Walking or knocked-out combatants, dead civilians and knocked-off helmets: they share the projectiles' layer.</summary>
    public const int Loose = Layers.Projectiles;

    /// <summary>The shooter while its projectile leaves.</summary>
    public const int Shooter = Layers.Shooter;

    /// <summary>A live combatant's head and its parts.</summary>
    public const int Head = Layers.Heads;
}
