using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>Bobs its object along its up axis in its parent's space, so it rides along with the parent.</summary>
public sealed class OscilateLocal : Behaviour
{
    private float originalY;
    private float originalX;

    /// <summary>Amplitude (world units).</summary>
    public float floatStrength = 1f;

    /// <summary>Angular speed of the bob (radians per second).</summary>
    public float speedFactor = 1f;

    protected override void Start()
    {
        Vector3 p = Transform.LocalPosition;
        originalX = p.X;
        originalY = p.Y;
    }

    protected override void Update()
    {
        Vector3 d = Rotations.Rotate(Transform.Rotation, Vector3.UnitY) * (floatStrength * MathF.Sin(Time.TimeSinceStart * speedFactor));
        Transform.LocalPosition = new Vector3(originalX + d.X, originalY + d.Y, d.Z);
    }
}
