using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.World;

/// <summary>
/// An air bubble under the sea: it wobbles sideways and rises towards the surface, and vanishes when it
/// gets there.
/// </summary>
public sealed class BubbleScript : Behaviour
{
    /// <summary>How close under the surface radius a bubble pops (world units).</summary>
    public const float PopBelowSurface = 0.004f;

    private float originalX;
#pragma warning disable IDE0052 // kept with the start position, though only x is used
    private float originalY;
#pragma warning restore IDE0052

    /// <summary>Amplitude of the sideways wobble (world units).</summary>
    public float floatStrength = 0.1f;

    public float oscilateSpeedFactor = 2f;

    private float timeAtStart;

    /// <summary>Outward speed added per frame (world units per second).</summary>
    private float gravityScale = 0.01f;

    private GameObject? planetGO;
    private float planetRadius;
    private Rigidbody2D? rb2d;

    protected override void Start()
    {
        planetGO = PlanetUp.FindPlanet(out planetRadius);
        rb2d = GetComponent<Rigidbody2D>();
        Vector3 p = Transform.Position;
        originalX = p.X;
        originalY = p.Y;
        timeAtStart = Time.TimeSinceStart * Random.Range(0.7f, 1.3f);
        gravityScale *= Random.Range(0.7f, 1.3f);
        oscilateSpeedFactor *= Random.Range(0.7f, 1.3f);
    }

    protected override void Update()
    {
        Vector3 planet = planetGO is not null && Exists(planetGO) ? planetGO.Transform.Position : Vector3.Zero;
        // The rest of this frame still runs after the request; the object goes at the end of the frame.
        if (PlanetUp.Distance2D(planet, Transform.Position) > planetRadius - PopBelowSurface) Destroy(GameObject);

        float wobble = MathF.Sin((Time.TimeSinceStart - timeAtStart) * oscilateSpeedFactor) * floatStrength;
        Vector3 w = Rotations.Rotate(Transform.Rotation, Vector3.UnitX) * wobble;
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(originalX + w.X, p.Y, p.Z);

        if (rb2d is null) return;
        Vector3 n = VectorMath.Normalize(Transform.Position - planet);
        rb2d.Velocity += new Vector2(gravityScale * n.X, gravityScale * n.Y);
    }
}
