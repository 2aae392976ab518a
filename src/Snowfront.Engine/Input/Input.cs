using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Snowfront.Engine;

/// <summary>
/// The input of this frame, taken once at the start of the frame so every behaviour sees the same state.
/// "Down" and "Up" mean the change happened since the previous frame. A held primary mouse button also
/// counts as one touch (when no real touch is present), so touch aiming works with a mouse. One gamepad
/// (the first plugged-in pad of a known kind) adds its buttons and left stick.
/// </summary>
public static class Input
{
    private static InputFrame _current = new();
    private static InputFrame _previous = new();
    private static readonly Touch[] MouseTouch = new Touch[1];

    public static IInputSource? Source { get; set; }

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up (z is 0).</summary>
    public static Vector3 MousePosition => new(_current.PointerPosition, 0f);

    public static bool GetMouseButton(int button) => button switch
    {
        0 => _current.PrimaryHeld,
        1 => _current.SecondaryHeld,
        _ => false,
    };

    public static bool GetMouseButtonDown(int button) => GetMouseButton(button) && !WasHeld(button);

    public static bool GetMouseButtonUp(int button) => !GetMouseButton(button) && WasHeld(button);

    public static float MouseScrollDelta => _current.ScrollDelta;

    public static bool GetKey(Keys key) => _current.IsKeyHeld(key);

    public static bool GetKeyDown(Keys key) => _current.IsKeyHeld(key) && !_previous.IsKeyHeld(key);

    public static bool GetKeyUp(Keys key) => !_current.IsKeyHeld(key) && _previous.IsKeyHeld(key);

    public static bool AnyKeyDown
    {
        get
        {
            for (int k = 0; k < 256; k++)
            {
                if (GetKeyDown((Keys)k)) return true;
            }
            return GetMouseButtonDown(0);
        }
    }

    /// <summary>True while a gamepad of a known kind is plugged in.</summary>
    public static bool GamepadConnected => _current.GamepadConnected;

    /// <summary>True on the frame a gamepad went away (unplugged, or its batteries died).</summary>
    public static bool GamepadLost => _previous.GamepadConnected && !_current.GamepadConnected;

    /// <summary>Left thumbstick, each axis in [-1, 1], y up; zero without a gamepad.</summary>
    public static Vector2 LeftStick => _current.GamepadConnected ? _current.LeftStick : Vector2.Zero;

    public static bool GetButton(Buttons button) => _current.GamepadConnected && (_current.GamepadButtons & button) != 0;

    public static bool GetButtonDown(Buttons button) => GetButton(button) && (_previous.GamepadButtons & button) == 0;

    /// <summary>The device the player used last (pressed, moved or touched), for prompts and the focus ring.</summary>
    public static InputDevice LastDevice { get; set; } = InputDevice.Mouse;

    /// <summary>Stick deflection that counts as the player reaching for the gamepad.</summary>
    private const float StickActivity = 0.5f;

    public static int TouchCount => _current.TouchCount > 0 ? _current.TouchCount : MouseTouchCount();

    public static Touch GetTouch(int index)
    {
        if (_current.TouchCount > 0)
        {
            if ((uint)index >= (uint)_current.TouchCount) throw new ArgumentOutOfRangeException(nameof(index));
            return _current.Touches[index];
        }
        if (index != 0 || MouseTouchCount() == 0) throw new ArgumentOutOfRangeException(nameof(index));
        return MouseTouch[0];
    }

    private static int MouseTouchCount() => _current.PrimaryHeld ? 1 : 0;

    private static bool WasHeld(int button) => button switch
    {
        0 => _previous.PrimaryHeld,
        1 => _previous.SecondaryHeld,
        _ => false,
    };

    /// <summary>Frame step 2: rolls the snapshot and asks the source for the new state.</summary>
    internal static void BeginFrame()
    {
        (_previous, _current) = (_current, _previous);
        _previous.CopyTo(_current);
        _current.ScrollDelta = 0f;
        Source?.Poll(_current);
        MouseTouch[0] = new Touch
        {
            FingerId = 0,
            Position = _current.PointerPosition,
            DeltaPosition = _current.PointerPosition - _previous.PointerPosition,
            Phase = !_previous.PrimaryHeld ? TouchPhase.Began
                : _current.PointerPosition == _previous.PointerPosition ? TouchPhase.Stationary : TouchPhase.Moved,
        };
        if (!_current.GamepadConnected) _current.GamepadButtons = 0;
        NoteLastDevice();
    }

    private static void NoteLastDevice()
    {
        if (AnyKeyPressedThisFrame()) LastDevice = InputDevice.Keyboard;
        else if ((_current.GamepadButtons & ~_previous.GamepadButtons) != 0 || LeftStick.Length() > StickActivity) LastDevice = InputDevice.Gamepad;
        else if (_current.PrimaryHeld && !_previous.PrimaryHeld || _current.SecondaryHeld && !_previous.SecondaryHeld
            || _current.TouchCount > 0 || _current.ScrollDelta != 0f || _current.PointerPosition != _previous.PointerPosition)
            LastDevice = InputDevice.Mouse;
    }

    private static bool AnyKeyPressedThisFrame()
    {
        for (int k = 0; k < 256; k++)
        {
            if (GetKeyDown((Keys)k)) return true;
        }
        return false;
    }

    internal static void Reset()
    {
        _current = new InputFrame();
        _previous = new InputFrame();
        Source = null;
        LastDevice = InputDevice.Mouse;
    }
}
