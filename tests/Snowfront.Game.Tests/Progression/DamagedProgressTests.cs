/*
 * Runs the game on progress files written as raw JSON. File puts the damage into an otherwise good
 * save, and Open writes the result to a temporary folder and starts a headless host on it. The
 * tests then look at the values in PlayerPrefs, the list in StoreRanges.Repairs, the files left in
 * the folder and the notice in the start menu. The constructor installs the range checks first,
 * because Open starts the host that needs them.
 */
using System.Text;
using Snowfront.Engine;
using Snowfront.Game.Localisation;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Progression;

/// <summary>
/// Progress files damaged in the ways people and disks damage them: each bad value costs its own key
/// only, every other key survives as it was, and the player hears about it once in the start menu.
/// </summary>
public sealed class DamagedProgressTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's progress file or
    /// corrupt copies.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-damaged-").FullName;
    /// <summary>
    /// Null until Open runs, which is why Dispose uses a null check.
    /// </summary>
    private HeadlessHost? _host;

    public DamagedProgressTests() => ProgressRanges.Install();

    public void Dispose()
    {
        // The host goes first because its store file lies in the folder deleted next.
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string StoreFile => Path.Combine(_folder, "progress.json");

    // A saved game part-way through the campaign; each case damages some of it.
    private static readonly (string Key, string Json)[] GoodInts =
    {
        ("PrefsDataAdded", "1"), ("LevelProgress", "7"), ("WeaponUpgrade", "3"), ("HealthUpgrade", "2"),
        ("RewardPoints", "2"), ("SFXMuted", "1"), ("ShowHealth", "1"), ("LevelStars_3", "2"), ("StarsNeeded_9", "21"), ("FutureSetting", "12345"),
    };

    /// <summary>
    /// Builds the JSON by hand because a serializer would not write the damage. Values go in as raw
    /// text: LevelProgress="9" keeps its quotes and so becomes a JSON string among the ints.
    /// </summary>
    private static string File(string[] replacedInts, string language = "\"de\"", string extraStrings = "")
    {
        var ints = new Dictionary<string, string>();
        foreach (var (key, json) in GoodInts) ints[key] = json;
        foreach (string pair in replacedInts)
        {
            int colon = pair.IndexOf('=');
            // Replaces a good value or adds a key the good save lacks, as TotalStars=52 does.
            ints[pair[..colon]] = pair[(colon + 1)..];
        }
        var body = new StringBuilder("{\"version\":1,\"ints\":{");
        body.Append(string.Join(",", ints.Select(p => $"\"{p.Key}\":{p.Value}")));
        // The language is raw JSON too, so 3 stands there as a number. extraStrings follows it
        // directly and must bring its own leading comma.
        body.Append("},\"strings\":{\"Language\":").Append(language).Append(extraStrings).Append("}}");
        return body.ToString();
    }

    private void Open(string content, bool byteOrderMark = false)
    {
        // GetBytes writes no byte order mark, so the file has one only when the caller asks for
        // it.
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        if (byteOrderMark) bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(bytes).ToArray();
        System.IO.File.WriteAllBytes(StoreFile, bytes);
        _host = new HeadlessHost(new HeadlessOptions { StorePath = StoreFile });
    }

    /// <summary>
    /// Numbers that can be read go to the nearest allowed value (WeaponUpgrade 99 to 4,
    /// HealthUpgrade -5 to 1), except StarsNeeded_9, which returns to its rule's 21. Values that
    /// are no 32-bit integer have no nearest one: 2.5, "9" and 4294967296 all make LevelProgress 1.
    /// </summary>
    public static TheoryData<string, string[], string[]> Cases() => new()
    {
        // case, ints written in place of good ones (key=json), keys whose value the check changes (key=now)
        { "level beyond the campaign", new[] { "LevelProgress=2147483647" }, new[] { "LevelProgress=18" } },
        { "upgrades off the scale", new[] { "WeaponUpgrade=99", "HealthUpgrade=-5" }, new[] { "WeaponUpgrade=4", "HealthUpgrade=1" } },
        { "points that could buy anything", new[] { "RewardPoints=-2147483648" }, new[] { "RewardPoints=0" } },
        { "a fraction", new[] { "LevelProgress=2.5" }, new[] { "LevelProgress=1" } },
        { "a number written as text", new[] { "LevelProgress=\"9\"" }, new[] { "LevelProgress=1" } },
        { "beyond 32 bits", new[] { "LevelProgress=4294967296" }, new[] { "LevelProgress=1" } },
        { "a mute switch that is neither on nor off", new[] { "SFXMuted=7" }, new[] { "SFXMuted=1" } },
        { "show health neither on nor off", new[] { "ShowHealth=-4" }, new[] { "ShowHealth=0" } },
        { "too many stars for one level", new[] { "LevelStars_3=7" }, new[] { "LevelStars_3=3" } },
        { "more stars than the campaign gives", new[] { "TotalStars=52" }, new[] { "TotalStars=51" } },
        { "a star requirement off its rule", new[] { "StarsNeeded_9=5000" }, new[] { "StarsNeeded_9=21" } },
        { "a key nobody checks yet is left alone", new[] { "FutureSetting=-1" }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_bad_value_costs_only_its_own_key(string name, string[] damage, string[] repaired)
    {
        Open(File(damage));

        // Every key keeps its value but the repaired ones; a damaged key nobody checks keeps its damage.
        var expected = GoodInts.ToDictionary(p => p.Key, p => int.Parse(p.Json));
        // Damage comes before repairs, so a repaired value overwrites the damaged one. For
        // WeaponUpgrade=99 the expectation goes from 3 to 99 to 4. Text such as 2.5 fails TryParse
        // and is skipped, leaving the repair entry to set the value.
        foreach (string pair in damage.Concat(repaired))
        {
            if (int.TryParse(pair[(pair.IndexOf('=') + 1)..], out int value)) expected[pair[..pair.IndexOf('=')]] = value;
        }
        // int.MinValue as the default makes a lost key fail, as no case expects that number.
        foreach (var (key, value) in expected)
            Assert.True(PlayerPrefs.GetInt(key, int.MinValue) == value, $"{name}: {key} is {PlayerPrefs.GetInt(key, int.MinValue)}, expected {value}");
        Assert.Equal("de", PlayerPrefs.GetString(ProgressKeys.Language));
        // One repair for each changed key, so an untouched key reported as repaired fails here.
        Assert.Equal(repaired.Length, StoreRanges.Repairs.Count);
        Assert.True(System.IO.File.Exists(StoreFile), "a readable file stays where it is");
    }

    [Theory]
    [InlineData("3", "en")]          // a number where the language belongs
    [InlineData("\"xx\"", "en")]     // no such language
    [InlineData("\"\"", "")]         // empty, as deleting a game that never chose a language leaves it
    [InlineData("\"tr\"", "tr")]
    public void The_language_must_be_one_of_the_nine(string stored, string after)
    {
        Open(File(Array.Empty<string>(), stored));

        // The default "missing" tells a language stored as empty from a key that is gone.
        Assert.Equal(after, PlayerPrefs.GetString(ProgressKeys.Language, "missing"));
        Assert.Equal(7, PlayerPrefs.GetInt(ProgressKeys.LevelProgress));
        // Without its JSON quotes, the stored text equals the result only when nothing was
        // repaired: "tr" gives 0 repairs, while "xx" became en and gives 1.
        Assert.Equal(after == stored.Trim('"') ? 0 : 1, StoreRanges.Repairs.Count);
    }

    [Fact]
    public void A_text_where_a_number_belongs_is_reset_and_the_rest_survives()
    {
        // Both extra entries sit among the strings: MusicMuted is text where an int belongs, and
        // Mystery is a number.
        Open(File(Array.Empty<string>(), "\"nl\"", ",\"MusicMuted\":\"yes\",\"Mystery\":1.5"));

        // Reading 0 and not the default -1 shows that the key was stored again as an int.
        Assert.Equal(0, PlayerPrefs.GetInt(ProgressKeys.MusicMuted, -1));
        Assert.Equal("nl", PlayerPrefs.GetString(ProgressKeys.Language));
        Assert.Equal(3, PlayerPrefs.GetInt(ProgressKeys.WeaponUpgrade));
        Assert.False(PlayerPrefs.HasKey("Mystery"));   // no row knows it: it is left out, its readers see their default
        // The dropped Mystery counts as a repair beside MusicMuted.
        Assert.Equal(2, StoreRanges.Repairs.Count);
    }

    [Fact]
    public void A_byte_order_mark_in_front_is_accepted()
    {
        Open(File(Array.Empty<string>()), byteOrderMark: true);

        Assert.Equal(7, PlayerPrefs.GetInt(ProgressKeys.LevelProgress));
        Assert.Equal("de", PlayerPrefs.GetString(ProgressKeys.Language));
        Assert.Empty(StoreRanges.Repairs);
        // A byte order mark is no damage, so no corrupt copy may appear either.
        Assert.Empty(Directory.GetFiles(_folder, "*" + FileKeyValueStore.CorruptSuffix + "*"));
    }

    [Fact]
    public void Unreadable_values_are_kept_in_a_copy_and_written_out_without_them()
    {
        string damaged = File(new[] { "LevelProgress=2.5" });
        Open(damaged);
        // One frame is stepped before the folder is examined for the copy and the rewritten file.
        _host!.Step();

        string copy = Assert.Single(Directory.GetFiles(_folder, "*" + FileKeyValueStore.CorruptSuffix + "*"));
        Assert.Equal(damaged, System.IO.File.ReadAllText(copy));
        // A second store reads the file itself, so values corrected only in the running game's
        // memory would not pass.
        var reread = new FileKeyValueStore(StoreFile);
        Assert.True(reread.TryGetInt(ProgressKeys.LevelProgress, out int level) && level == 1);
        Assert.True(reread.TryGetInt(ProgressKeys.WeaponUpgrade, out int weapon) && weapon == 3);
        Assert.Empty(reread.DamagedKeys);
    }

    [Fact]
    public void The_start_menu_says_once_that_progress_was_repaired()
    {
        Open(File(new[] { "WeaponUpgrade=99" }));
        NoticeTexts.Install();
        _host!.LoadScene("StartMenu");
        _host.Step(2);

        Assert.Equal(NoticeTexts.ProgressRepairedKey, PlayerNotices.Current?.Key);
        // The headline must be in German, the language of the damaged save.
        Assert.Equal(NoticeTexts.Translate(NoticeTexts.ProgressRepairedKey, "de"), PlayerNotices.Headline(PlayerNotices.Current!));
        PlayerNotices.Dismiss();
        // The second visit shows that a dismissed notice does not return while the same host runs.
        _host.LoadScene("StartMenu");
        _host.Step(2);
        Assert.Null(PlayerNotices.Current);
    }

    [Fact]
    public void A_sound_file_says_nothing_in_the_start_menu()
    {
        Open(File(Array.Empty<string>()));
        _host!.LoadScene("StartMenu");
        _host.Step(2);

        Assert.Null(PlayerNotices.Current);
    }

    [Fact]
    public void A_file_cut_short_keeps_the_progress_before_the_cut_and_Start_does_not_overwrite_it()
    {
        // As the game writes it (keys in order), cut off after the stars of level 2: the mark of a saved
        // game ("PrefsDataAdded") and the upgrades after it are lost, the progress before it is not.
        var store = new FileKeyValueStore(StoreFile);
        store.SetInt(ProgressKeys.PrefsDataAdded, 1);
        store.SetInt(ProgressKeys.LevelProgress, 7);
        store.SetInt(ProgressKeys.HealthUpgrade, 3);
        store.SetInt(ProgressKeys.LevelStars(1), 3);
        store.SetInt(ProgressKeys.LevelStars(2), 2);
        store.SetInt(ProgressKeys.WeaponUpgrade, 2);
        store.Flush();
        string whole = System.IO.File.ReadAllText(StoreFile);
        // The entry searched for is 17 characters long, so cutting 20 from its start keeps its
        // value whole and ends before the next entry is complete.
        string cut = whole[..(whole.IndexOf("\"LevelStars_2\": 2", StringComparison.Ordinal) + 20)];
        Open(cut);
        NoticeTexts.Install();
        _host!.LoadScene("StartMenu");
        _host.Step(2);

        Assert.Equal(NoticeTexts.ProgressRepairedKey, PlayerNotices.Current?.Key);
        // With PrefsDataAdded lost, the save looks as if no game had been started. StartNewGame
        // must therefore add only what is missing.
        GameObject.FindObjectOfType<SavedGame>()!.StartNewGame();
        _host.Step(2);

        Assert.Equal(7, PlayerPrefs.GetInt(ProgressKeys.LevelProgress));
        Assert.Equal(3, PlayerPrefs.GetInt(ProgressKeys.HealthUpgrade));
        Assert.Equal(3, PlayerPrefs.GetInt(ProgressKeys.LevelStars(1)));
        Assert.Equal(2, PlayerPrefs.GetInt(ProgressKeys.LevelStars(2)));
        // What the cut took is made anew as a new game has it.
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.PrefsDataAdded));
        // The stored 2 lay behind the cut, so the upgrade starts again at 1.
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.WeaponUpgrade));
        Assert.Equal(SavedGame.StarsNeeded(9), PlayerPrefs.GetInt(ProgressKeys.StarsNeeded(9)));
    }

    [Fact]
    public void An_unusable_file_is_set_aside_and_the_player_is_told()
    {
        // The text ends right after the 7, where a longer number could have gone on, so this
        // LevelProgress is not kept.
        Open("{\"version\":1,\"ints\":{\"LevelProgress\":7");
        _host!.LoadScene("StartMenu");
        _host.Step(2);

        Assert.False(PlayerPrefs.HasKey(ProgressKeys.LevelProgress));
        // The loss of the file as a whole is reported as a single repair.
        Assert.Single(StoreRanges.Repairs);
        Assert.Equal(NoticeTexts.ProgressRepairedKey, PlayerNotices.Current?.Key);
    }
}
