using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Hears every mouse button and gamepad button press and release as the windowing layer (SDL, underneath
/// MonoGame) receives it, not only the state once a frame, so a touchpad tap or a pad press shorter than a
/// frame still counts. SDL calls the watch on the main thread while MonoGame pumps the window's events,
/// before the frame's update.
/// </summary>
internal sealed class SdlButtonWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint ControllerButtonDown = 0x651;
    private const uint ControllerButtonUp = 0x652;
    private const byte LeftButton = 1;
    private const byte RightButton = 3;

    // Offsets inside SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button.
    private const int MouseButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    // Offsets inside SDL_ControllerButtonEvent: type, timestamp, which (the pad's instance id), then button.
    private const int PadWhichOffset = 8;
    private const int PadButtonOffset = 12;

    /// <summary>SDL's game controller buttons by number (A, B, X, Y, back, guide, start, ...), as the game names them.</summary>
    private static readonly Buttons[] PadButtons =
    {
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.Back, 0, Buttons.Start, 0, 0,
        Buttons.LeftShoulder, Buttons.RightShoulder, Buttons.DPadUp, Buttons.DPadDown, Buttons.DPadLeft, Buttons.DPadRight,
    };

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void EventWatchCall(IntPtr filter, IntPtr userData);

    private readonly EventWatchCall _remove;
    private readonly EventFilter _filter; // kept alive for as long as SDL may call it
    private readonly IntPtr _filterPointer;
    private readonly Action<int, bool, int, int> _onMouseButton;
    private readonly Action<int, Buttons, bool> _onPadButton;
    private bool _disposed;

    private SdlButtonWatch(EventWatchCall add, EventWatchCall remove, Action<int, bool, int, int> onMouseButton, Action<int, Buttons, bool> onPadButton)
    {
        _onMouseButton = onMouseButton;
        _onPadButton = onPadButton;
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        _remove = remove;
        add(_filterPointer, IntPtr.Zero);
    }

    /// <summary>
    /// Starts listening; <paramref name="onMouseButton"/> gets (button 0 primary or 1 secondary, down, x, y in
    /// window pixels from the top-left), <paramref name="onPadButton"/> gets (the pad's SDL instance id, the
    /// button, down). Null when SDL cannot be reached; the caller then reads the states once a frame.
    /// </summary>
    public static SdlButtonWatch? TryStart(Action<int, bool, int, int> onMouseButton, Action<int, Buttons, bool> onPadButton)
    {
        var add = SdlLibrary.Function<EventWatchCall>("SDL_AddEventWatch");
        var remove = SdlLibrary.Function<EventWatchCall>("SDL_DelEventWatch");
        if (add is null || remove is null)
        {
            DebugLog.Warning("mouse and gamepad presses are read once a frame: the windowing library could not be reached");
            return null;
        }
        return new SdlButtonWatch(add, remove, onMouseButton, onPadButton);
    }

    /// <summary>Hands one SDL event to the callbacks if it is a button the game reads (also what the tests feed).</summary>
    public void Handle(IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type == MouseButtonDown || type == MouseButtonUp)
        {
            byte button = Marshal.ReadByte(sdlEvent, MouseButtonOffset);
            int index = button == LeftButton ? 0 : button == RightButton ? 1 : -1;
            if (index < 0) return;
            _onMouseButton(index, type == MouseButtonDown, Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
        }
        else if (type == ControllerButtonDown || type == ControllerButtonUp)
        {
            byte button = Marshal.ReadByte(sdlEvent, PadButtonOffset);
            if (button >= PadButtons.Length || PadButtons[button] == 0) return;
            _onPadButton(Marshal.ReadInt32(sdlEvent, PadWhichOffset), PadButtons[button], type == ControllerButtonDown);
        }
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            Handle(sdlEvent);
        }
        catch (Exception e)
        {
            // An exception must never unwind into the native event loop.
            DebugLog.Exception(e, "button event");
        }
        return 1;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _remove(_filterPointer, IntPtr.Zero);
    }
}
