using System.Runtime.InteropServices;

namespace Snowfront.Engine;

/// <summary>
/// Forces a folder's entries to disk. A rename is only durable once the folder that holds it is synced:
/// without this a power cut just after saving can bring back the old file, or none. Windows makes renames
/// durable by itself, so this only acts where POSIX rules apply.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;
    private const int LinuxDirectoryFlag = 0x10000;   // O_DIRECTORY
    private const int MacDirectoryFlag = 0x100000;    // O_DIRECTORY

    /// <summary>True when the folder's entries were synced (or need no syncing here).</summary>
    public static bool TrySync(string folder, out string? error)
    {
        error = null;
        if (OperatingSystem.IsWindows()) return true;
        int flags = ReadOnly | (OperatingSystem.IsMacOS() ? MacDirectoryFlag : LinuxDirectoryFlag);
        try
        {
            int fd = Open(folder, flags);
            if (fd < 0) return Failed(out error);
            try
            {
                return FSync(fd) == 0 || Failed(out error);
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            error = e.Message;
            return false;
        }
    }

    private static bool Failed(out string? error)
    {
        error = $"error {Marshal.GetLastPInvokeError()}";
        return false;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
