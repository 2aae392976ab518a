using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Cameras;

/// <summary>
/// Swings its camera around the planet's centre to the point half a turn away (or <see cref="targetRotationAngle"/>
/// degrees), at <see cref="angularSpeed"/> degrees per second, and switches itself off on arrival.
/// </summary>
public sealed class CameraRotateController : Behaviour
{
    public static GameObject? planetGO;

    public float targetRotationAngle = 180f;
    /// <summary>Where the swing ends (world position).</summary>
    public Vector3 targetVector;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 50f;

    private float _turned;

    static CameraRotateController()
    {
        EngineRuntime.Resetting += () => planetGO = null;
    }

    protected override void Start()
    {
        planetGO = GameObject.FindWithTag(Tags.Planet);
        Vector3 centre = Centre();
        Vector3 offset = Transform.Position - centre;
        targetVector = centre + Vector3.Transform(offset, Matrix.CreateRotationZ(MathHelper.ToRadians(targetRotationAngle)));
    }

    // The swing turns the camera's offset from the centre a step at a time (the same way round as the
    // target), so the camera travels along the circle rather than cutting through the planet.
    protected override void Update()
    {
        float left = targetRotationAngle - _turned;
        float step = MathF.Min(MathF.Abs(left), angularSpeed * Time.DeltaTime) * MathF.Sign(left);
        _turned += step;
        Vector3 centre = Centre();
        Vector3 offset = Transform.Position - centre;
        Vector3 next = centre + Vector3.Transform(offset, Matrix.CreateRotationZ(MathHelper.ToRadians(step)));
        bool arrived = MathF.Abs(targetRotationAngle - _turned) < 1e-4f;
        Transform.Position = arrived ? targetVector : next;
        if (arrived) Enabled = false;
    }

    private static Vector3 Centre()
    {
        var planet = planetGO;
        return planet is not null && !planet.IsDestroyed ? planet.Transform.Position : Vector3.Zero;
    }
}
