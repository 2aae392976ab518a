using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.World;

/// <summary>
/// A speed brake: each frame a body moving faster than a tenth of a unit per second is pushed against
/// its motion in proportion to the excess, so standing penguins settle instead of sliding on.
/// </summary>
public sealed class LimitVelocity : Behaviour
{
    /// <summary>Speeds up to this (world units per second) are left alone.</summary>
    public const float MaximumSpeed = 0.1f;

    private float maximumSpeed;
    private Rigidbody2D? rb2d;

    protected override void Start()
    {
        maximumSpeed = MaximumSpeed;
        rb2d = GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        if (rb2d is null) return;
        Vector2 v = rb2d.Velocity;
        float speed = v.Length();
        if (speed <= maximumSpeed) return;
        rb2d.AddForce(-v / speed * (speed - maximumSpeed));
    }
}
