using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Cameras;

namespace Snowfront.Game.Battle;

/// <summary>
/// The battle's line to its camera: the camera component of the main camera object, found once and found
/// again if the object was replaced, and the few things the turns ask of it.
/// </summary>
public sealed class BattleCameraLink
{
    private readonly GameControl _control;
    private CameraController? _camera;

    public BattleCameraLink(GameControl control) => _control = control;

    /// <summary>The battle camera; null in a scene without one.</summary>
    public CameraController? Camera
    {
        get
        {
            if (_camera is null || _camera.IsDestroyed) _camera = _control.MainCamera?.GetComponent<CameraController>();
            return _camera;
        }
    }

    public void Follow(GameObject? target)
    {
        if (target is not null) Camera?.SetFollowObject(target);
    }

    public void ShowPoint(Vector2 point) => Camera?.SetExtraFollowPos(point);

    /// <summary>Lets the camera cut through the planet's middle when the shooter is far from it.</summary>
    public void AllowThroughCenterIfFar()
    {
        var camera = Camera;
        var shooter = GameControl.currentGunMan;
        if (camera is null || shooter is null) return;
        if (VectorMath.Distance2D(shooter.Transform.Position, camera.Transform.Position) > GameControl.MoveThroughCenterDistance)
            camera.AllowMoveThroughCenter = true;
    }
}
