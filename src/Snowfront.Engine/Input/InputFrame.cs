using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Snowfront.Engine;

/// <summary>
/// What the input devices report for one frame: the pointer in screen pixels with the origin at the
/// bottom-left and y upwards, the primary button, the keys held, the touches and one gamepad. Hosts fill one per frame.
/// </summary>
public sealed class InputFrame
{
    public const int MaxTouches = 10;

    private readonly bool[] _keys = new bool[256];

    public Vector2 PointerPosition;
    public bool PrimaryHeld;
    public bool SecondaryHeld;
    public float ScrollDelta;
    public readonly Touch[] Touches = new Touch[MaxTouches];
    public int TouchCount;

    /// <summary>A gamepad of a known kind is plugged in; its buttons and sticks below mean nothing otherwise.</summary>
    public bool GamepadConnected;

    public Buttons GamepadButtons;

    /// <summary>Left thumbstick, each axis in [-1, 1], y up, after the pad's dead zone.</summary>
    public Vector2 LeftStick;

    public bool IsKeyHeld(Keys key) => (uint)key < 256 && _keys[(int)key];

    public void SetKey(Keys key, bool held)
    {
        if ((uint)key < 256) _keys[(int)key] = held;
    }

    public void ClearKeys() => Array.Clear(_keys);

    public void CopyTo(InputFrame other)
    {
        other.PointerPosition = PointerPosition;
        other.PrimaryHeld = PrimaryHeld;
        other.SecondaryHeld = SecondaryHeld;
        other.ScrollDelta = ScrollDelta;
        other.TouchCount = TouchCount;
        other.GamepadConnected = GamepadConnected;
        other.GamepadButtons = GamepadButtons;
        other.LeftStick = LeftStick;
        Array.Copy(Touches, other.Touches, MaxTouches);
        Array.Copy(_keys, other._keys, _keys.Length);
    }
}
