using System.Runtime.InteropServices;

namespace Snowfront.Desktop;

/// <summary>The windowing library (SDL) that MonoGame has already loaded, for the few calls MonoGame does not pass on.</summary>
internal static class SdlLibrary
{
    private static IntPtr _handle;
    private static bool _looked;

    /// <summary>The library's handle, or zero when it cannot be found.</summary>
    public static IntPtr Handle
    {
        get
        {
            if (_looked) return _handle;
            _looked = true;
            _handle = Load();
            return _handle;
        }
    }

    /// <summary>A function of the library as a delegate; null when the library or the function is missing.</summary>
    public static T? Function<T>(string name) where T : Delegate
    {
        if (Handle == IntPtr.Zero || !NativeLibrary.TryGetExport(Handle, name, out var address)) return null;
        return Marshal.GetDelegateForFunctionPointer<T>(address);
    }

    private static IntPtr Load()
    {
        // Asking by its usual name finds the copy MonoGame loaded.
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
}
