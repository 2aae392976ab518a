using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Cameras;

/// <summary>Glides its camera up or down to <see cref="targetY"/>: each frame it covers the frame time's
/// share of the height still to go (2 % a frame at 50 frames per second), x and depth unchanged.</summary>
public sealed class CameraMover : Behaviour
{
    public float targetY;

    protected override void Update()
    {
        Vector3 p = Transform.Position;
        float t = Math.Clamp(Time.DeltaTime, 0f, 1f);
        Transform.Position = new Vector3(p.X, p.Y + (targetY - p.Y) * t, p.Z);
    }
}
