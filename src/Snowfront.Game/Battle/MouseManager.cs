using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>
/// The player's aiming input: a press anywhere and a drag away from it, like pulling back a sling.
/// Each physics step it turns the drag into <see cref="GameControl.LaunchSpeed"/> and
/// <see cref="GameControl.LaunchRot"/> (opposite to the drag, turned by the shooter's tilt on the
/// planet) and raises <see cref="GameControl.callLaunch"/> at the release.
/// </summary>
public sealed class MouseManager : Behaviour
{
    /// <summary>Screen pixels to launch speed.</summary>
    public const float DragToSpeed = 0.036f;

    /// <summary>Launch speed above which a drag counts as active (ends the weapon swing).</summary>
    public const float ActiveDragSpeed = 0.2f;

    /// <summary>Power limit before the battle sets it per ammunition.</summary>
    public const float DefaultMaxPower = 12f;

    /// <summary>The one aiming input of the scene.</summary>
    public static MouseManager? instance;

    public bool dragging;
    public float startX, startY;

    // The window's height when the press's position was taken: pointer positions count from the bottom
    // edge, so a resize mid-drag moves every position by the change of height even where the pointer has
    // not moved on the picture.
    private int _startScreenHeight;

    /// <summary>The pointer must be released before a new drag can begin.</summary>
    public bool needMouseUp;

    /// <summary>Touch mode (the phone build).</summary>
    public bool mob;

    /// <summary>The largest launch speed a drag can give, and the 100 % mark of the power read-out.</summary>
    public static float maxPower = DefaultMaxPower;

    static MouseManager()
    {
        EngineRuntime.Resetting += () =>
        {
            instance = null;
            maxPower = DefaultMaxPower;
        };
    }

    protected override void Awake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        // Keys and gamepad aim alongside the pointer in every battle.
        if (GetComponent<KeyboardGamepadAim>() is null) GameObject.AddComponent<KeyboardGamepadAim>();
        // A press already held when the battle starts is ignored until it is lifted.
        needMouseUp = true;
        maxPower = DefaultMaxPower;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        mob = Snowfront.Game.Menus.StartMenuScript.mobileBuild;
    }

    protected override void FixedUpdate()
    {
        bool pressed = mob ? Input.TouchCount > 0 : Input.GetMouseButton(0);
        if (pressed && GameControl.readyForDrag && !needMouseUp)
        {
            if (!dragging) BeginDrag();
            else TrackDrag();
        }
        else if (pressed)
        {
            // Not ready (the camera is still travelling) or the last press was never lifted:
            // abandon any drag without a launch.
            needMouseUp = true;
            dragging = false;
        }
        else
        {
            needMouseUp = false;
            if (GameControl.readyForDrag && dragging)
            {
                GameControl.callLaunch = true;
                GameControl.Dragging = false;
                GameControl.DragActive = false;
            }
            dragging = false;
        }
    }

    private void BeginDrag()
    {
        dragging = true;
        Vector3 pointer = Input.MousePosition;
        startX = pointer.X;
        startY = pointer.Y;
        _startScreenHeight = Screen.Height;
        GameControl.Dragging = true;
    }

    private void TrackDrag()
    {
        KeepPressPlaceThroughResize();
        Vector3 pointer = Input.MousePosition;
        ApplyDrag(new Vector2(pointer.X - startX, pointer.Y - startY));
    }

    // A window resized while the button is held keeps its top edge where it was, so the press stays on the
    // same pixel counted from the top: without this the aim would jump by the change of height.
    private void KeepPressPlaceThroughResize()
    {
        if (Screen.Height == _startScreenHeight) return;
        startY += Screen.Height - _startScreenHeight;
        _startScreenHeight = Screen.Height;
    }

    /// <summary>
    /// Turns a drag of <paramref name="pixels"/> (screen pixels from the press, y up) into the launch speed and
    /// rotation on the blackboard. Keyboard and gamepad aims come through here too, so any aim behaves as the
    /// mouse drag of the same vector.
    /// </summary>
    public static void ApplyDrag(Vector2 pixels)
    {
        var d = VectorMath.ClampMagnitude(pixels * DragToSpeed, maxPower);
        float m = d.Length();
        if (m > ActiveDragSpeed) GameControl.DragActive = true;
        GameControl.trajXvel = d.X;
        GameControl.trajYvel = d.Y;
        if (m > 0f)
        {
            GameControl.LaunchRot = LaunchRotation(d, GameControl.currentGunMan);
            GameControl.LaunchSpeed = m;
        }
    }

    /// <summary>
    /// The launch direction for drag vector <paramref name="d"/>: pointing opposite to the drag on the
    /// screen, then turned by the shooter's own z angle (its tilt where it stands on the planet).
    /// </summary>
    public static Quaternion LaunchRotation(Vector2 d, GameObject? shooter)
    {
        float a = Mathf.Atan2(-d.Y, -d.X) * Mathf.Rad2Deg;
        Quaternion screenAim = Rotations.Multiply(Rotations.Euler(0f, 0f, a), Rotations.Euler(0f, 0f, -90f));
        Vector3 euler = Rotations.ToEuler(screenAim);
        float tilt = shooter is null ? 0f : shooter.Transform.EulerAngles.Z;
        return Rotations.Euler(euler.X, euler.Y, euler.Z + tilt);
    }
}
