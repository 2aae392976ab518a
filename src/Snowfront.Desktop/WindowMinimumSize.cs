using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Tells the window system how small the player may make the window: below the size a stored window grows
/// back from, the interface would shrink past reading. MonoGame has no call for it, so it goes to SDL.
/// </summary>
internal static class WindowMinimumSize
{
    [System.Runtime.InteropServices.UnmanagedFunctionPointer(System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private delegate void SetMinimumSize(IntPtr window, int width, int height);

    public static void Apply(GameWindow window)
    {
        var set = SdlLibrary.Function<SetMinimumSize>("SDL_SetWindowMinimumSize");
        if (set is null || window.Handle == IntPtr.Zero)
        {
            DebugLog.Warning("the window has no smallest size: the windowing library could not be reached");
            return;
        }
        set(window.Handle, WindowState.MinWidth, WindowState.MinHeight);
    }
}
