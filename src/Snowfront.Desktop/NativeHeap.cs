using System.Runtime.InteropServices;

namespace Snowfront.Desktop;

/// <summary>
/// How the C library's allocator hands out the big blocks that the graphics driver and the sound library
/// ask for (a software renderer keeps every texture and render target in ordinary memory). By default the
/// GNU allocator raises its threshold for giving a block its own mapping each time such a block is freed,
/// so after the first freed picture the next ones land in the shared heap, whose freed holes it never
/// gives back: a game that frees the previous scene's pictures grew by some 20 MB over a few scenes.
/// With the threshold fixed, every big block is mapped alone and returned whole when freed.
/// </summary>
internal static class NativeHeap
{
    // glibc's mallopt parameter for the size above which a block gets its own mapping.
    private const int MmapThresholdParameter = -3;

    /// <summary>Its default starting value: 128 KiB.</summary>
    public const int MmapThresholdBytes = 128 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int SetOption(int parameter, int value);

    /// <summary>Fixes the threshold (Linux with the GNU C library; elsewhere nothing changes). True when it took.</summary>
    public static bool KeepBigBlocksMappedAlone()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return SetOption(MmapThresholdParameter, MmapThresholdBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own rules hold.
            return false;
        }
    }
}
