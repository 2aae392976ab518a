namespace Snowfront.Game.Penguins;

/// <summary>Physics layers penguins move between: standing, head, walking or knocked out, helmets.</summary>
public static class PenguinLayers
{
    /// <summary>A live, standing combatant's body and parts.</summary>
    public const int Body = 8;

    /// <summary>Helmets worn by a penguin.</summary>
    public const int Helmet = 9;

    /// <summary>Walking or knocked-out combatants, dead civilians and knocked-off helmets.</summary>
    public const int Loose = 11;

    /// <summary>The shooter while its projectile leaves.</summary>
    public const int Shooter = 13;

    /// <summary>A live combatant's head and its parts.</summary>
    public const int Head = 18;
}
