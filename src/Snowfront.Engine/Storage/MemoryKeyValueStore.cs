namespace Snowfront.Engine;

/// <summary>
/// A key-value store held only in memory: for tests, tools and headless runs that must never touch the
/// player's saved progress. Also the in-memory half of <see cref="FileKeyValueStore"/>.
/// </summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    /// <summary>Memory never fails to hold its values.</summary>
    public virtual bool SaveFailing => false;

    /// <summary>The integer values, for writing them out.</summary>
    protected IReadOnlyDictionary<string, int> Ints => _ints;

    /// <summary>The string values, for writing them out.</summary>
    protected IReadOnlyDictionary<string, string> Strings => _strings;

    public bool TryGetInt(string key, out int value) => _ints.TryGetValue(key, out value);

    public bool TryGetString(string key, out string value)
    {
        if (_strings.TryGetValue(key, out string? found))
        {
            value = found;
            return true;
        }
        value = "";
        return false;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out int old) && old == value) return;
        _strings.Remove(key);
        _ints[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_strings.TryGetValue(key, out string? old) && old == value) return;
        _ints.Remove(key);
        _strings[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_ints.Count == 0 && _strings.Count == 0) return;
        _ints.Clear();
        _strings.Clear();
        IsDirty = true;
    }

    /// <summary>Memory is all there is: flushing only marks the values as saved.</summary>
    public virtual void Flush() => IsDirty = false;

    /// <summary>Fills the store from loaded values without marking it dirty.</summary>
    protected void Load(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        _ints.Clear();
        _strings.Clear();
        foreach (KeyValuePair<string, int> pair in ints) _ints[pair.Key] = pair.Value;
        foreach (KeyValuePair<string, string> pair in strings)
        {
            _ints.Remove(pair.Key);
            _strings[pair.Key] = pair.Value;
        }
        IsDirty = false;
    }
}
