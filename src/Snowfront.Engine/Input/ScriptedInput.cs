using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Snowfront.Engine;

/// <summary>Input for headless runs: tests and tools set the pointer, the button and keys between frames.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame _state = new();
    private readonly HashSet<Keys> _tapKeys = new();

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

    public void Press(Vector2 at)
    {
        _state.PointerPosition = at;
        _state.PrimaryHeld = true;
    }

    public void Release() => _state.PrimaryHeld = false;

    public void HoldKey(Keys key, bool held) => _state.SetKey(key, held);

    /// <summary>Holds the key for exactly the next frame.</summary>
    public void TapKey(Keys key)
    {
        _state.SetKey(key, true);
        _tapKeys.Add(key);
    }

    public void Poll(InputFrame frame)
    {
        _state.CopyTo(frame);
        foreach (var key in _tapKeys) _state.SetKey(key, false);
        _tapKeys.Clear();
    }
}
