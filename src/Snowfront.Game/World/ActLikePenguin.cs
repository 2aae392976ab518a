using Snowfront.Game.Battle;

namespace Snowfront.Game.World;

/// <summary>
/// Upright steering for a tumbling body: rising turns it one way, falling the other, and a level body
/// stands with its up axis away from the planet centre. Tiny planets tilt harder.
/// </summary>
public sealed class ActLikePenguin : UprightSteering
{
    public const float TiltPerHeight = 800f;
    public const float TinyPlanetTiltPerHeight = 1280f;

    protected override float Tilt(float heightChange) =>
        heightChange * (GameVars.instance is { tinyPlanet: true } ? TinyPlanetTiltPerHeight : TiltPerHeight);
}
