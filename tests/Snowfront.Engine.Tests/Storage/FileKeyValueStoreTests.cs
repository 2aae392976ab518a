/*
 * Tests the key-value store that keeps integers and texts in one versioned JSON file. The
 * constructor reads the file, setters and deletes change only memory and mark the store dirty, and
 * Flush writes it out, so the tests open a second store on the same path to see what was really
 * saved. Many tests plant a damaged file first and check which values survive, whether the file is
 * set aside under CorruptSuffix, and how many warnings are logged. StorageFolder supplies the
 * path, the collected warnings and the cleanup.
 */
using System.Text;
using System.Text.Json;

namespace Snowfront.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly StorageFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_SurviveAFlushAndAReopen()
    {
        var store = new FileKeyValueStore(_folder.StoreFile);
        store.SetInt("LevelProgress", 17);
        // The two ends of the int range would show any loss from a narrower or floating-point form
        // in the file.
        store.SetInt("Lowest", int.MinValue);
        store.SetInt("Highest", int.MaxValue);
        store.SetString("Language", "Français \"quoted\" ✓");
        store.SetString("Empty", "");
        store.Flush();
        Assert.False(store.IsDirty);

        var reopened = new FileKeyValueStore(_folder.StoreFile);
        Assert.True(reopened.TryGetInt("LevelProgress", out int level) && level == 17);
        Assert.True(reopened.TryGetInt("Lowest", out int lowest) && lowest == int.MinValue);
        Assert.True(reopened.TryGetInt("Highest", out int highest) && highest == int.MaxValue);
        Assert.True(reopened.TryGetString("Language", out string language) && language == "Français \"quoted\" ✓");
        Assert.True(reopened.HasKey("Empty"));
        // Reading a healthy file must not mark the store dirty, or opening it would lead to a
        // needless write.
        Assert.False(reopened.IsDirty);
        Assert.Empty(_folder.Warnings);
    }

    [Fact]
    public void File_IsVersionedJsonWithTypedSections()
    {
        var store = new FileKeyValueStore(_folder.StoreFile);
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.Flush();

        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(_folder.StoreFile));
        JsonElement root = document.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(1, root.GetProperty("ints").GetProperty("a").GetInt32());
        Assert.Equal("two", root.GetProperty("strings").GetProperty("b").GetString());
        // Flush writes through a temporary file, and none may remain once it has succeeded.
        Assert.Empty(_folder.FilesMatching("*" + FileKeyValueStore.TemporarySuffix));
    }

    [Fact]
    public void DeleteAll_AndDeleteKey_AreSavedToo()
    {
        var store = new FileKeyValueStore(_folder.StoreFile);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.SetInt("c", 3);
        store.Flush();

        store.DeleteKey("c");
        store.Flush();
        // The reopened store shows that the key is gone from the file and not just from memory.
        Assert.False(new FileKeyValueStore(_folder.StoreFile).HasKey("c"));

        store.DeleteAll();
        Assert.True(store.IsDirty);
        store.Flush();
        var reopened = new FileKeyValueStore(_folder.StoreFile);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void StaleTemporaryFile_IsIgnoredAndRemoved()
    {
        var store = new FileKeyValueStore(_folder.StoreFile);
        store.SetInt("LevelProgress", 5);
        store.Flush();
        // A flush that died half-way through writing its temporary file.
        File.WriteAllText(_folder.StoreFile + FileKeyValueStore.TemporarySuffix, "{\"version\":1,\"ints\":{\"LevelPro");

        // The main file is the one that counts. The leftover is deleted on opening, neither read
        // nor reported as damage.
        var reopened = new FileKeyValueStore(_folder.StoreFile);
        Assert.True(reopened.TryGetInt("LevelProgress", out int level) && level == 5);
        Assert.False(File.Exists(_folder.StoreFile + FileKeyValueStore.TemporarySuffix));
        Assert.Empty(_folder.Warnings);
    }

    /// <summary>
    /// A value counts as whole only if the text shows where it ends. A number needs a comma or
    /// brace after it, so the 17 is dropped in the first case, while a text needs only its closing
    /// quote, so "de" is kept though the outer object never closes. In the last case b is lost for
    /// being a fraction and c still counts.
    /// </summary>
    [Theory]
    // file as found, the values read from it (key=value; texts quoted)
    [InlineData("{\"version\":1,\"ints\":{\"a\":1,\"b\":17", "a=1")]                                   // b may have been 170
    [InlineData("{\"version\":1,\"ints\":{\"a\":1,\"b\":2},\"strings\":{\"c\":\"d", "a=1|b=2")]  // the text is cut
    [InlineData("{\"version\":1,\"ints\":{\"a\":1,\"b\":2},\"strings\":{\"c\":\"de\"}", "a=1|b=2|c=\"de\"")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":1,\"b\":2}\u0000\u0000\u0000\u0000", "a=1|b=2")]   // zeros where the rest was
    [InlineData("\uFEFF{\"version\":1,\"ints\":{\"a\":1,\"b\":1.5,\"c\":3,\"d", "a=1|c=3")]        // b was bad anyway
    public void A_file_that_breaks_off_keeps_every_value_that_stands_whole_before_the_break(string content, string expected)
    {
        // This encoding adds no mark of its own, so the bytes on disk are just those of the test
        // text, including the mark that the last case spells out itself.
        File.WriteAllText(_folder.StoreFile, content, new UTF8Encoding(false));

        var store = new FileKeyValueStore(_folder.StoreFile);

        var values = new List<string>();
        foreach (string key in new[] { "a", "b", "c", "d" })
        {
            // The integer is tried first and the text second; a key found as neither adds nothing,
            // which is how lost values drop out of the compared string.
            if (store.TryGetInt(key, out int number)) values.Add($"{key}={number}");
            else if (store.TryGetString(key, out string text)) values.Add($"{key}=\"{text}\"");
        }
        Assert.Equal(expected, string.Join("|", values));
        // The two reasons keep a partial rescue apart from a file that yielded nothing: here the
        // first is set and the second stays null.
        Assert.NotNull(store.CutShortReason);
        Assert.Null(store.UnreadableReason);
        // The damaged file is kept as it was beside a store that is written out whole at the next flush.
        string aside = Assert.Single(_folder.FilesMatching("progress.json" + FileKeyValueStore.CorruptSuffix + "*"));
        Assert.Equal(new UTF8Encoding(false).GetBytes(content), File.ReadAllBytes(aside));
        // Opening alone leaves the store dirty, so the next flush replaces the damaged file
        // without any value being set.
        Assert.True(store.IsDirty);
        store.Flush();
        var reopened = new FileKeyValueStore(_folder.StoreFile);
        Assert.Null(reopened.CutShortReason);
        Assert.True(reopened.TryGetInt("a", out int a) && a == 1);
    }

    /// <summary>
    /// Nothing can be rescued from these. In the torn case the only number ends where the text
    /// does, so it might have been longer, and no whole value is left. A missing or unknown version
    /// and a section of the wrong kind rule out the entire file, even when the JSON itself is
    /// valid.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":1")]                 // torn
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"a\":1}}")]                              // no version
    [InlineData("{\"version\":2,\"ints\":{}}")]                       // from a newer game
    [InlineData("{\"version\":1,\"ints\":[]}")]
    public void UnusableFile_IsMovedAsideAndTheGameStartsFromDefaults(string content)
    {
        File.WriteAllText(_folder.StoreFile, content, Encoding.UTF8);

        var store = new FileKeyValueStore(_folder.StoreFile);

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        // The file is moved, not copied: its old place must be empty until the next flush.
        Assert.False(File.Exists(_folder.StoreFile));
        string[] aside = _folder.FilesMatching("progress.json" + FileKeyValueStore.CorruptSuffix + "*");
        Assert.Single(aside);
        // Encoding.UTF8 put a byte order mark before the content, and ReadAllText strips it again,
        // so the texts can be compared directly.
        Assert.Equal(content, File.ReadAllText(aside[0]));   // kept as it was, for a human to look at
        Assert.Single(_folder.Warnings);
        Assert.Contains(aside[0], _folder.Warnings[0]);

        // The fresh store saves normally afterwards.
        store.SetInt("a", 2);
        store.Flush();
        Assert.True(new FileKeyValueStore(_folder.StoreFile).TryGetInt("a", out int a) && a == 2);
        // The count is still one, so saving and reopening the fresh store added no warning.
        Assert.Single(_folder.Warnings);
    }

    /// <summary>
    /// One value has the wrong type or range while the file is otherwise sound. The first number is
    /// 2 to the power 32, too large for an int.
    /// </summary>
    [Theory]
    [InlineData("\"a\":4294967296", "ints")]      // beyond 32 bits
    [InlineData("\"a\":1.5", "ints")]
    [InlineData("\"a\":\"9\"", "ints")]
    [InlineData("\"a\":null", "ints")]
    [InlineData("\"a\":3", "strings")]
    public void BadValue_CostsOnlyItsOwnKey(string bad, string section)
    {
        // The other section holds b, to show that damage in one section does not reach the next.
        string other = section == "ints" ? "\"strings\":{\"b\":\"kept\"}" : "\"ints\":{\"b\":5}";
        // The bad entry comes before c, so c shows that reading goes on after it. For ints this
        // gives "ints":{"a":1.5,"c":1}; for strings the Replace turns c into "x", because a number
        // there would be a second bad value.
        File.WriteAllText(_folder.StoreFile, $"{{\"version\":1,\"{section}\":{{{bad},\"c\":1}},{other}}}".Replace("\"c\":1", section == "ints" ? "\"c\":1" : "\"c\":\"x\""));

        var store = new FileKeyValueStore(_folder.StoreFile);

        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b") && store.HasKey("c"));
        Assert.Contains("a", store.DamagedKeys.Keys);
        // Unlike an unusable file, this one stays in place and only a copy is set aside.
        Assert.True(File.Exists(_folder.StoreFile));
        Assert.Single(_folder.FilesMatching("progress.json" + FileKeyValueStore.CorruptSuffix + "*"));   // a copy as it was
        Assert.True(store.IsDirty);   // written again without the bad value at the next flush
    }

    [Fact]
    public void ByteOrderMark_IsAccepted()
    {
        // The three bytes are the UTF-8 byte order mark, which some editors put at the start of a
        // file; it must not count as damage.
        File.WriteAllBytes(_folder.StoreFile, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":1}}")).ToArray());

        var store = new FileKeyValueStore(_folder.StoreFile);

        Assert.True(store.TryGetInt("a", out int a) && a == 1);
        Assert.Empty(_folder.Warnings);
    }

    [Fact]
    public void TwoCorruptFilesInOneSecond_AreBothKept()
    {
        File.WriteAllText(_folder.StoreFile, "garbage one");
        _ = new FileKeyValueStore(_folder.StoreFile);
        File.WriteAllText(_folder.StoreFile, "garbage two");
        // Both files are set aside from the same path in quick succession, so the second must get
        // a name that the first has not taken, or one would be lost.
        _ = new FileKeyValueStore(_folder.StoreFile);
        Assert.Equal(2, _folder.FilesMatching("progress.json" + FileKeyValueStore.CorruptSuffix + "*").Length);
    }

    [Fact]
    public void FailedRename_KeepsValuesInMemoryAndLogsOnce()
    {
        var store = new FileKeyValueStore(_folder.StoreFile);
        // A directory where the file should go makes the final rename fail.
        Directory.CreateDirectory(_folder.StoreFile);
        store.SetInt("LevelProgress", 9);

        store.Flush();
        store.Flush();

        // A failed flush must leave the store dirty, since that is what lets a later flush try
        // again. The second failure adds no warning, and the temporary file is cleaned up.
        Assert.True(store.IsDirty);
        Assert.True(store.TryGetInt("LevelProgress", out int level) && level == 9);
        Assert.Single(_folder.Warnings);
        Assert.False(File.Exists(_folder.StoreFile + FileKeyValueStore.TemporarySuffix));

        // Once the obstacle is gone the next flush saves everything.
        Directory.Delete(_folder.StoreFile);
        // The plain Directory.Delete works only on an empty directory, so the failed flushes must
        // also have left nothing inside it.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.True(new FileKeyValueStore(_folder.StoreFile).TryGetInt("LevelProgress", out int saved) && saved == 9);
    }

    [Fact]
    public void UnwritableFolder_DoesNotThrow()
    {
        // A folder path that runs through an existing file cannot be created.
        string blocker = Path.Combine(_folder.Path, "blocker");
        File.WriteAllText(blocker, "");
        // Opening at an impossible path must not throw either; the trouble shows only in the
        // single warning counted below.
        var store = new FileKeyValueStore(Path.Combine(blocker, "sub", "progress.json"));
        store.SetString("Language", "en");

        store.Flush();

        // The values live on in memory and stay marked as unsaved, so the game can go on using
        // them.
        Assert.True(store.IsDirty);
        Assert.True(store.TryGetString("Language", out string language) && language == "en");
        Assert.Single(_folder.Warnings);
    }
}
