/*
 * Runs the real start menu scene and presses its buttons through their click handlers. A test
 * writes the prefs it needs, calls LoadMenu, then uses Click and At with paths below the menu's
 * canvas and checks panels, labels, prefs and the static sound managers. Prefs must be in place
 * before LoadMenu, because the menu reads them as it opens. After a reload the script has to be
 * fetched again, as the old one went with its scene.
 */
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Localisation;
using Snowfront.Game.Menus;
using Snowfront.Game.Progression;
using Snowfront.Game.Tests.Audio;
using Xunit;

namespace Snowfront.Game.Tests.Menus;

/// <summary>The real start menu scene: its panels, toggles, language flags and the way into the game.</summary>
public sealed class StartMenuTests : AudioTestBase
{
    private StartMenuScript LoadMenu()
    {
        Host.LoadScene("StartMenu");
        Host.Step(2);
        return GameObject.FindObjectOfType<StartMenuScript>()!;
    }

    /// <summary>
    /// The handler runs within this call, so panels and prefs can be checked at once; tests step a
    /// frame where a label or the music is refreshed later.
    /// </summary>
    private static void Click(string path) => At(path).GetComponent<Button>()!.Click();

    /// <summary>The object at a path below the menu's canvas (found even while switched off).</summary>
    private static GameObject At(string path)
    {
        var target = GameObject.Find("MenuHud")?.Transform.Find("MenuCanvas/" + path);
        // Reports a wrong path by name, before it turns into a null reference in the caller.
        Assert.True(target is not null, $"no object at {path}");
        return target!.GameObject;
    }

    [Fact]
    public void It_opens_with_every_panel_closed_the_menu_loop_playing_and_the_flag_of_the_language()
    {
        // The stored code picks the flag picture: "nl" leads to graphics/flag_nl.
        PlayerPrefs.SetString(ProgressKeys.Language, "nl");
        var menu = LoadMenu();
        Assert.False(menu.SettingsPanel!.ActiveSelf);
        Assert.False(menu.CreditsPanel!.ActiveSelf);
        Assert.False(menu.FlagsPanel!.ActiveSelf);
        Assert.False(menu.SureContainer!.ActiveSelf);
        Assert.Equal(SoundNames.MenuLoop, MusicManager.currentlyPlaying);
        Assert.Equal("graphics/flag_nl", At("LanguageBtn").GetComponent<Image>()!.Sprite!.ResourcePath);
    }

    /// <summary>
    /// Opening one panel must close the other. The confirmation is left open on purpose before the
    /// settings are closed, to show that it does not outlive them.
    /// </summary>
    [Fact]
    public void Settings_and_credits_exclude_each_other_and_closing_settings_hides_the_confirmation()
    {
        var menu = LoadMenu();
        Click("CreditsBtn");
        Assert.True(menu.CreditsPanel!.ActiveSelf);

        Click("SettingsBtn");
        Assert.True(menu.SettingsPanel!.ActiveSelf);
        Assert.False(menu.CreditsPanel.ActiveSelf);
        Click("SettingsPanel/Box/DeleteProgress");
        Assert.True(menu.SureContainer!.ActiveSelf);

        Click("SettingsPanel/Box/Close");
        Assert.False(menu.SettingsPanel.ActiveSelf);
        Assert.False(menu.SureContainer.ActiveSelf);
    }

    /// <summary>
    /// The label names what the next press will do, while the cross shows the present state, so
    /// muted music reads "MUSIC ON" with the cross visible. Unmuting starts MusicLoop, not the
    /// MenuLoop with which the menu opens when music is on.
    /// </summary>
    [Fact]
    public void With_music_muted_the_toggle_offers_music_on_and_pressing_it_starts_the_battle_loop()
    {
        PlayerPrefs.SetInt(ProgressKeys.MusicMuted, 1);
        var menu = LoadMenu();
        Click("SettingsBtn");
        Host.Step(1);
        Assert.Equal("MUSIC ON", menu.MusicText!.Value);
        Assert.True(menu.MusicCross!.ActiveSelf);

        Click("SettingsPanel/Box/MusicToggle");
        Host.Step(1);
        Assert.False(MusicManager.Muted);
        Assert.Equal(SoundNames.MusicLoop, MusicManager.currentlyPlaying);
        Assert.Equal("MUSIC OFF", menu.MusicText.Value);
        Assert.False(menu.MusicCross.ActiveSelf);
    }

    /// <summary>
    /// Voices are muted alone first, so effects are on and voices off. One press flips each of them
    /// separately instead of setting both alike, which leaves effects muted and voices on. The
    /// label and the cross follow the effects.
    /// </summary>
    [Fact]
    public void The_effects_toggle_flips_effects_and_voices_together_so_a_voice_only_toggle_stays_opposite()
    {
        var menu = LoadMenu();
        VoiceManager.MuteAudio();
        Click("SettingsBtn");
        Click("SettingsPanel/Box/SfxToggle");
        Assert.True(SoundManager.Muted);
        Assert.False(VoiceManager.Muted);
        Assert.Equal("SFX ON", menu.SFXText!.Value);
        Assert.True(menu.SFXCross!.ActiveSelf);
    }

