/*
 * Clicks the battle's menu buttons through the same kind of binding a scene file uses, and checks
 * what each one sets in motion. Pause, skip and kill buttons only raise static requests on
 * GameControl, which a running battle picks up on a later frame. Tests that load a battle
 * therefore step after a click, while those without one can read the raised request directly. The
 * sound toggles and the globe button act at once.
 */
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Menus;
using Snowfront.Game.Penguins;
using Snowfront.Game.Progression;
using Snowfront.Game.Tests.Audio;
using Snowfront.Game.Tests.Hud;
using Xunit;

namespace Snowfront.Game.Tests.Menus;

public sealed class BattleButtonTests : AudioTestBase
{
    /// <summary>
    /// Made by the first click and reused by later ones. A scene load can destroy it, so Click
    /// checks for that and builds a new one.
    /// </summary>
    private GameObject? _menu;

    /// <summary>Clicks a button bound to <paramref name="method"/> as a scene file binds it.</summary>
    private void Click(string method)
    {
        if (_menu is null || _menu.IsDestroyed)
        {
            _menu = new GameObject("Canvas");
            _menu.AddComponent<MenuScript>();
        }
        var button = new GameObject("Button " + method).AddComponent<Button>();
        // The target method is found by component and method name, so the click runs through the
        // button's call list and not through a direct call.
        button.OnClick.Calls.Add(new PersistentCall { Target = _menu, Component = nameof(MenuScript), Method = method });
        button.Click();
    }

    private GameControl LoadBattle()
    {
        // Stored before the load, as the flag below is set before the steps, so the battle's first
        // frames already see both.
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        var control = new HudFixture { Level = 2, EnemyScales = new[] { 1f, -1f } }.Load(Host);
        CameraController.showLevelDone = true;
        Host.Step(3);
        return control;
    }

    [Fact]
    public void In_battle_the_pause_button_pauses_and_a_mute_toggle_refreshes_the_open_panel()
    {
        var c = LoadBattle();
        Click(nameof(MenuScript.PauzeBtn));
        Host.Step(1);
        var panel = c.PauzedPanel!.GetComponent<DisplayPauzedPanel>()!;
        Assert.True(GameControl.GamePauzed);
        // The text names what the next click will do: "SFX OFF" while effects are on, and "SFX ON"
        // with the cross showing once they are muted.
        Assert.Equal("SFX OFF", panel.SFXText!.Value);

        Click(nameof(MenuScript.ToggleSFX));
        Host.Step(1);
        // Cleared by the step, which shows that the open panel took the request and refreshed
        // itself.
        Assert.False(GameControl.callReloadPauzedScrn);
        Assert.Equal("SFX ON", panel.SFXText.Value);
        Assert.True(panel.SFXCross!.ActiveSelf);

        // The same button closes the panel again, so one request serves for both pausing and
        // resuming.
        Click(nameof(MenuScript.PauzeBtn));
        Host.Step(1);
        Assert.False(GameControl.GamePauzed);
        Assert.False(c.PauzedPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(MenuScript.KillAllEnemy), false, true)]
    [InlineData(nameof(MenuScript.KillAllFriendly), true, false)]
    public void In_battle_the_kill_buttons_fell_one_whole_side(string method, bool heroesFall, bool enemiesFall)
    {
        var c = LoadBattle();
        Click(method);
        Host.Step(1);
        // Back to zero means the battle has handled the request. It is -1 for the enemies and 1
        // for the heroes, as the request table below shows.
        Assert.Equal(0, GameControl.CallKillButton);
        // Both sides are checked in each case, so a button that felled everyone would fail.
        foreach (var hero in c.aHeroes) Assert.Equal(heroesFall, hero.GetComponent<GunManScript>()!.Health <= 0f);
        foreach (var enemy in c.aEnemies) Assert.Equal(enemiesFall, enemy.GetComponent<GunManScript>()!.Health <= 0f);
    }

