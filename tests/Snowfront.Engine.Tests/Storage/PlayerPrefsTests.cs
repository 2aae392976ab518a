/*
 * Checks PlayerPrefs, a static front to one current key-value store, for defaults, typed keys,
 * deletion and the timing of flushes. Because that store is shared by the whole process, tests
 * either install a fresh one through Use or call Reset so that the default file opens on the next
 * access. CountingStore stands in where the number of flushes matters. After each test Dispose
 * hands over to StorageFolder, which resets PlayerPrefs and removes the folder.
 */
namespace Snowfront.Engine.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// Needed even by the tests that stay in memory, since disposing it also resets the static
    /// PlayerPrefs.
    /// </summary>
    private readonly StorageFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void MissingKeys_ReadAsDefaults()
    {
        PlayerPrefs.Use(new MemoryKeyValueStore());
        Assert.Equal(0, PlayerPrefs.GetInt("LevelProgress"));
        Assert.Equal(1, PlayerPrefs.GetInt("LevelProgress", 1));
        Assert.Equal("", PlayerPrefs.GetString("Language"));
        Assert.Equal("en", PlayerPrefs.GetString("Language", "en"));
        Assert.False(PlayerPrefs.HasKey("LevelProgress"));
    }

    [Fact]
    public void KeysHoldOneKindOfValue()
    {
        PlayerPrefs.Use(new MemoryKeyValueStore());
        PlayerPrefs.SetString("k", "text");
        Assert.Equal(7, PlayerPrefs.GetInt("k", 7));   // a string is not an integer
        PlayerPrefs.SetInt("k", 3);
        Assert.Equal(3, PlayerPrefs.GetInt("k"));
        Assert.Equal("none", PlayerPrefs.GetString("k", "none"));   // replaced, not kept beside
        PlayerPrefs.DeleteKey("k");
        Assert.False(PlayerPrefs.HasKey("k"));
    }

    [Fact]
    public void DeleteAll_ClearsEverything()
    {
        PlayerPrefs.Use(new MemoryKeyValueStore());
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetString("b", "2");
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    [Fact]
    public void FlushIfDirty_WritesOnlyAfterChanges()
    {
        var store = new CountingStore();
        PlayerPrefs.Use(store);
        PlayerPrefs.FlushIfDirty();
        Assert.Equal(0, store.Flushes);

        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.FlushIfDirty();
        // The first call wrote the change and left nothing pending, so this one must not raise the
        // count.
        PlayerPrefs.FlushIfDirty();
        Assert.Equal(1, store.Flushes);

        PlayerPrefs.SetInt("a", 1);   // same value: nothing to write
        PlayerPrefs.FlushIfDirty();
        Assert.Equal(1, store.Flushes);

        PlayerPrefs.Save();           // an explicit save always writes
        Assert.Equal(2, store.Flushes);
    }

    [Fact]
    public void Use_FlushesThePendingWritesOfThePreviousStore()
    {
        var first = new CountingStore();
        PlayerPrefs.Use(first);
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Use(new MemoryKeyValueStore());
        Assert.Equal(1, first.Flushes);
        Assert.False(PlayerPrefs.HasKey("a"));
    }

    [Fact]
    public void WithoutUse_TheProgressFileInTheUserDataFolderOpensOnFirstUse()
    {
        // Point the user data folder at the test folder so the player's real progress is never touched.
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder.Path);
        try
        {
            if (!UserDataFolder.Path.StartsWith(_folder.Path, StringComparison.Ordinal)) return;   // not an XDG platform
            // Lets go of the current store, so the SetInt below opens the default one with the
            // changed variable in force.
            PlayerPrefs.Reset();
            PlayerPrefs.SetInt("LevelProgress", 4);
            PlayerPrefs.Save();
            // A second store on the same path can only know the level if Save put it on disk.
            var reopened = new FileKeyValueStore(Path.Combine(_folder.Path, UserDataFolder.GameFolderName, "progress.json"));
            Assert.True(reopened.TryGetInt("LevelProgress", out int level) && level == 4);
        }
        finally
        {
            // Runs on the early return too, so no later test inherits a store opened under the
            // test folder.
            PlayerPrefs.Reset();
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    private sealed class CountingStore : MemoryKeyValueStore
    {
        public int Flushes { get; private set; }

        /// <summary>
        /// Counts each call whether or not anything changed, which leaves the decision to skip a
        /// flush to PlayerPrefs.
        /// </summary>
        public override void Flush()
        {
            Flushes++;
            base.Flush();
        }
    }
}
