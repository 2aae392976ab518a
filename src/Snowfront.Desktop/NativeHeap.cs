using System.Runtime.InteropServices;

namespace Snowfront.Desktop;

/// <summary>
/// How the C library's allocator hands out the big blocks that the graphics driver and the sound library
/// ask for (a software renderer keeps every texture and render target in ordinary memory). By default the
/// GNU allocator raises its threshold for giving a block its own mapping each time such a block is freed,
/// so after the first freed picture the next ones land in the shared heap, whose freed holes it never
/// gives back: a game that frees the previous scene's pictures grew by some 20 MB over a few scenes.
/// With the threshold fixed, every big block is mapped alone and returned whole when freed.
/// <para>Fixing it also fixes the allocator's trim threshold at its small default, and the driver takes and
/// frees a couple of hundred kilobytes at the top of the heap for every draw: the heap was shrunk and grown
/// again each time, each shrink interrupting every core the renderer's threads ran on to flush their
/// address caches, and each regrowth faulting its pages back in, some 15 % of what the game thread did
/// while a battle waited. The free top of the heap is now kept up to <see cref="TrimThresholdBytes"/>;
/// only what the driver touches each frame stays resident, so memory grows by that churn, not by the limit.</para>
/// </summary>
internal static class NativeHeap
{
    // glibc's mallopt parameters: the size above which a block gets its own mapping, and the free space
    // at the top of the heap above which the heap is given back to the system.
    private const int MmapThresholdParameter = -3;
    private const int TrimThresholdParameter = -1;

    /// <summary>Its default starting value: 128 KiB.</summary>
    public const int MmapThresholdBytes = 128 * 1024;

    /// <summary>Free space kept at the top of the heap rather than handed back at once.</summary>
    public const int TrimThresholdBytes = 4 * 1024 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int SetOption(int parameter, int value);

    /// <summary>Fixes the thresholds (Linux with the GNU C library; elsewhere nothing changes). True when they took.</summary>
    public static bool KeepBigBlocksMappedAlone()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return SetOption(MmapThresholdParameter, MmapThresholdBytes) == 1 &&
                   SetOption(TrimThresholdParameter, TrimThresholdBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own rules hold.
            return false;
        }
    }
}
