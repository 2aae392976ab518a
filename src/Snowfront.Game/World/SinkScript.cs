using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.World;

/// <summary>
/// Water drag: while its body is in the sea (the collision rules set <see cref="touchingWater"/>), each
/// physics step damps the spin and slows the body, fast bodies more than slow ones. How much of the speed
/// survives depends on the kind of body (<see cref="Sinkyness"/>).
/// </summary>
public sealed class SinkScript : Behaviour
{
    // Sinking factors by kind of body: heavy helmets drop, big snowballs are held back most.
    public const float HelmetSinkyness = 0.18f;
    public const float GunManSinkyness = 0.97f;

    // Speeds above this (world units per second) are damped as hard as this one.
    private const float MaxDampedSpeed = 8f;
    private const float SpinKept = 0.92f;
    private const float SpeedKept = 0.97f;

    /// <summary>True while the body is inside the sea trigger.</summary>
    public bool touchingWater;

    /// <summary>The water speed factor in use; other components may change it while in the water.</summary>
    public float Sinkyness = 1f;

    /// <summary>The body's own factor, restored whenever it is out of the water.</summary>
    public float BaseSinkyness = 1f;

    private GameObject? planetGO;
    private float planetRadius;
    private Rigidbody2D? rb2d;

    protected override void Start()
    {
        planetGO = PlanetUp.FindPlanet(out planetRadius);
        rb2d = GetComponent<Rigidbody2D>();
        touchingWater = false;
        float? kind = FactorForKind();
        if (kind is float factor) Sinkyness = BaseSinkyness = factor;
    }

    protected override void FixedUpdate()
    {
        if (!touchingWater)
        {
            Sinkyness = BaseSinkyness;
            return;
        }
        if (rb2d is null) return;
        rb2d.AngularVelocity *= SpinKept;
        Vector2 v = rb2d.Velocity;
        rb2d.Velocity = v * SpeedFactor(v.Length(), Sinkyness);
    }

    /// <summary>Share of the speed a body at <paramref name="speed"/> keeps in one step in the water.</summary>
    public static float SpeedFactor(float speed, float sinkyness)
    {
        float m = Mathf.Min(speed, MaxDampedSpeed);
        return sinkyness * (6f - m * 0.125f) / 6f * SpeedKept;
    }

    // Bodies of other kinds keep the factors they were given.
    private float? FactorForKind()
    {
        if (CompareTag(Tags.Helmet)) return HelmetSinkyness;
        if (CompareTag(Tags.GunMan)) return GunManSinkyness;
        if (!CompareTag(Tags.Projectile)) return null;
        return (GetComponent<ProjectileScript>()?.Kind ?? Ammunition.Snowball).Sinkyness;
    }
}
