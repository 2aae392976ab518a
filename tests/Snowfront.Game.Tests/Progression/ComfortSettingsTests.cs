/*
 * Exercises the comfort settings from the stored key, through ComfortSettings, to what the player
 * hears and sees. The storage tests write through ComfortSettings or straight into PlayerPrefs and
 * read the value back on the other side. The panel test runs the start menu in the headless host
 * and sends keys through Tap, which leaves frames for the menu to react before the next assertion.
 */
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Menus;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Progression;

public sealed class ComfortSettingsTests : GameTestBase
{
    [Fact]
    public void Each_setting_reads_its_default_until_stored_and_reads_back_what_was_stored()
    {
        foreach (var setting in ComfortSettings.All)
        {
            Assert.Equal(setting.Default, ComfortSettings.Get(setting));
            // The far end of the range, or Min when the default is Max already, so the value
            // stored differs from the default just read.
            int other = setting.Default == setting.Max ? setting.Min : setting.Max;
            ComfortSettings.Set(setting, other);
            Assert.Equal(other, PlayerPrefs.GetInt(setting.Key));
            Assert.Equal(other, ComfortSettings.Get(setting));
        }
        // The loop has left the settings at their opposite ends, so these values show that Set
        // also reaches the sound groups and the text. Music went from 100 to 0, and the text size
        // of 150 reads as a scale of 1.5.
        Assert.Equal(0f, AudioSystem.GroupVolume(AudioGroup.Music));
        Assert.Equal(0f, AudioSystem.GroupVolume(AudioGroup.Effects));
        Assert.Equal(ComfortSettings.ReducedMotionScale, ComfortSettings.MotionScale);
        Assert.Equal(1.5f, Text.SizeScale);
        Assert.True(ComfortSettings.SubtitlesOn && ComfortSettings.ColourBlindOn);
    }

    [Theory]
    [InlineData("MusicVolume", 250, 100)]
    [InlineData("MusicVolume", -5, 0)]
    [InlineData("TextSize", 10, 80)]
    [InlineData("TextSize", 1000, 150)]
    [InlineData("ReducedMotion", 7, 1)]
    public void A_stored_value_out_of_range_reads_as_the_nearest_one_inside(string key, int stored, int read)
    {
        // Goes around ComfortSettings.Set, so a limit applied only there would not pass: 250 has
        // to read as 100.
        PlayerPrefs.SetInt(key, stored);
        Assert.True(SettingSlider.TryFindSetting(key, out var setting));
        Assert.Equal(read, ComfortSettings.Get(setting));
    }

    [Fact]
    public void Deleting_the_progress_keeps_the_comfort_settings_and_writes_none_that_were_never_set()
    {
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, 7);
        ComfortSettings.Set(ComfortSettings.MusicVolume, 30);
        ComfortSettings.Set(ComfortSettings.Subtitles, 1);
        var saved = new GameObject("Saved").AddComponent<SavedGame>();
        saved.DeleteSavedGame();
        Assert.False(PlayerPrefs.HasKey(ProgressKeys.LevelProgress));
        Assert.Equal(30, PlayerPrefs.GetInt(ComfortSettings.MusicVolumeKey));
        Assert.Equal(1, PlayerPrefs.GetInt(ComfortSettings.SubtitlesKey));
        // Settings the player left alone must stay absent from the store, or deleting would turn
        // their defaults into stored choices.
        Assert.False(PlayerPrefs.HasKey(ComfortSettings.TextSizeKey));
        Assert.False(PlayerPrefs.HasKey(ComfortSettings.ColourBlindPaletteKey));
    }

    [Fact]
    public void The_settings_panel_offers_every_setting_to_the_keyboard()
    {
        PlayerPrefs.SetInt(ProgressKeys.PrefsDataAdded, 1);
        Host.LoadScene("StartMenu");
        Host.Step(2);
        GameObject.FindObjectOfType<StartMenuScript>()!.DisplaySettings();
        Host.Step(2);
        var navigator = FocusNavigator.Current!;
        var reached = new List<string>();
        foreach (var target in navigator.TabOrder()) reached.Add(((Component)target).GameObject.Name);
        // A slider takes the focus on its child Track, hence three equal names. The comparison
        // fixes the tab order as well as its members.
        Assert.Equal(new[]
        {
            "SfxToggle", "MusicToggle", "HealthToggle", "DeleteProgress", "Track", "Track", "Track",
            "SettingReducedMotion", "SettingSubtitles", "SettingColourBlindPalette", "Close",
        }, reached);

        // The music slider: focus it, step it down twice with the arrow key.
        var musicSlider = GameObject.Find("SettingMusicVolume")!.Transform.Find("Track")!.GameObject.GetComponent<Slider>()!;
        navigator.Focus(musicSlider);
        Tap(Keys.Left);
        Tap(Keys.Left);
        // From the default 100, each tap takes off 10: 100, 90, 80.
        Assert.Equal(80, ComfortSettings.Get(ComfortSettings.MusicVolume));
        Assert.Equal(0.8f, AudioSystem.GroupVolume(AudioGroup.Music));
        Assert.Equal("80 %", GameObject.Find("SettingMusicVolume")!.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value);

        // A toggle: Enter flips it and its badge says so.
        var subtitles = GameObject.Find("SettingSubtitles")!;
        navigator.Focus(subtitles.GetComponent<Button>());
        Tap(Keys.Enter);
        Assert.True(ComfortSettings.SubtitlesOn);
        Assert.Equal("ON", subtitles.Transform.Find("Badge/State")!.GameObject.GetComponent<Text>()!.Value);
        Tap(Keys.Enter);
        Assert.False(ComfortSettings.SubtitlesOn);
    }

    private void Tap(Keys key)
    {
        Host.TapKey(key);
        Host.Step(2);
    }
}
