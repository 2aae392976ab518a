/*
 * Covers the translator for rich labels, which looks up the label's text in the stored language
 * and shows the result in capitals. Translation happens on the label's first frame or on a call to
 * UpdateText, and both read the language anew. The component also keeps the source text, the
 * language and the last translation in public fields, which the tests compare with what the label
 * shows.
 */
using Snowfront.Engine;
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Tests.Localisation;

public class TranslateRichTextTests : GameTestBase
{
    private static (Text Label, TranslateRichText Translator) MakeLabel(string text, bool active = true)
    {
        var go = new GameObject("Label");
        // Set before the translator is added, so that an inactive label does not get its first
        // frame.
        go.SetActive(active);
        var label = go.AddComponent<Text>();
        label.Value = text;
        return (label, go.AddComponent<TranslateRichText>());
    }

    /// <summary>
    /// The lookup ignores letter case, and a text that is no key is shown as it is, in capitals. A
    /// key with an empty translation blanks the label, as "airborne" does in Dutch, and a trailing
    /// space in the table survives, as in "SICHER ? ".
    /// </summary>
    [Theory]
    [InlineData("de", "sure ?", "SICHER ? ")]
    [InlineData("de", "SuRe ?", "SICHER ? ")]
    [InlineData("bra", "Sure ?", "CLARO ? ")]
    [InlineData("nl", "sure ?", "ZEKER ?")]
    [InlineData("nl", "airborne", "")]
    [InlineData("es", "Get", "")]
    [InlineData("nl", "Level", "LEVEL")]
    [InlineData("nl", "Settings", "INSTELLINGEN")]
    [InlineData("fr", "sfx on", "SFX ON")]
    [InlineData("es", "music on", "MÚSICA SÍ")]
    [InlineData("fr", "settings", "PARAMÈTRES")]
    [InlineData("pt", "Delete Progress", "ELIMINAR PROGRESSO")]
    [InlineData("bra", "delete progress", "EXCLUIR PROGRESSO")]
    [InlineData("it", "pauzed", "IN PAUSA")]
    [InlineData("tr", "sfx on", "SFX AÇIK")]   // a plain capital I, the same on every machine
    [InlineData("tr", "level", "SEVIYE")]
    [InlineData("de", "Pause", "PAUSE")]      // "pause" is a key of English only
    [InlineData("de", "not a key", "NOT A KEY")]
    [InlineData("en", "Settings", "SETTINGS")]
    [InlineData("en", "Pause", "PAUSE2")]
    [InlineData("en", "EXIT", "EXIT")]
    [InlineData("en", "sure ?", "SURE ?")]
    public void The_first_frame_shows_the_translation_in_capitals(string language, string text, string shown)
    {
        PlayerPrefs.SetString("Language", language);
        var (label, translator) = MakeLabel(text);

        Host.Step();

        Assert.Equal(shown, label.Value);
        Assert.Equal(shown, translator.translatedString);
        Assert.Equal(text, translator.textString);
        Assert.Equal(language, translator.language);
    }

    /// <summary>
    /// The first row leaves the preference unset and the second stores an empty string. "Pause" is
    /// used because only English turns it into "pause2", so the result shows which table was read.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "")]
    public void No_stored_language_reads_as_english(bool stored, string value)
    {
        if (stored) PlayerPrefs.SetString("Language", value);
        var (label, translator) = MakeLabel("Pause");

        Host.Step();

        Assert.Equal("PAUSE2", label.Value);
        Assert.Equal("en", translator.language);
    }

    [Fact]
    public void UpdateText_translates_a_new_key_even_before_the_first_frame()
    {
        PlayerPrefs.SetString("Language", "nl");
        var (label, translator) = MakeLabel("sfx off", active: false);
        Host.Step();
        Assert.Equal("sfx off", label.Value); // a hidden label waits for its first frame

        label.Value = "sfx on";
        // The object is still inactive here, so UpdateText does not depend on the first frame
        // having run.
        translator.UpdateText();
        Assert.Equal("SFX AAN", label.Value);

        PlayerPrefs.SetString("Language", "de");
        label.Value = "music off";
        translator.UpdateText();
        Assert.Equal("MUSIK AUS", label.Value);
        Assert.Equal("music off", translator.textString);
        Assert.Equal("de", translator.language);
    }

    [Fact]
    public void GetTranslation_leaves_the_label_alone()
    {
        PlayerPrefs.SetString("Language", "it");
        var (label, translator) = MakeLabel("resume");
        Host.Step();

        // The call replaces translatedString but does not write to the label, so the two differ
        // until the next update.
        Assert.Equal("ESCI", translator.GetTranslation("Exit"));
        Assert.Equal("RIPRENDI", label.Value);
        Assert.Equal("ESCI", translator.translatedString);
    }

    [Fact]
    public void An_unknown_language_keeps_the_last_translation()
    {
        PlayerPrefs.SetString("Language", "de");
        var (label, translator) = MakeLabel("resume");
        Host.Step();

        // With no table for "xx", the previous German text is written back over "exit". The
        // language and source text fields still take the new values.
        PlayerPrefs.SetString("Language", "xx");
        label.Value = "exit";
        translator.UpdateText();

        Assert.Equal("FORTSETZEN", label.Value);
        Assert.Equal("xx", translator.language);
        Assert.Equal("exit", translator.textString);
    }

    [Fact]
    public void An_unknown_language_without_a_previous_translation_reads_as_english()
    {
        // Unlike the test above, there is no earlier translation to keep, so the English table is
        // used.
        PlayerPrefs.SetString("Language", "xx");
        var (label, _) = MakeLabel("Pause");

        Host.Step();

        Assert.Equal("PAUSE2", label.Value);
    }

    [Fact]
    public void A_translator_without_a_label_does_nothing()
    {
        // Without a Text on the same object there is nothing to read or write. Both the first
        // frame and UpdateText must get through that without throwing, and a null key gives an
        // empty string.
        var translator = new GameObject("NoLabel").AddComponent<TranslateRichText>();

        Host.Step();
        translator.UpdateText();

        Assert.Null(translator.displayTxt);
        Assert.Null(translator.translatedString);
        Assert.Equal("", translator.GetTranslation(null!));
    }
}
