/*
 * Loads real scenes with prepared prefs, sends keys through the host and compares the focused
 * control, written as parent/object, with the expected name. Open does the setup and returns the
 * navigator, Tap sends a key and lets it take effect, and Name and TabOrder turn focus targets
 * into text. The navigator is reached through the static FocusNavigator.Current, so it has to be
 * read again after a scene change. The battle test also relies on static flags of GameControl.
 */
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Menus;

/// <summary>
/// Every menu screen can be played without a pointer: it opens with its main control focused, Tab reaches
/// its controls in a sensible order, and Enter (or A) goes on at once.
/// </summary>
public sealed class MenuFocusTests : GameTestBase
{
    /// <summary>
    /// Prefs are written before the scene loads, so its start-up code finds them. Progress defaults
    /// to 3, the mission on which the briefing then opens: that is why Left leads to mission 2 and
    /// Enter to Level3 in the tests below.
    /// </summary>
    private FocusNavigator Open(string scene, int levelProgress = 3)
    {
        PlayerPrefs.SetInt(ProgressKeys.PrefsDataAdded, 1);
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, levelProgress);
        // Stars enough for levels 1 to 5 on the map, the first two played: the map points at level 3.
        PlayerPrefs.SetInt(ProgressKeys.TotalStars, 10);
        // Entry n - 1 holds the stars that level n needs. Level 5 needs 10, which the total of 10
        // just meets, while level 6 needs 12 and stays closed.
        for (int n = 1; n <= 17; n++) PlayerPrefs.SetInt(ProgressKeys.StarsNeededPrefix + n, new[] { 0, 1, 5, 8, 10, 12, 15, 17, 21, 23, 25, 28, 30, 34, 36, 38, 41 }[n - 1]);
        PlayerPrefs.SetInt(ProgressKeys.LevelStarsPrefix + 1, 3);
        PlayerPrefs.SetInt(ProgressKeys.LevelStarsPrefix + 2, 2);
        Host.LoadScene(scene);
        Host.Step(3);
        var navigator = FocusNavigator.Current;
        Assert.NotNull(navigator);
        return navigator!;
    }

    /// <summary>
    /// A null focus reads as "(none)", so a failed comparison shows a readable name instead of
    /// throwing.
    /// </summary>
    private static string Name(IFocusTarget? target) => target is Component c ? PathOf(c.Transform) : "(none)";

    // The object's name with its parent's, enough to tell the many "Close" and "Label" apart.
    private static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : t.Parent.GameObject.Name + "/" + t.GameObject.Name;

    /// <summary>
    /// Asks the navigator afresh on each call, because opening a panel changes which controls can
    /// be reached.
    /// </summary>
    private static string[] TabOrder(FocusNavigator navigator)
    {
        var order = navigator.TabOrder();
        var names = new string[order.Count];
        for (int i = 0; i < names.Length; i++) names[i] = Name(order[i]);
        return names;
    }

    /// <summary>
    /// Two frames pass after the key, so the focus or panel it changes has settled before the
    /// caller asserts.
    /// </summary>
    private void Tap(Keys key)
    {
        Host.TapKey(key);
        Host.Step(2);
    }

    /// <summary>
    /// The control focused on opening need not come first in the Tab order: the briefing opens on
    /// PlayBtn, the fourth of five, and the map on planet 3. The map lists only planets 1 to 5
    /// because the prepared stars open no more.
    /// </summary>
    [Theory]
    [InlineData("StartMenu", "MenuCanvas/Play", "MenuCanvas/Play|MenuCanvas/SettingsBtn|MenuCanvas/CreditsBtn|MenuCanvas/LevelsBtn|MenuCanvas/LanguageBtn")]
    [InlineData("MissionBriefing", "Canvas/PlayBtn", "Canvas/PrevBtn|Canvas/NextBtn|Canvas/MainMenuBtn|Canvas/PlayBtn|Canvas/ShopBtn")]
    [InlineData("Shop", "WeaponRow/BuyBtn", "WeaponRow/BuyBtn|HealthRow/BuyBtn|BuddyRow/BuyBtn|RockRow/BuyBtn|Canvas/BackBtn")]
    [InlineData("LevelSelect", "Planet_3/PlanetBtn", "Planet_1/PlanetBtn|Planet_2/PlanetBtn|Planet_3/PlanetBtn|Planet_4/PlanetBtn|Planet_5/PlanetBtn|MoreGamesPlanet/PlanetBtn|LevelSelectCanvas/BackButton")]
    [InlineData("Closing", "ClosingCanvas/Home", "ClosingCanvas/Home")]
    public void Each_screen_opens_on_its_main_control_and_Tab_reaches_every_control(string scene, string first, string order)
    {
        var navigator = Open(scene);
        Assert.Equal(first, Name(navigator.Focused));
        Assert.Equal(order.Split('|'), TabOrder(navigator));
    }

    /// <summary>
    /// The focus starts on planet 3, so three Tabs pass planets 4 and 5 and arrive at the last
    /// planet.
    /// </summary>
    [Fact]
    public void Moving_the_focus_along_the_map_scrolls_the_planet_into_view()
    {
        var navigator = Open("LevelSelect");
        var far = GameObject.Find("MoreGamesPlanet")!.Transform.Find("PlanetBtn")!.GameObject.GetComponent<Button>()!;
        // Guards the test itself: if the planet were visible from the start, the range check below
        // would prove no scrolling.
        Assert.True(FocusNavigator.ScreenCentre(far).X > Screen.Width, "the last planet starts out of view");
        Tap(Keys.Tab);
        Tap(Keys.Tab);
        Tap(Keys.Tab);
        Assert.Same(far, navigator.Focused);
        // Kept for the last assertion, where Left must push the planet's centre further right than
        // this.
        float x = FocusNavigator.ScreenCentre(far).X;
        float half = far.GetComponent<RectTransform>()!.Size.X * 0.5f; // the map is at its authored scale here
        Assert.InRange(x, half, Screen.Width - half); // the whole planet shows
        Tap(Keys.Left); // the arrow keys still scroll the map as they always did
        Assert.True(FocusNavigator.ScreenCentre(far).X > x);
    }

    [Fact]
    public void Enter_on_the_start_menu_starts_and_Enter_on_the_briefing_plays()
    {
        Open("StartMenu");
        Tap(Keys.Enter);
        Host.StepUntil(() => SceneManager.GetActiveScene().Name == "MissionBriefing", 10);
        Host.Step(2);
        // The scene has changed since Open, so the navigator is taken from Current again.
        Assert.Equal("Canvas/PlayBtn", Name(FocusNavigator.Current!.Focused));
        Tap(Keys.Enter);
        // StepUntil gives a positive number when the condition was met within the limit, so this
        // fails if Level3 has not become active after 60 steps.
        Assert.True(Host.StepUntil(() => SceneManager.GetActiveScene().Name == "Level3", 60) > 0);
    }

    /// <summary>
    /// Left and Right belong to the mission choice here, so Left must change mission 3 to 2 without
    /// taking the focus off the play button. Only then is Up tried, which must move it.
    /// </summary>
    [Fact]
    public void The_briefing_keeps_its_arrow_keys_for_the_missions_while_up_and_down_move_the_focus()
    {
        var navigator = Open("MissionBriefing");
        var briefing = GameObject.FindObjectOfType<LevelScreenScript>()!;
        Tap(Keys.Left);
        Assert.Equal(2, briefing.LevelSelected);
        Assert.Equal("Canvas/PlayBtn", Name(navigator.Focused));
        Tap(Keys.Up);
        Assert.NotEqual("Canvas/PlayBtn", Name(navigator.Focused));
        Tap(Keys.Escape);
        Host.StepUntil(() => SceneManager.GetActiveScene().Name == "StartMenu", 10);
        Assert.Equal("StartMenu", SceneManager.GetActiveScene().Name); // back is the main-menu control
    }

    /// <summary>
    /// An open panel keeps the focus inside itself, so the menu behind it drops out of the Tab
    /// order. Escape closes one layer at a time and hands the focus back to the button that opened
    /// it: from the confirmation to DeleteProgress, then from the settings to SettingsBtn.
    /// </summary>
    [Fact]
    public void The_start_menu_panels_hold_the_focus_and_back_closes_them()
    {
        var navigator = Open("StartMenu");
        Tap(Keys.Tab);
        Assert.Equal("MenuCanvas/SettingsBtn", Name(navigator.Focused));
        Tap(Keys.Enter);
        Assert.Equal("Box/SfxToggle", Name(navigator.Focused));
        var order = TabOrder(navigator);
        Assert.Contains("Box/MusicToggle", order);
        Assert.Contains("Box/DeleteProgress", order);
        Assert.Contains("Box/Close", order);
        Assert.DoesNotContain("MenuCanvas/Play", order);
        // Delete progress asks first, with "no" focused.
        navigator.Focus(GameObject.Find("DeleteProgress")!.GetComponent<Button>());
        Tap(Keys.Enter);
        Assert.Equal("Sure/No", Name(navigator.Focused));
        Tap(Keys.Escape);
        // No object found and an object that is switched off both count as closed.
        Assert.False(GameObject.Find("Sure")?.ActiveInHierarchy ?? false);
        Assert.Equal("Box/DeleteProgress", Name(navigator.Focused));
        Tap(Keys.Escape);
        Assert.Equal("MenuCanvas/SettingsBtn", Name(navigator.Focused));
    }

    /// <summary>
    /// Nothing is focused while the battle runs. Pausing focuses Resume, and leaving the pause must
    /// clear the focus again, not just hide the panel.
    /// </summary>
    [Fact]
    public void In_battle_the_focus_lives_only_on_the_pause_and_result_panels()
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        Host.LoadScene("Level1");
        Host.Step(3);
        var navigator = FocusNavigator.Current!;
        Assert.Null(navigator.Focused);
        Tap(Keys.P);
        Assert.True(GameControl.GamePauzed);
        Assert.Equal("PausePanel/Resume", Name(navigator.Focused));
        Tap(Keys.Escape);
        Assert.False(GameControl.GamePauzed);
        Assert.Null(navigator.Focused);

        var control = GameObject.FindObjectOfType<GameControl>()!;
        // The winner and the finished flag are set by hand, so the result panel comes up without a
        // battle being fought.
        control.Winner = 1;
        GameControl.BattleFinished = true;
        Host.StepUntil(() => control.GameFinishedPanel!.ActiveSelf, 100);
        // One more frame lets the navigator take up the panel that has just appeared.
        Host.Step(1);
        Assert.Equal("ResultPanel/Next", Name(navigator.Focused));
        Tap(Keys.Enter);
        Assert.True(Host.StepUntil(() => SceneManager.GetActiveScene().Name == "MissionBriefing", 10) > 0);
    }
}
