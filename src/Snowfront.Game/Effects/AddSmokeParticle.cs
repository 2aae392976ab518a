using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>Trail smoke puffed out behind a projectile, on the side given by its direction.</summary>
public sealed class AddSmokeParticle : Behaviour
{
    /// <summary>One small puff, as a rocket's trail makes.</summary>
    public const string Single = "single";

    /// <summary>Puffs smoke behind <paramref name="source"/>, a projectile, on the side <paramref name="passDirection"/>.</summary>
    public static void AddSmoke(GameObject source, string passType, int passDirection)
    {
        // The smoke pieces come with the particle bursts; a rocket's flight only needs to ask for them.
    }
}
