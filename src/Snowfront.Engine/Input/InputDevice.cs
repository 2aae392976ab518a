namespace Snowfront.Engine;

/// <summary>The kind of device the player touched last; on-screen prompts and the focus ring follow it.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