    [Fact]
    public void The_show_health_toggle_is_stored_read_back_by_a_new_menu_and_names_its_next_action()
    {
        var menu = LoadMenu();
        Click("SettingsBtn");
        Assert.Equal("SHOW HEALTH", menu.ShowHealthText!.Value);
        Assert.True(menu.ShowHealthCross!.ActiveSelf);

        Click("SettingsPanel/Box/HealthToggle");
        // The default passed here is the opposite of the expected value, as it is in the second
        // check below, so a key that was never stored fails instead of passing by chance.
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.ShowHealth, 0));
        Assert.Equal("HIDE HEALTH", menu.ShowHealthText.Value);
        Assert.False(menu.ShowHealthCross.ActiveSelf);

        // A newly loaded menu has only the prefs to go by, so its label proves that the setting
        // was read back.
        menu = LoadMenu();
        Click("SettingsBtn");
        Assert.Equal("HIDE HEALTH", menu.ShowHealthText!.Value);
        Click("SettingsPanel/Box/HealthToggle");
        Assert.Equal(0, PlayerPrefs.GetInt(ProgressKeys.ShowHealth, 1));
        Assert.Equal("SHOW HEALTH", menu.ShowHealthText.Value);
    }

    /// <summary>
    /// Progress must lose its key altogether, not just return to a starting value. The settings are
    /// read with defaults that differ from what was stored, so one wiped along with the progress
    /// would be noticed.
    /// </summary>
    [Fact]
    public void Confirming_the_delete_wipes_progress_but_keeps_the_mutes_the_language_and_show_health()
    {
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, 4);
        PlayerPrefs.SetInt(ProgressKeys.ShowHealth, 1);
        PlayerPrefs.SetInt(ProgressKeys.SfxMuted, 1);
        PlayerPrefs.SetString(ProgressKeys.Language, "de");
        var menu = LoadMenu();
        Click("SettingsBtn");
        Click("SettingsPanel/Box/DeleteProgress");
        Click("SettingsPanel/Box/Sure/Yes");
        Assert.False(PlayerPrefs.HasKey(ProgressKeys.LevelProgress));
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.SfxMuted, 0));
        Assert.Equal("de", PlayerPrefs.GetString(ProgressKeys.Language, ""));
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.ShowHealth, 0));
        Assert.False(menu.SureContainer!.ActiveSelf);
    }

    /// <summary>
    /// markerMoves tells whether the marker ends up exactly on the flag of the chosen language: it
    /// does for BtnBRA and does not for BtnTR.
    /// </summary>
    [Theory]
    [InlineData("bra", "BtnBRA", true)]
    [InlineData("tr", "BtnTR", false)]
    public void Choosing_a_flag_stores_the_language_and_reloads_the_menu_with_its_flag(string code, string button, bool markerMoves)
    {
        LoadMenu();
        Click("LanguageBtn");
        Click("FlagsPanel/" + button);
        Host.Step(2);
        Assert.Equal(code, LanguageSetting.Stored);
        // Choosing a flag reloads the scene, so the menu is looked up again instead of being kept
        // from LoadMenu.
        var menu = GameObject.FindObjectOfType<StartMenuScript>()!;
        Assert.False(menu.FlagsPanel!.ActiveSelf);
        Assert.Equal("graphics/flag_" + code, At("LanguageBtn").GetComponent<Image>()!.Sprite!.ResourcePath);

        // Reopened, the panel hides the flag of the language in use.
        Click("LanguageBtn");
        Assert.False(At("FlagsPanel/" + button).ActiveSelf);
        var marker = At("FlagsPanel/Marker").Transform.Position;
        // The flag in use is switched off, but its transform is still found and still has a
        // position to compare.
        var flag = menu.FlagsPanel.Transform.Find(button)!.Position;
        Assert.Equal(markerMoves, marker == flag);
    }

    /// <summary>
    /// Nothing is stored beforehand and the defaults are 0, so both values of 1 must come from the
    /// key press. The scene is checked by its place in the build list, which is what BriefingScene
    /// holds.
    /// </summary>
    [Fact]
    public void Space_creates_the_saved_game_and_opens_the_briefing()
    {
        LoadMenu();
        Host.ScriptedInput.TapKey(Keys.Space);
        Host.Step(3);
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.PrefsDataAdded, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 0));
        Assert.Equal(MenuScript.BriefingScene, SceneManager.GetActiveScene().BuildIndex);
    }
}
