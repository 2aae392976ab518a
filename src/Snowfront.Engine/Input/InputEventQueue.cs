using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Snowfront.Engine;

/// <summary>
/// Presses and releases as the devices report them, in order, handed to the frames at most one change per
/// button or key per frame. The game reads input as a state once a frame, so a touchpad tap or a quick key
/// press whose press and release both fall between two frames would otherwise never be seen held: here the
/// press shows in one frame and the release in the next, and every click and tap counts exactly once.
/// A pointer change carries where it happened, so a press is seen where it was made.
/// </summary>
public sealed class InputEventQueue
{
    /// <summary>Pointer buttons known to the queue: 0 primary, 1 secondary.</summary>
    public const int PointerButtons = 2;

    private const int Controls = 256 + PointerButtons;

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
        Add(256 + button, down, position);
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
            if (change.Control >= 256)
            {
                if (change.Control == 256) frame.PrimaryHeld = change.Down;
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

    /// <summary>Forgets what is still waiting.</summary>
    public void Clear() => _changes.Clear();

    private void Add(int control, bool down, Vector2 position) =>
        _changes.Add(new Change { Control = control, Down = down, Position = position });
}
