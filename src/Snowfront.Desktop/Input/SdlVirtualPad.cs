using System.Runtime.InteropServices;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// A developer switch for machines without a pad (SNOWFRONT_VIRTUAL_PAD=1): SDL's own virtual game
/// controller, plugged in at start, seen by MonoGame and the game as any other pad. F7 taps its A button so
/// quickly that the press and the release both happen between two frames, as a real pad's quick tap can;
/// F5, F6 and F8 tap its d-pad left, right and up, so a whole battle can be aimed and played by pad.
/// </summary>
internal sealed class SdlVirtualPad
{
    public const string Switch = "SNOWFRONT_VIRTUAL_PAD";

    private const int GameControllerType = 1; // SDL_JOYSTICK_TYPE_GAMECONTROLLER
    private const int Axes = 6;
    private const int ButtonCount = 15;
    public const int ButtonA = 0;
    public const int DPadUp = 11;
    public const int DPadLeft = 13;
    public const int DPadRight = 14;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int AttachVirtual(int type, int axes, int buttons, int hats);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenJoystick(int deviceIndex);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetVirtualButton(IntPtr joystick, int button, byte value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void UpdateJoysticks();

    private readonly IntPtr _joystick;
    private readonly SetVirtualButton _setButton;
    private readonly UpdateJoysticks _update;

    private SdlVirtualPad(IntPtr joystick, SetVirtualButton setButton, UpdateJoysticks update)
    {
        _joystick = joystick;
        _setButton = setButton;
        _update = update;
    }

    /// <summary>Plugs the virtual pad in when the switch is set; null otherwise or when SDL cannot make one.</summary>
    public static SdlVirtualPad? AttachIfAsked()
    {
        if (Environment.GetEnvironmentVariable(Switch) != "1") return null;
        var attach = SdlLibrary.Function<AttachVirtual>("SDL_JoystickAttachVirtual");
        var open = SdlLibrary.Function<OpenJoystick>("SDL_JoystickOpen");
        var setButton = SdlLibrary.Function<SetVirtualButton>("SDL_JoystickSetVirtualButton");
        var update = SdlLibrary.Function<UpdateJoysticks>("SDL_JoystickUpdate");
        if (attach is null || open is null || setButton is null || update is null)
        {
            DebugLog.Warning("no virtual gamepad: the windowing library has no virtual joysticks");
            return null;
        }
        int device = attach(GameControllerType, Axes, ButtonCount, 0);
        IntPtr joystick = device < 0 ? IntPtr.Zero : open(device);
        if (joystick == IntPtr.Zero)
        {
            DebugLog.Warning("no virtual gamepad: the windowing library would not make one");
            return null;
        }
        DebugLog.Log("virtual gamepad plugged in: F7 taps its A button between two frames, F5, F6 and F8 its d-pad left, right and up");
        return new SdlVirtualPad(joystick, setButton, update);
    }

    /// <summary>
    /// Presses and lets go of <paramref name="button"/> within this one pump of the window's events: SDL reports both changes, and
    /// the pad's state read at the next frame is released again.
    /// </summary>
    public void Tap(int button)
    {
        _setButton(_joystick, button, 1);
        _update();
        _setButton(_joystick, button, 0);
        _update();
    }

    /// <summary>The pad button a developer key stands for, or -1.</summary>
    public static int ButtonOfKey(Microsoft.Xna.Framework.Input.Keys key) => key switch
    {
        Microsoft.Xna.Framework.Input.Keys.F7 => ButtonA,
        Microsoft.Xna.Framework.Input.Keys.F5 => DPadLeft,
        Microsoft.Xna.Framework.Input.Keys.F6 => DPadRight,
        Microsoft.Xna.Framework.Input.Keys.F8 => DPadUp,
        _ => -1,
    };
}
