using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// An orthographic view of the world from its object's position, turned with the object's rotation about
/// z. <see cref="OrthographicSize"/> is half the view height in world units; the width follows from the
/// screen's aspect. Screen points are in pixels with the origin at the bottom-left and y up, as the
/// pointer reports them; their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize = 5f;

    public Color BackgroundColor = new(49, 77, 121);

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth;

    /// <summary>False leaves the previous camera's picture in place instead of clearing to the background.</summary>
    public bool ClearToBackground = true;

    internal int RegistryIndex = -1;
    internal long Serial;

    /// <summary>The live camera on the object tagged "MainCamera", or null.</summary>
    public static Camera? Main => World.Current.Rendering.FindMainCamera();

    /// <summary>Width over height of the view (that of the screen).</summary>
    public float Aspect => (float)Screen.Width / Math.Max(1, Screen.Height);

    public int PixelWidth => Screen.Width;

    public int PixelHeight => Screen.Height;

    /// <summary>World → view: undoes the camera's position and rotation. Its scale is ignored, so a camera
    /// object scaled flat (or to nothing) still sees the world; the rigid inverse cannot turn into NaN.</summary>
    public Matrix WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            return Matrix.CreateTranslation(-t.Position) * Matrix.CreateFromQuaternion(Rotations.Inverse(ViewRotation));
        }
    }

    // The camera's turn as a unit quaternion (a zero one counts as no turn).
    private Quaternion ViewRotation => Rotations.Normalize(Transform.Rotation);

    /// <summary>
    /// The narrowest view the world is framed for. A window narrower than this (a tall one) sees at least
    /// this width, with more sky above and below, instead of losing the sides of the world.
    /// </summary>
    public const float NarrowestViewAspect = 4f / 3f;

    /// <summary>
    /// Half the height the view really shows in world units: <see cref="OrthographicSize"/>, grown in a
    /// window narrower than <see cref="NarrowestViewAspect"/> so that the width shown stays that of such a
    /// view. Everything that maps between world and pixels goes by this.
    /// </summary>
    public float ViewHalfHeight => OrthographicSize * Widening;

    // How much taller than asked a narrow window's view is.
    private float Widening => MathF.Max(1f, NarrowestViewAspect / Math.Max(MinHalfHeight, Aspect));

    /// <summary>The width in world units the view shows at the given <see cref="OrthographicSize"/>.</summary>
    public float ViewWidthFor(float orthographicSize) =>
        2f * orthographicSize * Widening * Aspect;

    // Half the view in world units; never 0, so mapping into the view cannot divide by zero.
    private float HalfHeight => Math.Max(MinHalfHeight, ViewHalfHeight);

    private float HalfWidth => HalfHeight * Math.Max(MinHalfHeight, Aspect);

    private const float MinHalfHeight = 1e-6f;

    /// <summary>World → clip space (x, y in −1..1), for drawing.</summary>
    public Matrix ViewProjection
    {
        get
        {
            float h = HalfHeight;
            float w = HalfWidth;
            // Depth is not tested, but it must stay inside the clip range: z in front of the camera maps near 0.5.
            return WorldToCameraMatrix * Matrix.CreateScale(1f / w, 1f / h, -0.0001f) * Matrix.CreateTranslation(0f, 0f, 0.5f);
        }
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float h = HalfHeight;
        float w = HalfWidth;
        var local = new Vector3(
            (screen.X / Math.Max(1, Screen.Width) * 2f - 1f) * w,
            (screen.Y / Math.Max(1, Screen.Height) * 2f - 1f) * h,
            screen.Z);
        return Transform.Position + Vector3.Transform(local, ViewRotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Rotations.Inverse(ViewRotation));
        float h = HalfHeight;
        float w = HalfWidth;
        return new Vector3(
            (local.X / w + 1f) * 0.5f * Screen.Width,
            (local.Y / h + 1f) * 0.5f * Screen.Height,
            local.Z);
    }

    /// <summary>Screen point → viewport point (0..1 across the view).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Math.Max(1, Screen.Width), screen.Y / Math.Max(1, Screen.Height), screen.Z);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Math.Max(1, Screen.Width), s.Y / Math.Max(1, Screen.Height), s.Z);
    }

    internal override void OnBecameLive() => World.Current.Rendering.AddCamera(this);

    internal override void OnStoppedBeingLive() => World.Current.Rendering.RemoveCamera(this);
}
