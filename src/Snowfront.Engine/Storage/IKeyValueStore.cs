namespace Snowfront.Engine;

/// <summary>
/// Where <see cref="PlayerPrefs"/> keeps its values: 32-bit integers and strings by key. A key holds one
/// value of one kind; setting the other kind replaces it. Writes stay in memory until <see cref="Flush"/>.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>True when values changed since the last successful flush.</summary>
    bool IsDirty { get; }

    /// <summary>True while writing out fails (full disk, read-only folder); the values are kept in memory.</summary>
    bool SaveFailing => false;

    bool TryGetInt(string key, out int value);

    bool TryGetString(string key, out string value);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Makes the current values durable. Never throws for I/O trouble: a store that cannot write
    /// keeps its values in memory, stays dirty and reports the problem to the debug log.</summary>
    void Flush();
}
