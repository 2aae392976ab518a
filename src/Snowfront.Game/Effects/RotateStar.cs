using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>Shows its star at half size and spins it clockwise, 1.5 degrees a frame.</summary>
public sealed class RotateStar : Behaviour
{
    public const float DegreesPerFrame = 1.5f;

    protected override void Start()
    {
        Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
    }

    protected override void Update()
    {
        Vector3 e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, e.Z - DegreesPerFrame);
    }
}
