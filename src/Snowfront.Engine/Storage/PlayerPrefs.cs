namespace Snowfront.Engine;

/// <summary>
/// The game's progress and settings store: integers and strings by key, with defaults for missing keys.
/// Every write reaches the disk at the end of the frame that made it (the frame loop calls
/// <see cref="FlushIfDirty"/>, as do the scene loader and the exit path), so a win or a purchase is saved
/// before the screen that shows it is drawn; <see cref="Save"/> writes at once. While saving fails (full
/// disk) the values stay in memory and the end-of-frame flush tries again every few seconds. The backing
/// store opens on first use: the progress file in the user data folder, unless a host chose another with
/// <see cref="Use"/> (tests and tools pass a memory store or their own file).
/// </summary>
public static class PlayerPrefs
{
    /// <summary>Real milliseconds between two end-of-frame attempts while saving fails.</summary>
    public const long RetryIntervalMs = 3_000;

    private static IKeyValueStore? _store;
    private static long _retryAt;

    /// <summary>Real-time clock in milliseconds; tests replace it to pass time at will.</summary>
    internal static Func<long> Clock = () => Environment.TickCount64;

    /// <summary>The store in use, opening the default progress file if no host chose one.</summary>
    public static IKeyValueStore Store
    {
        get
        {
            if (_store is null)
            {
                _store = new FileKeyValueStore(FileKeyValueStore.DefaultPath);
                StoreRanges.Check(_store);
            }
            return _store;
        }
    }

    /// <summary>
    /// Switches to another store; pending writes of the previous one are flushed first. The new store's
    /// values are checked against the game's ranges (<see cref="StoreRanges"/>).
    /// </summary>
    public static void Use(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (_store != null && _store != store && _store.IsDirty) _store.Flush();
        _store = store;
        StoreRanges.Check(store);
    }

    /// <summary>Checks the open store again (a range table installed after it was opened).</summary>
    internal static void CheckOpenStore()
    {
        if (_store is not null) StoreRanges.Check(_store);
    }

    public static void SetInt(string key, int value)
    {
        Store.SetInt(key, value);
        if (UiTrace.Enabled) UiTrace.Note($"store {key}={value}");
    }

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) =>
        Store.TryGetInt(key, out int value) ? value : defaultValue;

    public static void SetString(string key, string value)
    {
        Store.SetString(key, value);
        if (UiTrace.Enabled) UiTrace.Note($"store {key}={value}");
    }

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue) =>
        Store.TryGetString(key, out string value) ? value : defaultValue;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll()
    {
        Store.DeleteAll();
        UiTrace.Note("store deleted");
    }

    /// <summary>Writes the values out now.</summary>
    public static void Save() => Store.Flush();

    /// <summary>
    /// Writes the values out if anything changed since the last flush; cheap when nothing did. After a
    /// failed save it waits <see cref="RetryIntervalMs"/> before trying again, so a full disk is not hit
    /// every frame.
    /// </summary>
    public static void FlushIfDirty()
    {
        if (_store is null || !_store.IsDirty) return;
        if (_store.SaveFailing && Clock() < _retryAt) return;
        _store.Flush();
        if (_store.SaveFailing) _retryAt = Clock() + RetryIntervalMs;
    }

    /// <summary>Forgets the store without flushing (tests start clean; the next use opens the default).</summary>
    internal static void Reset()
    {
        _store = null;
        _retryAt = 0;
    }
}
