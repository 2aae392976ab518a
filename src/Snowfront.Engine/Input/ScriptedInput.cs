using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Snowfront.Engine;

/// <summary>
/// Input for headless runs: tests and tools set the pointer, the button and keys between frames, or send
/// presses and releases that both happen between two frames, as a touchpad tap or a quick key press does.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame _state = new();
    private readonly HashSet<Keys> _tapKeys = new();
    private readonly InputEventQueue _events = new();
    private Buttons _tapButtons;

    public Vector2 PointerPosition
    {
        get => _state.PointerPosition;
        set => _state.PointerPosition = value;
    }

    public bool PrimaryHeld
    {
        get => _state.PrimaryHeld;
        set => _state.PrimaryHeld = value;
    }

    /// <summary>The second (right) mouse button.</summary>
    public bool SecondaryHeld
    {
        get => _state.SecondaryHeld;
        set => _state.SecondaryHeld = value;
    }

    public void Press(Vector2 at)
    {
        _state.PointerPosition = at;
        _state.PrimaryHeld = true;
    }

    public void Release() => _state.PrimaryHeld = false;

    public void HoldKey(Keys key, bool held) => _state.SetKey(key, held);

    /// <summary>Plugs a gamepad in or pulls it out (pulling it out lets go of its buttons and stick).</summary>
    public void SetGamepadConnected(bool connected)
    {
        _state.GamepadConnected = connected;
        if (connected) return;
        _state.GamepadButtons = 0;
        _state.LeftStick = Vector2.Zero;
    }

    public void HoldButton(Buttons button, bool held)
    {
        if (held) _state.GamepadButtons |= button;
        else _state.GamepadButtons &= ~button;
    }

    /// <summary>Presses the gamepad button for exactly the next frame.</summary>
    public void TapButton(Buttons button)
    {
        HoldButton(button, true);
        _tapButtons |= button;
    }

    public Vector2 LeftStick
    {
        get => _state.LeftStick;
        set => _state.LeftStick = value;
    }

    /// <summary>Holds the key for exactly the next frame.</summary>
    public void TapKey(Keys key)
    {
        _state.SetKey(key, true);
        _tapKeys.Add(key);
    }

    /// <summary>A press and release at <paramref name="at"/> before the next frame (a touchpad tap).</summary>
    public void ClickBetweenFrames(Vector2 at)
    {
        _events.PointerButton(0, true, at);
        _events.PointerButton(0, false, at);
    }

    /// <summary>A key pressed and let go again before the next frame.</summary>
    public void TapKeyBetweenFrames(Keys key)
    {
        _events.Key(key, true);
        _events.Key(key, false);
    }

    /// <summary>A gamepad button pressed and let go again before the next frame.</summary>
    public void TapButtonBetweenFrames(Buttons button)
    {
        _events.GamepadButton(button, true);
        _events.GamepadButton(button, false);
    }

    public void Poll(InputFrame frame)
    {
        _events.ApplyTo(_state);
        _state.CopyTo(frame);
        foreach (var key in _tapKeys) _state.SetKey(key, false);
        _tapKeys.Clear();
        _state.GamepadButtons &= ~_tapButtons;
        _tapButtons = 0;
    }
}
