using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Reads mouse, keyboard and touch screen into the frame's input. MonoGame counts pixels from the top-left;
/// the game wants the bottom-left with y up, so rows are flipped here. While the window is not focused
/// nothing is held, so a click that focuses the window does not also fire in the game.
/// </summary>
internal sealed class MonoGameInput : IInputSource
{
    private readonly Microsoft.Xna.Framework.Game _game;
    private readonly Keys[] _pressed = new Keys[64];
    private int _lastWheel;
    private bool _touchAvailable = true;

    public MonoGameInput(Microsoft.Xna.Framework.Game game)
    {
        _game = game;
        _lastWheel = Mouse.GetState().ScrollWheelValue;
    }

    public void Poll(InputFrame frame)
    {
        frame.ClearKeys();
        var mouse = Mouse.GetState();
        int height = Screen.Height;
        frame.PointerPosition = new Vector2(mouse.X, height - mouse.Y);
        bool active = _game.IsActive;
        frame.PrimaryHeld = active && mouse.LeftButton == ButtonState.Pressed;
        frame.SecondaryHeld = active && mouse.RightButton == ButtonState.Pressed;
        frame.ScrollDelta = (mouse.ScrollWheelValue - _lastWheel) / 120f;
        _lastWheel = mouse.ScrollWheelValue;
        if (active)
        {
            var keyboard = Keyboard.GetState();
            int count = Math.Min(keyboard.GetPressedKeyCount(), _pressed.Length);
            keyboard.GetPressedKeys(_pressed);
            for (int i = 0; i < count; i++) frame.SetKey(_pressed[i], true);
        }
        ReadTouches(frame, height);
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
