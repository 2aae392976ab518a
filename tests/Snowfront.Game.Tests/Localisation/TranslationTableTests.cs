/*
 * Pins down the translation data itself, without a host or scene. Eight full languages must share
 * one set of keys, while English and the plain Dutch table are checked on their own because they
 * hold fewer. Several tests list the exact exceptions, so a change to the table can require a
 * change to those lists.
 */
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Tests.Localisation;

public class TranslationTableTests
{
    /// <summary>
    /// English is left out because it maps only two keys and would fail the checks for full
    /// coverage.
    /// </summary>
    private static readonly string[] Translated = { "nl", "de", "tr", "fr", "es", "pt", "bra", "it" };

    /// <summary>
    /// Flattens the eight languages into one row per language and key, so a test can filter across
    /// the whole table.
    /// </summary>
    private static IEnumerable<(string Language, string Key, string Value)> AllEntries() =>
        from language in Translated
        from entry in TranslationTable.For(language)!
        select (language, entry.Key, entry.Value);

    [Fact]
    public void Every_translated_language_covers_the_same_lower_case_keys()
    {
        // Equal counts mean no key appears twice. The two positions checked below pin the order:
        // index 0 and index 49, the fiftieth key.
        Assert.Equal(TranslationTable.Keys.Count, TranslationTable.Keys.Distinct().Count());
        Assert.Equal("airborne", TranslationTable.Keys[0]);
        Assert.Equal("won!", TranslationTable.Keys[49]);
        Assert.All(TranslationTable.Keys, key => Assert.Equal(key.ToLowerInvariant(), key));
        foreach (string language in Translated)
        {
            // Both sides are sorted first, so only the set of keys matters. A missing key and an
            // extra one both fail.
            Assert.Equal(TranslationTable.Keys.OrderBy(k => k, StringComparer.Ordinal), TranslationTable.For(language)!.Keys.OrderBy(k => k, StringComparer.Ordinal));
        }
    }

    [Theory]
    [InlineData("show health"), InlineData("hide health"), InlineData("heroes"), InlineData("enemies"), InlineData("missed by"),
     InlineData("all enemies down"), InlineData("your hero was lost"), InlineData("a civilian was hit"), InlineData("shots"), InlineData("points")]
    public void Battle_read_outs_have_a_text_in_every_language(string key)
    {
        // Stricter than the table as a whole, where some values may be empty: these keys need
        // visible text in each language.
        foreach (string language in Translated)
            Assert.False(string.IsNullOrWhiteSpace(TranslationTable.For(language)![key]), $"{language} has no text for '{key}'");
    }

    [Fact]
    public void English_changes_only_pause()
    {
        var english = TranslationTable.For("en")!;
        Assert.Equal(2, english.Count);
        // "exit" maps to itself, so of the two entries only "pause" changes what is shown.
        Assert.Equal("exit", english["exit"]);
        Assert.Equal("pause2", english["pause"]);
    }

    [Fact]
    public void Codes_outside_the_table_have_no_mapping()
    {
        // Codes match exactly: upper case is not folded, and "br" does not stand in for "bra".
        // Null gives null instead of throwing.
        Assert.Null(TranslationTable.For("NL"));
        Assert.Null(TranslationTable.For("br"));
        Assert.Null(TranslationTable.For(""));
        Assert.Null(TranslationTable.For(null));
    }

    [Fact]
    public void Only_the_known_values_repeat_their_key_or_are_empty()
    {
        // A value equal to its key looks like a forgotten translation, so the accepted ones are
        // listed. A new one such as "nl start" has to be added here.
        var same = AllEntries().Where(e => e.Value == e.Key).Select(e => $"{e.Language} {e.Key}").OrderBy(s => s, StringComparer.Ordinal);
        Assert.Equal(
            new[] { "de level", "de start", "fr points", "fr sfx off", "fr sfx on", "nl credits", "nl exit", "nl level", "nl reset", "nl win" },
            same);

        var empty = AllEntries().Where(e => e.Value.Length == 0).Select(e => $"{e.Language} {e.Key}").OrderBy(s => s, StringComparer.Ordinal);
        Assert.Equal(
            new[] { "de fly", "es get", "fr airborne", "it airborne", "nl airborne", "nl fly", "nl get", "tr airborne", "tr fly" },
            empty);
    }

    [Fact]
    public void Only_five_sure_values_end_in_a_single_space()
    {
        var spaced = AllEntries().Where(e => e.Value.EndsWith(' ')).ToList();
        // One entry per language, five in all. The checks below tie them to "sure ?" and rule out
        // a second trailing space.
        Assert.Equal(new[] { "bra", "de", "es", "pt", "tr" }, spaced.Select(e => e.Language).OrderBy(s => s, StringComparer.Ordinal));
        Assert.All(spaced, e => Assert.Equal("sure ?", e.Key));
        Assert.All(spaced, e => Assert.False(e.Value.EndsWith("  ", StringComparison.Ordinal)));
        Assert.DoesNotContain(AllEntries(), e => e.Value.StartsWith(' '));
    }

    [Fact]
    public void Plain_dutch_is_the_dutch_column_without_ten_keys_and_with_its_own_wording()
    {
        var dutch = TranslationTable.For("nl")!;
        var plain = TranslationTable.PlainDutch;
        // Keys whose plain text differs from the Dutch column. "fly", for example, is empty there
        // but "vlieg" here.
        var reworded = new Dictionary<string, string>
        {
            ["beat your opponent"] = "versla de tegenstander",
            ["complete two laps"] = "vlieg twee ronden",
            ["credits"] = "credits!",
            ["destroy all mines"] = "vernietig de mijnen",
            ["fly"] = "vlieg",
        };

        // Together with the list below, this shows that plain Dutch adds no keys: ten are missing,
        // so the shared ones already make up its whole count.
        Assert.Equal(dutch.Count - 10, plain.Count);
        Assert.Equal(
            new[] { "airborne", "beat", "collect more stars!", "flying games", "get", "land the plane", "more games", "settings", "the race", "win" },
            dutch.Keys.Except(plain.Keys).OrderBy(k => k, StringComparer.Ordinal));
        foreach (var (key, value) in plain)
        {
            if (reworded.TryGetValue(key, out string? own))
            {
                Assert.Equal(own, value);
                // Fails if the two wordings become equal, which keeps the list of exceptions
                // exact.
                Assert.NotEqual(own, dutch[key]);
            }
            else
            {
                Assert.Equal(dutch[key], value);
            }
        }
    }
}
