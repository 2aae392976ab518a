using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>One point where two colliders touch, seen from the collider that receives the message.</summary>
public struct ContactPoint2D
{
    /// <summary>Where the surfaces meet, in world units.</summary>
    public Vector2 Point;

    /// <summary>Unit surface normal pointing from the other collider towards the receiving one (the way it is pushed).</summary>
    public Vector2 Normal;

    /// <summary>Impulse the solver applied along the normal at this point during the last step, in newton-seconds.</summary>
    public float NormalImpulse;

    /// <summary>Friction impulse along the surface at this point during the last step, in newton-seconds.</summary>
    public float TangentImpulse;
}
