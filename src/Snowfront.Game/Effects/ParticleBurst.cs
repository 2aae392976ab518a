using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Effects;

/// <summary>
/// What the burst classes share when one is placed in a scene: it only notes the planet. The bursts
/// themselves are class-wide calls and keep nothing once they return.
/// </summary>
public abstract class ParticleBurst : Behaviour
{
    /// <summary>Kept with the family for scenes that set it; no burst reads it.</summary>
    public static float fireVelocity = 12.5f;

    /// <summary>Set to 1 by every burst.</summary>
    public static int direction = 1;

    /// <summary>The planet, noted by a placed component on its first frame.</summary>
    public static GameObject? planetGO;

    /// <summary>Kept with the family for scenes that set it; no burst reads it (seconds).</summary>
    public float fireDelay = 0.02f;

    static ParticleBurst()
    {
        EngineRuntime.Resetting += () =>
        {
            fireVelocity = 12.5f;
            direction = 1;
            planetGO = null;
        };
    }

    protected override void Start()
    {
        planetGO = PlanetUp.FindPlanet(out _);
    }
}
