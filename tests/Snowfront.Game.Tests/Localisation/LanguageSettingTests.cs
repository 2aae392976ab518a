/*
 * Follows a language change from the call to the reloaded menu: a scene built in code is loaded, a
 * language is chosen, and the label is read again after the reload. The preference carries the
 * choice across the reload.
 */
using Snowfront.Engine;
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Tests.Localisation;

public class LanguageSettingTests : GameTestBase
{
    [Fact]
    public void Choosing_a_language_reloads_the_menu_with_its_labels_translated_again()
    {
        SceneManager.SetBuildList(new[] { "Splash", "Menu" });
        // Runs on every load of the scene, so the reloaded label starts from the key "settings"
        // again.
        Host.CodeScenes.Add("Menu", () =>
        {
            var label = new GameObject("SettingsLabel").AddComponent<Text>();
            label.Value = "settings";
            label.GameObject.AddComponent<TranslateRichText>();
            var flags = new GameObject("FlagsPanel").AddComponent<SetFlags>();
            flags.MainFlagBtn = new GameObject("MainFlagBtn");
            flags.MainFlagBtn.AddComponent<Image>();
        });
        Host.LoadScene("Menu");
        Host.Step();
        Assert.Equal("SETTINGS", Label().Value);

        var button = GameObject.Find("MainFlagBtn")!.GetComponent<Image>()!;
        LanguageSetting.Choose("bra", GameObject.FindObjectOfType<SetFlags>());
        // Checked before any step: the flag changes within the call, while the label has to wait
        // for the reload.
        Assert.Same(Resources.Load<Sprite>("graphics/flag_bra"), button.Sprite);
        Host.Step(2);

        Assert.Equal("bra", PlayerPrefs.GetString("Language"));
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.Equal("DEFINIÇÕES", Label().Value);
    }

    /// <summary>
    /// Looked up afresh each time, because the reload replaces the label object.
    /// </summary>
    private static Text Label() => GameObject.Find("SettingsLabel")!.GetComponent<Text>()!;
}
