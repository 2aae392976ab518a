/*
 * Tries SDL's library names in turn until one loads and has the function, then asks it about
 * display 0, falling back to Screen.DefaultDpi.
 */
using System.Runtime.InteropServices;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>Asks the window system for the screen's dots per inch (SDL, which MonoGame already loaded).</summary>
internal static class DisplayDensity
{
    /// <summary>
    /// Must match the C function's calling convention and parameter order; it returns 0 on success.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayDpi(int displayIndex, out float diagonal, out float horizontal, out float vertical);

    private static readonly string[] LibraryNames = { "libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll" };

    public static float Query()
    {
        foreach (string name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, typeof(DisplayDensity).Assembly, null, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "SDL_GetDisplayDPI", out var function)) continue;
            var call = Marshal.GetDelegateForFunctionPointer<GetDisplayDpi>(function);
            // A failed or zero answer ends the search, since another name would only lead to the
            // same question.
            if (call(0, out _, out float horizontal, out _) == 0 && horizontal > 0f) return horizontal;
            break;
        }
        return Screen.DefaultDpi;
    }
}
