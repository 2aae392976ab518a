namespace Snowfront.Game.World;

/// <summary>
/// Upright steering for a rocket in powered flight: the tilt follows the side it was fired towards, so
/// the nose follows the flight path whichever way round the planet it goes.
/// </summary>
public sealed class ActLikeRocket : UprightSteering
{
    public const float TiltPerHeight = 340f;

    /// <summary>+1 or −1: the side the rocket was fired towards.</summary>
    public float Direction;

    protected override float Tilt(float heightChange) => heightChange * Direction * TiltPerHeight;
}
