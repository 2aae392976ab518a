using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Snowfront.Engine;

/// <summary>
/// Presses and releases as the devices report them, in order, handed to the frames at most one change per
/// button or key per frame. The game reads input as a state once a frame, so a touchpad tap or a quick key
/// press whose press and release both fall between two frames would otherwise never be seen held: here the
/// press shows in one frame and the release in the next, and every click and tap counts exactly once.
/// A pointer change carries where it happened, so a press is seen where it was made. Gamepad buttons go the
/// same way; their state read from the pad once a frame still decides wherever no change is waiting
/// (<see cref="SettleGamepadButtons"/>), so a lost or stray event never leaves a button stuck.
/// </summary>
public sealed class InputEventQueue
{
    /// <summary>Pointer buttons known to the queue: 0 primary, 1 secondary.</summary>
    public const int PointerButtons = 2;

    private const int FirstPointerControl = 256;
    private const int FirstGamepadControl = FirstPointerControl + PointerButtons;

    /// <summary>The pad's buttons are flags; one control per bit.</summary>
    private const int GamepadControls = 32;

    private const int Controls = FirstGamepadControl + GamepadControls;

    private readonly List<Change> _changes = new();
    private readonly bool[] _changedThisFrame = new bool[Controls];

    private struct Change
    {
        public int Control;
        public bool Down;
        public Vector2 Position;
    }

    /// <summary>Changes still waiting for a frame.</summary>
    public int Pending => _changes.Count;

    /// <summary>A pointer button went down or up at <paramref name="position"/> (screen pixels, origin bottom-left).</summary>
    public void PointerButton(int button, bool down, Vector2 position)
    {
        if ((uint)button >= PointerButtons) return;
        Add(FirstPointerControl + button, down, position);
    }

    /// <summary>A gamepad button (a single flag) went down or up.</summary>
    public void GamepadButton(Buttons button, bool down)
    {
        uint bits = (uint)button;
        if (bits == 0 || (bits & (bits - 1)) != 0) return;
        Add(FirstGamepadControl + System.Numerics.BitOperations.TrailingZeroCount(bits), down, default);
    }

    /// <summary>A key went down or up (the device layer leaves out its auto-repeats).</summary>
    public void Key(Keys key, bool down)
    {
        if ((uint)key >= 256) return;
        Add((int)key, down, default);
    }

    /// <summary>
    /// Writes the next step of the queued changes into <paramref name="frame"/>, which holds the previous
    /// frame's state: per button and key the oldest waiting change, and nothing later of that control, so
    /// the order of its presses and releases is kept. Returns true when a pointer change set the position.
    /// </summary>
    public bool ApplyTo(InputFrame frame)
    {
        Array.Clear(_changedThisFrame);
        bool pointerMoved = false;
        int kept = 0;
        for (int i = 0; i < _changes.Count; i++)
        {
            var change = _changes[i];
            if (_changedThisFrame[change.Control])
            {
                _changes[kept++] = change;
                continue;
            }
            _changedThisFrame[change.Control] = true;
            if (change.Control >= FirstGamepadControl)
            {
                var button = (Buttons)(1u << (change.Control - FirstGamepadControl));
                if (change.Down) frame.GamepadButtons |= button;
                else frame.GamepadButtons &= ~button;
            }
            else if (change.Control >= FirstPointerControl)
            {
                if (change.Control == FirstPointerControl) frame.PrimaryHeld = change.Down;
                else frame.SecondaryHeld = change.Down;
                frame.PointerPosition = change.Position;
                pointerMoved = true;
            }
            else
            {
                frame.SetKey((Keys)change.Control, change.Down);
            }
        }
        _changes.RemoveRange(kept, _changes.Count - kept);
        return pointerMoved;
    }

    /// <summary>
    /// After <see cref="ApplyTo"/>: every pad button with no change still waiting shows as the pad reports it
    /// now (<paramref name="polled"/>). A press and release between two frames stays pressed for this frame
    /// because its release is still waiting; everything else is exactly the pad's own state.
    /// </summary>
    public void SettleGamepadButtons(InputFrame frame, Buttons polled)
    {
        Buttons waiting = 0;
        for (int i = 0; i < _changes.Count; i++)
        {
            int control = _changes[i].Control;
            if (control >= FirstGamepadControl) waiting |= (Buttons)(1u << (control - FirstGamepadControl));
        }
        frame.GamepadButtons = (frame.GamepadButtons & waiting) | (polled & ~waiting);
    }

    /// <summary>Forgets the pad's waiting changes (it went away, or the window lost the focus).</summary>
    public void ClearGamepad()
    {
        int kept = 0;
        for (int i = 0; i < _changes.Count; i++)
        {
            if (_changes[i].Control < FirstGamepadControl) _changes[kept++] = _changes[i];
        }
        _changes.RemoveRange(kept, _changes.Count - kept);
    }

    /// <summary>Forgets what is still waiting.</summary>
    public void Clear() => _changes.Clear();

    private void Add(int control, bool down, Vector2 position) =>
        _changes.Add(new Change { Control = control, Down = down, Position = position });
}
