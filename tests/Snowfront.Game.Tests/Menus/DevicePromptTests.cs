/*
 * Covers the hint label that names the controls of the device in use, and the table of extra texts
 * behind it. The first test builds a bare label without loading a scene and feeds it scripted
 * input one frame at a time, starting with no input at all. The second reads the text table
 * directly and runs no frames.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Localisation;
using Snowfront.Game.Menus;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Menus;

public sealed class DevicePromptTests : GameTestBase
{
    [Fact]
    public void The_hint_follows_the_device_used_last_in_the_players_language()
    {
        PlayerPrefs.SetString(ProgressKeys.Language, LanguageCodes.German);
        var label = new GameObject("Hint").AddComponent<Text>();
        label.GameObject.AddComponent<DevicePrompt>();
        Host.Step(1);
        Assert.Equal(ExtraTexts.Get(ExtraTexts.PromptMouse, LanguageCodes.German), label.Value);
        Host.TapKey(Keys.Down);
        Host.Step(1);
        Assert.StartsWith("Pfeiltasten", label.Value);
        Host.ScriptedInput.SetGamepadConnected(true);
        Host.ScriptedInput.TapButton(Buttons.Start);
        Host.Step(1);
        Assert.StartsWith("Linker Stick", label.Value);
        // The gamepad is still connected here, so a small pointer movement alone has to win the
        // hint back for the mouse.
        Host.ScriptedInput.PointerPosition += new Vector2(3f, 0f);
        Host.Step(1);
        Assert.StartsWith("Ziehe", label.Value);
    }

    [Fact]
    public void Every_new_text_has_all_nine_languages()
    {
        foreach (string key in ExtraTexts.Keys)
        {
            // Counts distinct wordings, so the check below leaves room for one coincidence among
            // nine languages.
            var seen = new HashSet<string>();
            foreach (string language in LanguageCodes.All)
            {
                string text = ExtraTexts.Get(key, language);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{key} in {language}");
                seen.Add(text);
            }
            // Short words may coincide across languages; a sentence written only once would not.
            if (ExtraTexts.Get(key, LanguageCodes.English).Length > 20) Assert.True(seen.Count >= 8, $"{key} looks untranslated");
        }
        // An unknown language code falls back to the English text.
        Assert.Equal(ExtraTexts.Get(ExtraTexts.TextSize, LanguageCodes.English), ExtraTexts.Get(ExtraTexts.TextSize, "xx"));
    }
}
