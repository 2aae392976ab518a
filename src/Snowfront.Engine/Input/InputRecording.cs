using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Snowfront.Engine;

/// <summary>
/// The input of a run, frame by frame, kept as the frames on which something changed: the pointer, its two
/// buttons, the scroll, the keys held, the touches and the gamepad. Played back through <see cref="InputReplay"/> it
/// hands every frame exactly the input it had, which with the same random state replays a battle.
/// </summary>
public sealed class InputRecording
{
    /// <summary>One change: the whole input state from <see cref="Frame"/> on.</summary>
    public sealed class Change
    {
        public int Frame { get; set; }
        public float X { get; set; }
        public float Y { get; set; }
        public bool Primary { get; set; }
        public bool Secondary { get; set; }
        public float Scroll { get; set; }
        public int[] Keys { get; set; } = Array.Empty<int>();
        /// <summary>Each touch as finger, x, y, phase.</summary>
        public float[] Touches { get; set; } = Array.Empty<float>();
        /// <summary>The gamepad: plugged in, its buttons held (as flags) and its left stick.</summary>
        public bool Pad { get; set; }
        public int PadButtons { get; set; }
        public float StickX { get; set; }
        public float StickY { get; set; }
    }

    public List<Change> Changes { get; set; } = new();

    /// <summary>Frames recorded.</summary>
    public int Frames { get; set; }

    private readonly InputFrame _last = new();
    private bool _any;

    /// <summary>Adds the input of the next frame.</summary>
    public void Record(InputFrame frame)
    {
        if (!_any || !SameAs(frame, _last))
        {
            Changes.Add(Capture(Frames, frame));
            frame.CopyTo(_last);
            _any = true;
        }
        Frames++;
    }

    /// <summary>Writes into <paramref name="frame"/> the input recorded for frame <paramref name="index"/>;
    /// <paramref name="cursor"/> walks the changes and must start at 0.</summary>
    public void Apply(int index, ref int cursor, InputFrame frame)
    {
        while (cursor + 1 < Changes.Count && Changes[cursor + 1].Frame <= index) cursor++;
        if (Changes.Count == 0) return;
        var c = Changes[cursor];
        frame.PointerPosition = new Vector2(c.X, c.Y);
        frame.PrimaryHeld = c.Primary;
        frame.SecondaryHeld = c.Secondary;
        frame.ScrollDelta = c.Scroll;
        frame.ClearKeys();
        foreach (int key in c.Keys) frame.SetKey((Keys)key, true);
        frame.GamepadConnected = c.Pad;
        frame.GamepadButtons = (Buttons)c.PadButtons;
        frame.LeftStick = new Vector2(c.StickX, c.StickY);
        frame.TouchCount = Math.Min(InputFrame.MaxTouches, c.Touches.Length / 4);
        for (int i = 0; i < frame.TouchCount; i++)
        {
            frame.Touches[i] = new Touch
            {
                FingerId = (int)c.Touches[i * 4],
                Position = new Vector2(c.Touches[i * 4 + 1], c.Touches[i * 4 + 2]),
                Phase = (TouchPhase)(int)c.Touches[i * 4 + 3],
            };
        }
    }

    private static Change Capture(int index, InputFrame frame)
    {
        var keys = new List<int>();
        for (int k = 0; k < 256; k++)
            if (frame.IsKeyHeld((Keys)k)) keys.Add(k);
        var touches = new float[frame.TouchCount * 4];
        for (int i = 0; i < frame.TouchCount; i++)
        {
            var t = frame.Touches[i];
            touches[i * 4] = t.FingerId;
            touches[i * 4 + 1] = t.Position.X;
            touches[i * 4 + 2] = t.Position.Y;
            touches[i * 4 + 3] = (int)t.Phase;
        }
        return new Change
        {
            Frame = index, X = frame.PointerPosition.X, Y = frame.PointerPosition.Y, Primary = frame.PrimaryHeld,
            Secondary = frame.SecondaryHeld, Scroll = frame.ScrollDelta, Keys = keys.ToArray(), Touches = touches,
            Pad = frame.GamepadConnected, PadButtons = (int)frame.GamepadButtons, StickX = frame.LeftStick.X, StickY = frame.LeftStick.Y,
        };
    }

    private static bool SameAs(InputFrame a, InputFrame b)
    {
        if (a.PointerPosition != b.PointerPosition || a.PrimaryHeld != b.PrimaryHeld || a.SecondaryHeld != b.SecondaryHeld
            || a.ScrollDelta != b.ScrollDelta || a.TouchCount != b.TouchCount || a.GamepadConnected != b.GamepadConnected
            || a.GamepadButtons != b.GamepadButtons || a.LeftStick != b.LeftStick) return false;
        for (int k = 0; k < 256; k++)
            if (a.IsKeyHeld((Keys)k) != b.IsKeyHeld((Keys)k)) return false;
        for (int i = 0; i < a.TouchCount; i++)
        {
            var s = a.Touches[i];
            var t = b.Touches[i];
            if (s.FingerId != t.FingerId || s.Position != t.Position || s.Phase != t.Phase) return false;
        }
        return true;
    }
}