    /// <summary>
    /// Pairs each button method with a probe. The probe is a function because the same flag has to
    /// be read before and after the click.
    /// </summary>
    public static TheoryData<string, Func<bool>> Requests => new()
    {
        { nameof(MenuScript.PauzeBtn), () => GameControl.pauzeClicked },
        { nameof(MenuScript.SkipBtn), () => GameControl.skipClicked },
        { nameof(MenuScript.KillAllEnemy), () => GameControl.CallKillButton == -1 },
        { nameof(MenuScript.KillAllFriendly), () => GameControl.CallKillButton == 1 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Battle_buttons_raise_their_request(string method, Func<bool> raised)
    {
        // The flags are static, so this makes sure the request was not already raised. No battle
        // is loaded here that could consume it after the click.
        Assert.False(raised());
        Click(method);
        Assert.True(raised());
    }

    [Fact]
    public void The_effects_toggle_flips_effects_and_voices_and_stores_both()
    {
        Click(nameof(MenuScript.ToggleSFX));
        Assert.True(SoundManager.Muted);
        Assert.True(VoiceManager.Muted);
        Assert.True(GameControl.callReloadPauzedScrn);
        // The default passed to GetInt is the opposite of the expected value, here and after the
        // second click, so a preference that was never written would fail.
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.SfxMuted, 0));

        Click(nameof(MenuScript.ToggleSFX));
        Assert.False(SoundManager.Muted);
        Assert.False(VoiceManager.Muted);
        Assert.Equal(0, PlayerPrefs.GetInt(ProgressKeys.SfxMuted, 1));
    }

    [Fact]
    public void After_a_voices_only_toggle_the_effects_toggle_keeps_the_two_opposite()
    {
        Click(nameof(MenuScript.ToggleVoices));
        Assert.False(SoundManager.Muted);
        Assert.True(VoiceManager.Muted);
        Assert.True(GameControl.callReloadPauzedScrn);
        // Each toggle flips the two states separately instead of setting them alike. Effects go
        // from on to muted while voices go from muted to on, so they stay opposite.
        Click(nameof(MenuScript.ToggleSFX));
        Assert.True(SoundManager.Muted);
        Assert.False(VoiceManager.Muted);
    }

    [Fact]
    public void The_music_toggle_stops_the_music_and_unmuting_starts_the_battle_loop()
    {
        Manager<MusicManager>("Music");
        Host.Step(1);
        Click(nameof(MenuScript.ToggleMusic));
        Assert.True(MusicManager.Muted);
        Assert.Equal("", MusicManager.currentlyPlaying);
        Assert.True(GameControl.callReloadPauzedScrn);

        Click(nameof(MenuScript.ToggleMusic));
        Assert.False(MusicManager.Muted);
        // Unmuting picks the battle loop by itself, although no battle is loaded in this test.
        Assert.Equal(BattleSounds.MusicLoop, MusicManager.currentlyPlaying);
    }

    [Fact]
    public void The_globe_button_flips_the_battle_cameras_globe_view()
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        go.AddComponent<Camera>();
        var camera = go.AddComponent<CameraController>();
        // No step is needed, as the view flips within the click.
        Click(nameof(MenuScript.GlobeBtn));
        Assert.True(camera.GlobeView);
        Click(nameof(MenuScript.GlobeBtn));
        Assert.False(camera.GlobeView);
    }

    [Fact]
    public void The_globe_button_without_a_battle_camera_only_warns()
    {
        var warnings = new List<string>();
        // Kept in a variable because RemoveSink needs the same delegate. The finally block takes
        // it off even if the click throws, so later tests do not log into this list.
        Action<LogLevel, string> sink = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        DebugLog.AddSink(sink);
        try
        {
            Click(nameof(MenuScript.GlobeBtn));
        }
        finally
        {
            DebugLog.RemoveSink(sink);
        }
        Assert.Contains(warnings, w => w.Contains("globe button"));
    }

    [Fact]
    public void The_replay_button_reloads_the_active_scene()
    {
        // "Test" is the active scene before and after, so its name cannot prove a reload. The
        // destroyed marker does.
        var marker = new GameObject("Marker");
        Click(nameof(MenuScript.ResetBtn));
        Host.Step(1);
        Assert.True(marker.IsDestroyed);
        Assert.Equal("Test", SceneManager.GetActiveScene().Name);
    }
}
