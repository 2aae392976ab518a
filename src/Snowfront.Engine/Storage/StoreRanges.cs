using System.Globalization;

namespace Snowfront.Engine;

/// <summary>
/// Checks the values of a progress store against the game's table of ranges, key by key, when the store is
/// opened. A value out of range is clamped; a value of the wrong kind, or one the file held in a form that
/// could not be read (see <see cref="FileKeyValueStore.DamagedKeys"/>), is reset to the row's value. Each
/// repair is one log line and one entry of <see cref="Repairs"/>, so the start menu can tell the player.
/// Keys the table does not know are left as they are.
/// </summary>
public static class StoreRanges
{
    private static IReadOnlyList<StoreRange> _table = Array.Empty<StoreRange>();
    private static readonly List<string> RepairList = new();

    /// <summary>The table in use (the game installs it before opening the store).</summary>
    public static IReadOnlyList<StoreRange> Table => _table;

    /// <summary>What was repaired in the store now in use: one line per key.</summary>
    public static IReadOnlyList<string> Repairs => RepairList;

    /// <summary>Installs the table and checks the store already open, if any.</summary>
    public static void Use(IReadOnlyList<StoreRange> table)
    {
        _table = table ?? throw new ArgumentNullException(nameof(table));
        PlayerPrefs.CheckOpenStore();
    }

    /// <summary>Checks <paramref name="store"/> against the table; the repairs replace <see cref="Repairs"/>.</summary>
    public static void Check(IKeyValueStore store)
    {
        RepairList.Clear();
        var file = store as FileKeyValueStore;
        if (file?.UnreadableReason is not null) RepairList.Add($"the whole file was unusable ({file.UnreadableReason}) and was set aside");
        if (file?.CutShortReason is not null) RepairList.Add($"the file was damaged ({file.CutShortReason}); the values before the damage were kept");
        var damaged = file?.DamagedKeys;
        var covered = new HashSet<string>(StringComparer.Ordinal);
        foreach (var range in _table)
        {
            if (!range.IsPerNumber)
            {
                CheckKey(store, range, range.Key, 0, damaged);
                covered.Add(range.Key);
                continue;
            }
            for (int n = range.FirstNumber; n <= range.LastNumber; n++)
            {
                string key = range.Key + n.ToString(CultureInfo.InvariantCulture);
                CheckKey(store, range, key, n, damaged);
                covered.Add(key);
            }
        }
        if (damaged is null) return;
        // A damaged key no row knows stays out of the store: its readers see their default.
        foreach (var (key, what) in damaged)
        {
            if (!covered.Contains(key)) Report(key, what, "its default");
        }
    }

    private static void CheckKey(IKeyValueStore store, StoreRange range, string key, int number, IReadOnlyDictionary<string, string>? damaged)
    {
        if (damaged is not null && damaged.TryGetValue(key, out string? what))
        {
            Reset(store, range, key, number, what);
            return;
        }
        if (!store.HasKey(key)) return;
        if (range.IsText)
        {
            if (!store.TryGetString(key, out string text)) Reset(store, range, key, number, "a number where a text belongs");
            else if (!range.Allows(text)) Reset(store, range, key, number, $"\"{text}\", not one of its values");
            return;
        }
        if (!store.TryGetInt(key, out int value))
        {
            Reset(store, range, key, number, "a text where a number belongs");
            return;
        }
        if (range.Allows(value)) return;
        if (!range.ClampsOutOfRange)
        {
            Reset(store, range, key, number, $"{value}, outside {range.Min}..{range.Max}");
            return;
        }
        int clamped = Math.Clamp(value, range.Min, range.Max);
        store.SetInt(key, clamped);
        Report(key, $"{value}, outside {range.Min}..{range.Max}", clamped.ToString(CultureInfo.InvariantCulture), "clamped");
    }

    private static void Reset(IKeyValueStore store, StoreRange range, string key, int number, string what)
    {
        if (range.IsText)
        {
            store.SetString(key, range.TextReset);
            Report(key, what, $"\"{range.TextReset}\"");
            return;
        }
        int reset = range.IntReset(number);
        store.SetInt(key, reset);
        Report(key, what, reset.ToString(CultureInfo.InvariantCulture));
    }

    private static void Report(string key, string what, string now, string done = "reset")
    {
        string line = $"\"{key}\" was {what}; {done} to {now}";
        RepairList.Add(line);
        DebugLog.Warning($"Saved progress repaired: {line}.");
    }

    internal static void ClearRepairs() => RepairList.Clear();
}
