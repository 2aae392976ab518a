/*
 * Covers the translator for plain labels, which takes its text from a Dutch table of its own and
 * ignores the stored language. It translates once on the first frame, and again only when
 * UpdateText is called.
 */
using Snowfront.Engine;
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Tests.Localisation;

public class LoadTextTests : GameTestBase
{
    /// <summary>
    /// A label can stay unchanged for two reasons: "level" has a Dutch text equal to its key, while
    /// "settings" and "airborne" are missing from the plain table and fall through as they are.
    /// </summary>
    [Theory]
    [InlineData("sfx on", "sfx aan")]
    [InlineData("Sfx on", "Sfx on")]       // letter case must match
    [InlineData("sure ?", "zeker ?")]
    [InlineData("credits", "credits!")]
    [InlineData("fly", "vlieg")]
    [InlineData("beat your opponent", "versla de tegenstander")]
    [InlineData("level", "level")]
    [InlineData("settings", "settings")]   // not in the plain table
    [InlineData("airborne", "airborne")]
    [InlineData("", "")]
    public void Plain_labels_are_dutch_whatever_the_player_chose(string text, string shown)
    {
        PlayerPrefs.SetString("Language", "de");
        var go = new GameObject("Plain");
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.RichText = false;
        var translator = go.AddComponent<LoadText>();

        Host.Step();

        Assert.Equal(shown, label.Value);
        Assert.Equal("NL", translator.language);
        Assert.Equal(text, translator.textString);
        Assert.Equal(shown, translator.translatedString);
    }

    [Fact]
    public void UpdateText_translates_the_new_text()
    {
        var go = new GameObject("Plain");
        var label = go.AddComponent<Text>();
        label.Value = "resume";
        var translator = go.AddComponent<LoadText>();
        Host.Step();
        Assert.Equal("verder", label.Value);

        label.Value = "delete progress";
        // No step follows, so the call itself must reread the label and write the translation.
        translator.UpdateText();

        Assert.Equal("verwijder saved game", label.Value);
    }
}
