using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Reads mouse, keyboard, touch screen and gamepad into the frame's input. Button and key presses and releases are
/// taken as the window receives them and handed to the frames in order (<see cref="InputEventQueue"/>), so a
/// tap or key press shorter than a frame still counts once. The gamepad's buttons go the same way, with the
/// pad's state read each frame deciding wherever no change is waiting; its stick is read as it stands each
/// frame. MonoGame counts pixels from the top-left; the
/// game wants the bottom-left with y up, so rows are flipped here. While the window is not focused nothing
/// is held and nothing is taken, so a click that focuses the window does not also fire in the game.
/// </summary>
internal sealed class MonoGameInput : IInputSource, IDisposable
{
    private readonly Microsoft.Xna.Framework.Game _game;
    private readonly InputEventQueue _events = new();
    private readonly SdlButtonWatch? _buttonWatch;
    private readonly MonoGamePadSlots _padSlots = new();
    private readonly List<PadChange> _padChanges = new(16);
    private readonly SdlVirtualPad? _virtualPad;
    private readonly bool[] _keysDown = new bool[256];
    private readonly bool[] _buttonsDown = new bool[InputEventQueue.PointerButtons];
    private int _lastWheel;
    private bool _touchAvailable = true;
    private bool _gamepadAvailable = true;

    /// <summary>A pad button change as SDL reported it, kept until the frame knows which pad is in use.</summary>
    private struct PadChange
    {
        public int Pad;
        public Buttons Button;
        public bool Down;
    }

    public MonoGameInput(Microsoft.Xna.Framework.Game game)
    {
        _game = game;
        _lastWheel = Mouse.GetState().ScrollWheelValue;
        game.Window.KeyDown += (_, e) => OnKey(e.Key, true);
        game.Window.KeyUp += (_, e) => OnKey(e.Key, false);
        _buttonWatch = SdlButtonWatch.TryStart(OnButton, OnPadButton);
        _virtualPad = SdlVirtualPad.AttachIfAsked();
    }

    public void Poll(InputFrame frame)
    {
        var mouse = Mouse.GetState();
        int height = Screen.Height;
        bool active = _game.IsActive;
        if (!active) ReleaseEverything(new Vector2(mouse.X, height - mouse.Y));
        else if (_buttonWatch is null) QueuePolledButtons(mouse, height);
        Buttons polledButtons = ReadGamepad(frame, active);
        frame.PointerPosition = new Vector2(mouse.X, height - mouse.Y);
        // A press or release applied this frame puts the pointer where it happened.
        _events.ApplyTo(frame);
        _events.SettleGamepadButtons(frame, polledButtons);
        frame.ScrollDelta = (mouse.ScrollWheelValue - _lastWheel) / 120f;
        _lastWheel = mouse.ScrollWheelValue;
        ReadTouches(frame, height);
    }

    /// <summary>
    /// The first plugged-in pad that reports itself as a gamepad (SDL sees pads come and go between frames).
    /// Devices of unknown kind (wheels, dance mats, tablets mistaken for joysticks) are passed over. Sets the
    /// stick, queues that pad's button changes heard since the last frame and returns its buttons as read now;
    /// without a pad in use (or without the focus) nothing is held and nothing is left waiting.
    /// </summary>
    private Buttons ReadGamepad(InputFrame frame, bool active)
    {
        frame.GamepadConnected = false;
        frame.LeftStick = Vector2.Zero;
        Buttons polled = 0;
        int pad = -1;
        if (_gamepadAvailable)
        {
            try
            {
                pad = FindGamepad(out var state);
                frame.GamepadConnected = pad >= 0;
                if (pad >= 0 && active)
                {
                    polled = PressedButtons(state);
                    frame.LeftStick = state.ThumbSticks.Left;
                }
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NotImplementedException or DllNotFoundException)
            {
                _gamepadAvailable = false;
                pad = -1;
                frame.GamepadConnected = false;
                DebugLog.Log($"no gamepad input: {e.Message}");
            }
        }
        if (pad >= 0 && active) QueuePadChanges(pad);
        else _events.ClearGamepad();
        _padChanges.Clear();
        return polled;
    }

    private static int FindGamepad(out GamePadState state)
    {
        for (int i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            var caps = GamePad.GetCapabilities(i);
            if (!caps.IsConnected || caps.GamePadType != GamePadType.GamePad) continue;
            state = GamePad.GetState(i);
            if (state.IsConnected) return i;
        }
        state = default;
        return -1;
    }

    /// <summary>Hands the changes of the pad in use to the event queue, in the order SDL reported them.</summary>
    private void QueuePadChanges(int pad)
    {
        for (int i = 0; i < _padChanges.Count; i++)
        {
            var change = _padChanges[i];
            if (_padSlots.IsPad(change.Pad, pad)) _events.GamepadButton(change.Button, change.Down);
        }
    }

