using System.Runtime.InteropServices;

namespace Snowfront.Desktop;

/// <summary>
/// How the C library's allocator holds the memory that the graphics driver, the sound library and the
/// runtime ask for (a software renderer keeps every texture and render target in ordinary memory). Linux
/// with the GNU C library only; elsewhere nothing changes.
/// <list type="bullet">
/// <item>By default the GNU allocator raises its threshold for giving a big block its own mapping each
/// time such a block is freed, so after the first freed picture the next ones land in the shared heap,
/// whose freed holes it never gives back: a game that frees the previous scene's pictures grew by some
/// 20 MB over a few scenes. With the threshold fixed, every big block is mapped alone and returned whole
/// when freed.</item>
/// <item>Fixing it also fixes the allocator's trim threshold at its small default, and the driver takes and
/// frees a couple of hundred kilobytes at the top of the heap for every draw: the heap was shrunk and grown
/// again each time, each shrink interrupting every core the renderer's threads ran on to flush their
/// address caches, and each regrowth faulting its pages back in, some 15 % of what the game thread did
/// while a battle waited. The free top of the heap is now kept up to <see cref="TrimThresholdBytes"/>;
/// only what the driver touches each frame stays resident, so memory grows by that churn, not by the
/// limit.</item>
/// <item>The allocator also gives each thread that allocates while another holds the heap a heap of its
/// own; the driver's drawing threads, the runtime's and the thread pool's made some fifty, each keeping
/// about 100 KB it had touched. <see cref="Heaps"/> heaps serve them all: those threads allocate little,
/// and rarely at once.</item>
/// <item>Once a scene has settled, the free pages inside the heaps go back to the system
/// (<see cref="GiveBackFreePages"/>).</item>
/// </list>
/// </summary>
internal static class NativeHeap
{
    // glibc's mallopt parameters: the size above which a block gets its own mapping, the free space at the
    // top of a heap above which it is given back to the system, and the most heaps threads are spread over.
    private const int MmapThresholdParameter = -3;
    private const int TrimThresholdParameter = -1;
    private const int ArenaMaxParameter = -8;

    /// <summary>The big-block threshold's default starting value: 128 KiB.</summary>
    public const int MmapThresholdBytes = 128 * 1024;

    /// <summary>Free space kept at the top of the heap rather than handed back at once.</summary>
    public const int TrimThresholdBytes = 4 * 1024 * 1024;

    /// <summary>Heaps all threads share: the main one and one more for the threads that meet at it.</summary>
    public const int Heaps = 2;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int SetOption(int parameter, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int Trim(nuint keepAtTop);

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern AllocatorFigures ReadFigures();

    // glibc's struct mallinfo2, every field a size_t: what the allocator holds over all its heaps.
    [StructLayout(LayoutKind.Sequential)]
    private struct AllocatorFigures
    {
        public nuint HeapBytes;
        public nuint FreeChunks;
        public nuint FastChunks;
        public nuint MappedBlocks;
        public nuint MappedBytes;
        public nuint Unused;
        public nuint FreeFastBytes;
        public nuint InUseBytes;
        public nuint FreeBytes;
        public nuint ReleasableTopBytes;
    }

    /// <summary>
    /// Fixes the thresholds and the number of heaps; to be called before the graphics driver makes its
    /// first texture and starts its threads. True when all took.
    /// </summary>
    public static bool Configure() =>
        Try(static () => SetOption(MmapThresholdParameter, MmapThresholdBytes) == 1 &&
                         SetOption(TrimThresholdParameter, TrimThresholdBytes) == 1 &&
                         SetOption(ArenaMaxParameter, Heaps) == 1);

    /// <summary>
    /// Gives the free pages inside the heaps back to the system, keeping at the top of the main heap what
    /// the driver's draws take and free again at once. True when some were given back.
    /// </summary>
    public static bool GiveBackFreePages() => Try(static () => Trim(TrimThresholdBytes) == 1);

    /// <summary>
    /// What the C allocator holds now, for the developer's memory log: bytes handed out from its heaps,
    /// bytes free inside them, and the big blocks mapped alone (with a software renderer, textures and
    /// render targets). Null where the C library cannot say (not GNU, or older than 2.33).
    /// </summary>
    public static NativeHeapFigures? Figures()
    {
        NativeHeapFigures? figures = null;
        Try(() =>
        {
            var f = ReadFigures();
            figures = new NativeHeapFigures((long)f.InUseBytes, (long)f.FreeBytes, (long)f.MappedBytes, (long)f.MappedBlocks);
            return true;
        });
        return figures;
    }

    private static bool Try(Func<bool> call)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own rules hold.
            return false;
        }
    }
}
