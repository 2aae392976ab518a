using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Cameras;

/// <summary>
/// The night sky behind a battle. It rides on the main camera (so it turns and moves with the view) and
/// grows with the camera's zoom, so the stars keep their size on screen and no edge ever shows, whatever
/// the camera's rotation.
/// </summary>
public sealed class SkyBackdrop : Behaviour
{
    /// <summary>Side of the sky picture at scale 1, in world units.</summary>
    public float pictureSize = 8f;

    /// <summary>How far behind the camera the sky sits, in world units (the camera looks along +z).</summary>
    public float depth = 50f;

    private Camera? _camera;

    protected override void Start()
    {
        _camera = Camera.Main;
        if (_camera is null) return;
        Transform.SetParent(_camera.Transform, false);
        Transform.LocalPosition = new Vector3(0f, 0f, depth);
        Transform.LocalRotation = Quaternion.Identity;
        Fit();
    }

    protected override void LateUpdate()
    {
        if (_camera is not null) Fit();
    }

    /// <summary>Scale that covers the view's diagonal, so turning the camera never uncovers a corner.</summary>
    public static float CoverScale(float orthographicSize, float aspect, float pictureSize)
    {
        float height = 2f * orthographicSize;
        float diagonal = height * MathF.Sqrt(1f + aspect * aspect);
        return diagonal / pictureSize;
    }

    private void Fit()
    {
        float s = CoverScale(_camera!.ViewHalfHeight, _camera.Aspect, pictureSize);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
