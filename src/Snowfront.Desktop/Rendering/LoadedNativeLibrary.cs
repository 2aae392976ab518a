using System.Runtime.InteropServices;

namespace Snowfront.Desktop;

/// <summary>
/// Finds a native library this process has loaded already (the window system's, which SDL loaded), and
/// never loads one: asking a library that is not in use would change what runs.
/// </summary>
internal static class LoadedNativeLibrary
{
    private const int LoadedOnly = 0x4 | 0x1; // RTLD_NOLOAD | RTLD_LAZY

    [DllImport("libc", EntryPoint = "dlopen")]
    private static extern IntPtr OpenLibrary([MarshalAs(UnmanagedType.LPStr)] string name, int flags);

    /// <summary>The library's handle, or zero when it is not loaded (or on a system without dlopen).</summary>
    public static IntPtr Find(string name)
    {
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        try
        {
            return OpenLibrary(name, LoadedOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }
}
