using Snowfront.Engine;

namespace Snowfront.Game.World;

/// <summary>Switches its object off once it has fallen deep into the planet, below 95 % of the radius.</summary>
public sealed class PlanetAbsorb : Behaviour
{
    public const float AbsorbDepth = 0.95f;

    private GameObject? planetGO;
    private float planetRadius;

    protected override void Start()
    {
        planetGO = PlanetUp.FindPlanet(out planetRadius);
    }

    protected override void FixedUpdate()
    {
        if (planetGO is null || !Exists(planetGO)) return;
        if (PlanetUp.Distance2D(Transform.Position, planetGO.Transform.Position) < planetRadius * AbsorbDepth)
            GameObject.SetActive(false);
    }
}
