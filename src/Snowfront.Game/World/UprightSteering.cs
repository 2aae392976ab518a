using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.World;

/// <summary>
/// Keeps a flying body standing up on the planet, tilted by how fast its height changes: each frame it
/// turns part of the way towards "up away from the centre" plus a tilt that the concrete kind of body
/// works out from the height change.
/// </summary>
public abstract class UprightSteering : Behaviour
{
    /// <summary>Share of the way to the target rotation covered per frame, before <see cref="rotSpeed"/>.</summary>
    public const float TurnShare = 0.08f;

    public float rotSpeed = 1f;

    /// <summary>Height above the surface this frame.</summary>
    public float distancePlanet_Player;

    /// <summary>Height of the previous frame; 0 before the first, so the first tilt uses the whole height.</summary>
    public float keepDistancePlanet_Player;

    /// <summary>Height change since the previous frame.</summary>
    public float distDiff;

    private Rigidbody2D? rb2d;
    private GameObject? planetGO;
    private float planetRadius;

    protected override void Start()
    {
        rb2d = GetComponent<Rigidbody2D>();
        planetGO = PlanetUp.FindPlanet(out planetRadius);
    }

    protected override void Update()
    {
        Vector3 planet = planetGO is not null && Exists(planetGO) ? planetGO.Transform.Position : Vector3.Zero;
        Vector3 here = Transform.Position;
        float h = PlanetUp.Distance2D(planet, here) - planetRadius;
        distancePlanet_Player = h;
        distDiff = h - keepDistancePlanet_Player;
        keepDistancePlanet_Player = h;

        Quaternion current = Transform.Rotation;
        Vector3 euler = Rotations.ToEuler(current);
        Quaternion target = Rotations.Euler(euler.X, euler.Y, PlanetUp.Angle(here, planet) + Tilt(distDiff));
        Transform.Rotation = Rotations.Lerp(current, target, rotSpeed * TurnShare);
    }

    /// <summary>Extra z turn in degrees for a height change of <paramref name="heightChange"/> this frame.</summary>
    protected abstract float Tilt(float heightChange);
}