    private static Buttons PressedButtons(GamePadState state)
    {
        Buttons held = 0;
        var b = state.Buttons;
        var d = state.DPad;
        if (b.A == ButtonState.Pressed) held |= Buttons.A;
        if (b.B == ButtonState.Pressed) held |= Buttons.B;
        if (b.X == ButtonState.Pressed) held |= Buttons.X;
        if (b.Y == ButtonState.Pressed) held |= Buttons.Y;
        if (b.Start == ButtonState.Pressed) held |= Buttons.Start;
        if (b.Back == ButtonState.Pressed) held |= Buttons.Back;
        if (b.LeftShoulder == ButtonState.Pressed) held |= Buttons.LeftShoulder;
        if (b.RightShoulder == ButtonState.Pressed) held |= Buttons.RightShoulder;
        if (d.Up == ButtonState.Pressed) held |= Buttons.DPadUp;
        if (d.Down == ButtonState.Pressed) held |= Buttons.DPadDown;
        if (d.Left == ButtonState.Pressed) held |= Buttons.DPadLeft;
        if (d.Right == ButtonState.Pressed) held |= Buttons.DPadRight;
        return held;
    }

    public void Dispose() => _buttonWatch?.Dispose();

    private void OnPadButton(int pad, Buttons button, bool down)
    {
        if (down && !_game.IsActive) return;
        _padChanges.Add(new PadChange { Pad = pad, Button = button, Down = down });
    }

    private void OnKey(Keys key, bool down)
    {
        // F7 (and F5, F6, F8) stand in for the virtual pad's buttons and are not key presses of their own:
        // otherwise the game would take the keyboard as the device last used and speak of keys to a player
        // playing by pad.
        int padButton = _virtualPad is null ? -1 : SdlVirtualPad.ButtonOfKey(key);
        if (padButton >= 0)
        {
            if (down && _game.IsActive) _virtualPad!.Tap(padButton);
            return;
        }
        if ((uint)key >= 256 || key == Keys.None) return;
        if (down && !_game.IsActive) return;
        // Held keys repeat their "down": only a change is a press or a release.
        if (_keysDown[(int)key] == down) return;
        _keysDown[(int)key] = down;
        _events.Key(key, down);
    }

    private void OnButton(int button, bool down, int x, int y)
    {
        if (down && !_game.IsActive) return;
        if (_buttonsDown[button] == down) return;
        _buttonsDown[button] = down;
        _events.PointerButton(button, down, new Vector2(x, Screen.Height - y));
    }

    /// <summary>Without the event watch: the buttons' state once a frame, as changes.</summary>
    private void QueuePolledButtons(MouseState mouse, int height)
    {
        OnButton(0, mouse.LeftButton == ButtonState.Pressed, mouse.X, mouse.Y);
        OnButton(1, mouse.RightButton == ButtonState.Pressed, mouse.X, mouse.Y);
    }

    private void ReleaseEverything(Vector2 at)
    {
        for (int k = 0; k < _keysDown.Length; k++)
        {
            if (!_keysDown[k]) continue;
            _keysDown[k] = false;
            _events.Key((Keys)k, false);
        }
        for (int b = 0; b < _buttonsDown.Length; b++)
        {
            if (!_buttonsDown[b]) continue;
            _buttonsDown[b] = false;
            _events.PointerButton(b, false, at);
        }
    }

    private void ReadTouches(InputFrame frame, int height)
    {
        frame.TouchCount = 0;
        if (!_touchAvailable) return;
        try
        {
            var touches = TouchPanel.GetState();
            int n = 0;
            foreach (var t in touches)
            {
                if (n == InputFrame.MaxTouches) break;
                if (t.State == TouchLocationState.Invalid) continue;
                t.TryGetPreviousLocation(out var previous);
                var position = new Vector2(t.Position.X, height - t.Position.Y);
                var before = previous.State == TouchLocationState.Invalid ? position : new Vector2(previous.Position.X, height - previous.Position.Y);
                frame.Touches[n++] = new Touch
                {
                    FingerId = t.Id,
                    Position = position,
                    DeltaPosition = position - before,
                    Phase = t.State switch
                    {
                        TouchLocationState.Pressed => TouchPhase.Began,
                        TouchLocationState.Released => TouchPhase.Ended,
                        _ => position == before ? TouchPhase.Stationary : TouchPhase.Moved,
                    },
                };
            }
            frame.TouchCount = n;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NotImplementedException)
        {
            _touchAvailable = false;
            DebugLog.Log($"no touch screen input: {e.Message}");
        }
    }
}
