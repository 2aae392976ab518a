using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.World;

/// <summary>
/// Pulls its body towards the planet centre (or away from it when <see cref="Reversed"/>) by a fixed
/// speed per physics step: no fall-off with distance, no limit, regardless of mass. Projectiles and
/// helmets in the sea feel a weaker pull. Bodies carrying this have their engine gravity scale at 0.
/// </summary>
public sealed class PlanetToObjectGravity : Behaviour
{
    /// <summary>Helmets in the water: the pull is divided by this and the spin damped harder each step.</summary>
    public const float HelmetWaterPullDivisor = 6f;
    public const float HelmetWaterAngularDragGrowth = 1.5f;

    /// <summary>Projectiles in the water keep this share of the pull.</summary>
    public const float ProjectileWaterPullShare = 0.25f;

    /// <summary>Pull away from the centre instead of towards it.</summary>
    public bool Reversed;

    /// <summary>Speed added towards the centre per physics step (world units per second).</summary>
    public float gravityScale = 0.02f;

    private GameObject? planetGO;
    private float planetRadius;
    private Rigidbody2D? rb2d;
    private SinkScript? _sink;

    protected override void Awake()
    {
        Reversed = false;
        planetGO = PlanetUp.FindPlanet(out planetRadius);
        rb2d = GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        rb2d ??= GetComponent<Rigidbody2D>();
        // A resting body is left asleep: the pull would wake it every step and keep the solver busy with
        // bodies that do not move. Whatever touches or pushes it wakes it again.
        if (rb2d is null || rb2d.IsSleeping) return;
        if (InWater() && CompareTag(Tags.Helmet)) rb2d.AngularDrag *= HelmetWaterAngularDragGrowth;
        Vector2 v = rb2d.Velocity;
        Vector2 pull = Pull(Transform.Position);
        rb2d.Velocity = new Vector2(v.X + pull.X, v.Y + pull.Y);
    }

    /// <summary>The speed this component adds in one step to a body at <paramref name="position"/>.</summary>
    public Vector2 Pull(Vector3 position)
    {
        float s = WaterAdjustedScale();
        Vector3 planet = planetGO is not null && Exists(planetGO) ? planetGO.Transform.Position : Vector3.Zero;
        Vector3 n = VectorMath.Normalize(Reversed ? position - planet : planet - position);
        return new Vector2(s * n.X, s * n.Y);
    }

    private float WaterAdjustedScale()
    {
        if (!InWater()) return gravityScale;
        return CompareTag(Tags.Helmet) ? gravityScale / HelmetWaterPullDivisor : gravityScale * ProjectileWaterPullShare;
    }

    // Only projectiles and helmets feel the sea in their pull.
    private bool InWater()
    {
        if (!CompareTag(Tags.Helmet) && !CompareTag(Tags.Projectile)) return false;
        _sink ??= GetComponent<SinkScript>();
        return _sink is not null && _sink.touchingWater;
    }
}
