namespace Snowfront.Engine;

/// <summary>
/// The player's progress on disk. Values live in memory; <see cref="Flush"/> writes them to a temporary
/// file beside the real one, forces it to disk and renames it over the old file, so a crash at any moment
/// leaves either the old store or the new one, never a torn file. Opening ignores (and removes) a temporary
/// file left by an interrupted flush, and moves an unreadable file aside as "NAME.corrupt-TIMESTAMP" so the
/// game starts from defaults without destroying what was there.
/// A flush that fails (full disk, read-only folder) keeps the values in memory and the store dirty, logs
/// once and tells the player once; the next flush that gets through saves everything.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    public const string TemporarySuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt-";

    private bool _writeFailureReported;
    private bool _folderSyncReported;

    public FileKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = System.IO.Path.GetFullPath(path);
        RemoveStaleTemporaryFile();
        LoadFromDisk();
    }

    /// <summary>The default place of the progress file in the user data folder.</summary>
    public static string DefaultPath => System.IO.Path.Combine(UserDataFolder.Path, "progress.json");

    public string FilePath { get; }

    /// <summary>Keys whose values the file held in a form that could not be read, with what was wrong; they
    /// are left out of the store (the range check resets the ones it knows).</summary>
    public IReadOnlyDictionary<string, string> DamagedKeys => _damaged;

    private readonly Dictionary<string, string> _damaged = new(StringComparer.Ordinal);

    /// <summary>Where and why the file broke off when only the values before the break could be read; null when it was read whole (or not at all).</summary>
    public string? CutShortReason { get; private set; }

    /// <summary>Why the file was set aside as a whole at opening (the store then starts empty); null when it was read.</summary>
    public string? UnreadableReason { get; private set; }

    /// <summary>True from a failed flush until the next one that succeeds.</summary>
    public override bool SaveFailing => _writeFailureReported;

    private string TemporaryPath => FilePath + TemporarySuffix;

    public override void Flush()
    {
        byte[] bytes = ProgressFileFormat.Write(Ints, Strings);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TemporaryPath, FilePath, overwrite: true);
            SyncFolder();
            IsDirty = false;
            if (_writeFailureReported) DebugLog.Log($"Progress saved to {FilePath} again.");
            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TemporaryPath);
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                DebugLog.Warning($"Cannot save progress to {FilePath}: {e.Message} The values are kept in memory "
                    + "and saving is tried again at the next flush.");
                PlayerNotices.Show(PlayerNotices.CannotSaveKey);
            }
        }
    }

    // The rename is done; syncing its folder makes it survive a power cut. A folder that cannot be synced
    // still holds the new file, so this is reported once and not treated as a failed save.
    private void SyncFolder()
    {
        if (DirectorySync.TrySync(System.IO.Path.GetDirectoryName(FilePath)!, out string? error) || _folderSyncReported) return;
        _folderSyncReported = true;
        DebugLog.Warning($"The folder of {FilePath} cannot be synced to disk ({error}); a power cut may lose the last save.");
    }

    // The real file is the truth: a temporary one means a flush died before its rename.
    private void RemoveStaleTemporaryFile()
    {
        if (File.Exists(TemporaryPath) && TryDelete(TemporaryPath))
            DebugLog.Log($"Removed an unfinished save {TemporaryPath}; the saved progress before it stands.");
    }

    private void LoadFromDisk()
    {
        if (!File.Exists(FilePath)) return;

        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        string error;
        try
        {
            byte[] bytes = File.ReadAllBytes(FilePath);
            if (ProgressFileFormat.TryRead(bytes, ints, strings, _damaged, out error, out string? cutShort))
            {
                Load(ints, strings);
                CutShortReason = cutShort;
                if (_damaged.Count == 0 && cutShort is null) return;
                KeepCopyAside(_damaged.Count, cutShort);
                IsDirty = true;   // the file is written again without the unreadable values
                return;
            }
            _damaged.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot be read ({e.Message})";
        }
        MoveAside(error);
    }

    // Some keys are lost from a file that is otherwise read: a copy of it as it was stays for a human to look at.
    private void KeepCopyAside(int damagedKeys, string? cutShort)
    {
        string aside = AsidePath();
        string what = cutShort is null
            ? $"has {damagedKeys} unreadable value(s)"
            : $"is damaged: {cutShort}; the {Ints.Count + Strings.Count} value(s) before the break were read";
        try
        {
            File.Copy(FilePath, aside);
            DebugLog.Warning($"Saved progress {FilePath} {what}; a copy as it was is kept at {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"Saved progress {FilePath} {what}; no copy could be kept ({e.Message}).");
        }
    }

    private string AsidePath()
    {
        string stamped = FilePath + CorruptSuffix + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        string aside = stamped;
        // Two bad files within one second must not overwrite each other.
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stamped + "-" + n;
        return aside;
    }

    private void MoveAside(string error)
    {
        UnreadableReason = error;
        string aside = AsidePath();
        try
        {
            File.Move(FilePath, aside);
            DebugLog.Warning($"Saved progress {FilePath} is unusable: {error}. It was moved to {aside}; "
                + "the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"Saved progress {FilePath} is unusable: {error}. It could not be moved aside "
                + $"({e.Message}); the game starts from defaults.");
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
