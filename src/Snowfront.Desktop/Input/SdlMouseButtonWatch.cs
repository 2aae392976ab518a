using System.Runtime.InteropServices;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Hears every mouse button press and release as the windowing layer (SDL, underneath MonoGame) receives
/// it, not only the state once a frame, so a touchpad tap shorter than a frame still counts. SDL calls the
/// watch on the main thread while MonoGame pumps the window's events, before the frame's update.
/// </summary>
internal sealed class SdlMouseButtonWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private const byte RightButton = 3;

    // Offsets inside SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void EventWatchCall(IntPtr filter, IntPtr userData);

    private readonly EventWatchCall _remove;
    private readonly EventFilter _filter; // kept alive for as long as SDL may call it
    private readonly IntPtr _filterPointer;
    private readonly Action<int, bool, int, int> _onButton;
    private bool _disposed;

    private SdlMouseButtonWatch(IntPtr library, Action<int, bool, int, int> onButton)
    {
        _onButton = onButton;
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        var add = Marshal.GetDelegateForFunctionPointer<EventWatchCall>(NativeLibrary.GetExport(library, "SDL_AddEventWatch"));
        _remove = Marshal.GetDelegateForFunctionPointer<EventWatchCall>(NativeLibrary.GetExport(library, "SDL_DelEventWatch"));
        add(_filterPointer, IntPtr.Zero);
    }

    /// <summary>
    /// Starts listening; <paramref name="onButton"/> gets (button 0 primary or 1 secondary, down, x, y in
    /// window pixels from the top-left). Null when SDL cannot be reached; the caller then reads the state.
    /// </summary>
    public static SdlMouseButtonWatch? TryStart(Action<int, bool, int, int> onButton)
    {
        var library = LoadSdl();
        if (library == IntPtr.Zero)
        {
            DebugLog.Warning("mouse presses are read once a frame: the windowing library could not be found");
            return null;
        }
        try
        {
            return new SdlMouseButtonWatch(library, onButton);
        }
        catch (EntryPointNotFoundException e)
        {
            DebugLog.Warning($"mouse presses are read once a frame: {e.Message}");
            return null;
        }
    }

    private static IntPtr LoadSdl()
    {
        // MonoGame has loaded SDL already; asking by its usual name finds that same copy.
        string[] names = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
            : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out var handle)) return handle;
            string bundled = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeFolder(), "native", name);
            if (File.Exists(bundled) && NativeLibrary.TryLoad(bundled, out handle)) return handle;
        }
        return IntPtr.Zero;
    }

    private static string RuntimeFolder()
    {
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        return os + "-" + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            uint type = (uint)Marshal.ReadInt32(sdlEvent);
            if (type != MouseButtonDown && type != MouseButtonUp) return 1;
            byte button = Marshal.ReadByte(sdlEvent, ButtonOffset);
            int index = button == LeftButton ? 0 : button == RightButton ? 1 : -1;
            if (index < 0) return 1;
            _onButton(index, type == MouseButtonDown, Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
        }
        catch (Exception e)
        {
            // An exception must never unwind into the native event loop.
            DebugLog.Exception(e, "mouse button event");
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
