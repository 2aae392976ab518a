using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>
/// The globe view's compass turns with the view: the battle camera keeps the shooter's side of the planet
/// up, so a compass fixed to the screen would point its south wherever the camera happens to face. Turned
/// back by the camera's own turn, its needle shows the planet's true north and south.
/// </summary>
public sealed class CompassScript : Behaviour
{
    private Transform? _camera;

    protected override void Start() => _camera = GameObject.FindWithTag(Tags.MainCamera)?.Transform;

    protected override void LateUpdate()
    {
        if (_camera is null) return;
        Transform.LocalRotation = Rotations.Euler(0f, 0f, -_camera.EulerAngles.Z);
    }
}
