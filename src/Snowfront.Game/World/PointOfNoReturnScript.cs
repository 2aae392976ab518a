using Snowfront.Engine;

namespace Snowfront.Game.World;

/// <summary>
/// Marks a trigger zone beyond which a projectile of one side, flying one way round, is brought down.
/// The collision rules read both values; the zone itself does nothing.
/// </summary>
public sealed class PointOfNoReturnScript : Behaviour
{
    /// <summary>The firing side whose projectiles this zone stops (1 player, −1 enemies).</summary>
    public int TeamDirection;

    /// <summary>The flight direction it stops: +1 clockwise, −1 anticlockwise.</summary>
    public int Clockwise;
}
