using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Penguins;

/// <summary>
/// A mover for scene objects, switched on by the scene: while on it eases its object towards
/// <see cref="Target"/> by critically damped smoothing, each step starting afresh from rest.
/// </summary>
public sealed class SlerpTowards : Behaviour
{
    /// <summary>Smooth time (seconds) of each step's easing.</summary>
    public const float SmoothTime = 0.13f;

    /// <summary>Where to go (world units); its z follows the object's own z.</summary>
    public Vector3 Target;

    /// <summary>Moving is switched on.</summary>
    public bool doReposition;

    /// <summary>Pause: the object stays where it is.</summary>
    public bool stopSlerping;

    protected override void Start()
    {
        Target = Transform.Position;
        doReposition = false;
        stopSlerping = false;
    }

    protected override void FixedUpdate()
    {
        if (!doReposition)
        {
            stopSlerping = false;
            return;
        }
        var position = Transform.Position;
        Target.Z = position.Z;
        if (stopSlerping) return;
        var velocity = Vector3.Zero;
        Transform.Position = VectorMath.SmoothDamp(position, Target, ref velocity, SmoothTime, Mathf.Infinity, Time.FixedDeltaTime);
    }
}
