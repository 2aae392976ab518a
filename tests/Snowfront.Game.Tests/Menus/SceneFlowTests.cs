/*
 * Drives the game from one scene to the next and checks where it arrives. Some tests load real
 * scenes by name, writing prefs first where progress matters; the mission loading tests use a bare
 * briefing from BriefingShowing instead. Scene changes are awaited with StepUntil, usually
 * followed by two frames so that the new scene's objects are ready. Objects are then looked up
 * again, since those of the scene left behind are gone.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Menus;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Menus;

/// <summary>Which scene follows which: the splash, a mission started from the briefing, the closing scene.</summary>
public sealed class SceneFlowTests : GameTestBase
{
    /// <summary>
    /// The press and the key come at the very start and must not shorten the splash. The wait ends
    /// one count before ShowFrames, where the splash must still be active, and two steps later the
    /// start menu must have replaced it.
    /// </summary>
    [Fact]
    public void The_splash_gives_way_to_the_start_menu_on_frame_420_whatever_the_player_does()
    {
        Host.LoadScene("Splash");
        var splash = GameObject.FindObjectOfType<SplashScript>()!;
        Host.ScriptedInput.Press(new Vector2(640f, 360f));
        Host.ScriptedInput.TapKey(Keys.Space);
        Host.StepUntil(() => splash.count >= SplashScript.ShowFrames - 1, 500);
        Assert.Equal("Splash", SceneManager.GetActiveScene().Name);
        Host.Step(2);
        Assert.Equal("StartMenu", SceneManager.GetActiveScene().Name);
    }

    /// <summary>
    /// No prefs are written first, so the start menu itself has to set up the new game that the
    /// briefing shows as mission 1.
    /// </summary>
    [Fact]
    public void A_new_player_goes_from_the_start_menu_through_the_briefing_into_level_one_and_back()
    {
        Host.LoadScene("StartMenu");
        Host.Step(2);
        Host.ScriptedInput.TapKey(Keys.Space);
        Host.StepUntil(() => SceneManager.GetActiveScene().Name == "MissionBriefing", 10);
        Host.Step(2);
        Assert.Equal("MISSION 1", GameObject.FindObjectOfType<LevelScreenScript>()!.LevelNrText!.Value);

        Host.ScriptedInput.TapKey(Keys.Space);
        Host.StepUntil(() => SceneManager.GetActiveScene().Name == "Level1", 60);
        Host.Step(2);
        Assert.NotNull(GameObject.FindObjectOfType<GameControl>());

        // Won: the result panel's next button opens the briefing on mission 2.
        var control = GameObject.FindObjectOfType<GameControl>()!;
        // Ends the battle as won without fighting it; the panel then has up to 3000 steps to
        // appear, and the failure message gives the state it was stuck in.
        control.Winner = 1;
        GameControl.BattleFinished = true;
        Assert.True(Host.StepUntil(() => GameControl.BattleFinished && control.GameFinishedPanel!.ActiveSelf, 3000) > 0, $"no result: {control.gameState}, winner {control.Winner}");
        control.GameFinishedPanel!.Transform.Find("Next")!.GameObject.GetComponent<Button>()!.Click();
        Host.StepUntil(() => SceneManager.GetActiveScene().Name == "MissionBriefing", 10);
        Host.Step(2);
        // Comes before the text check so that a wrong scene is reported by its name and not as a
        // null reference.
        Assert.True(GameObject.FindObjectOfType<LevelScreenScript>() is not null, $"active: {SceneManager.GetActiveScene().Name}");
        Assert.Equal("MISSION 2", GameObject.FindObjectOfType<LevelScreenScript>()!.LevelNrText!.Value);
    }

    /// <summary>A briefing showing <paramref name="mission"/>, with its menu handlers and a hidden loading display.</summary>
    private (MenuScript Menu, GameObject Loading) BriefingShowing(int mission)
    {
        // The holder stays inactive while it is filled, so both components are in place when it is
        // switched on.
        var holder = new GameObject("Briefing");
        holder.SetActive(false);
        var briefing = holder.AddComponent<LevelScreenScript>();
        var menu = holder.AddComponent<MenuScript>();
        holder.SetActive(true);
        // The menu gets no reference to this object; the tag is all that marks it as the loading
        // display. A scale of zero is its hidden state and a scale of one its shown state.
        var loading = new GameObject("Loading") { Tag = Tags.LoadingAnim };
        loading.Transform.LocalScale = Vector3.Zero;
        Host.Step(1);
        // Set only after a frame has run, so whatever mission the briefing picks while starting
        // does not replace it.
        briefing.LevelSelected = mission;
        return (menu, loading);
    }

    /// <summary>
    /// The display must be visible as soon as the call returns, before any frame runs, while the
    /// level itself becomes active some steps later. LoadingScene holds the level's place in the
    /// build list, which is the mission number plus a fixed offset.
    /// </summary>
    [Theory]
    [InlineData(1, "Level1")]
    [InlineData(4, "Level4")]
    public void Starting_a_mission_shows_the_loading_display_and_loads_its_level_in_the_background(int mission, string level)
    {
        var (menu, loading) = BriefingShowing(mission);

        menu.LoadSceneNRLevelSelect();
        menu.LoadSceneNRLevelSelect(); // a second press while loading starts nothing more
        Assert.Equal(Vector3.One, loading.Transform.LocalScale);
        Assert.Equal(mission + MenuScript.LevelSceneOffset, menu.LoadingScene);

        Host.StepUntil(() => SceneManager.GetActiveScene().Name == level, 60);
        // The menu belongs to the scene that was left, so it goes away with it.
        Assert.True(menu.IsDestroyed);
    }

    /// <summary>
    /// The display appears before the load is known to fail. Within three frames the failure must
    /// undo both marks of a running load: the scale returns to zero and LoadingScene to -1. The
    /// active scene stays the one the test began in.
    /// </summary>
    [Fact]
    public void A_mission_whose_level_cannot_be_loaded_leaves_the_briefing_usable()
    {
        var (menu, loading) = BriefingShowing(40); // past the end of the build list

        menu.LoadSceneNRLevelSelect();
        Assert.Equal(Vector3.One, loading.Transform.LocalScale);
        Host.Step(3);
        Assert.Equal("Test", SceneManager.GetActiveScene().Name);
        Assert.Equal(-1, menu.LoadingScene);
        Assert.Equal(Vector3.Zero, loading.Transform.LocalScale);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_planet_chosen_on_the_level_select_opens_the_briefing_on_its_own_mission(int planet)
    {
        OpenLevelSelectWithFiveMissionsOpen();
        PressPlanet(planet);

        var briefing = GameObject.FindObjectOfType<LevelScreenScript>()!;
        Assert.Equal("MISSION " + planet, briefing.LevelNrText!.Value);
        Assert.Equal(LevelScreenScript.MissionTextFor(planet), briefing.MissionText!.Value);
        // Stepping still runs between mission 1 and the highest reached.
        briefing.ClickNext();
        // With mission 5 the highest reached, planet 2 steps on to 3 and planet 4 to 5, while
        // planet 5 stays at 5.
        Assert.Equal(Math.Min(planet + 1, 5), briefing.LevelSelected);
    }

    /// <summary>
    /// A chosen planet counts for one opening of the briefing only. Loading the briefing directly
    /// afterwards must show mission 5, the highest reached, and not mission 2.
    /// </summary>
    [Fact]
    public void The_briefing_reached_another_way_after_a_planet_was_chosen_opens_on_the_highest_mission_again()
    {
        OpenLevelSelectWithFiveMissionsOpen();
        PressPlanet(2);

        Host.LoadScene("MissionBriefing");
        Host.Step(2);
        Assert.Equal("MISSION 5", GameObject.FindObjectOfType<LevelScreenScript>()!.LevelNrText!.Value);
    }

    [Fact]
    public void The_closing_scene_shakes_its_camera_and_its_home_button_returns_to_the_start_menu()
    {
        Host.LoadScene("Closing");
        Host.Step(3);
        var cam = GameObject.FindObjectOfType<CameraEndtro>()!;
        // The upper bound is the strength that a shake of force 30 starts with; it may already
        // have faded a little after three frames.
        Assert.True(cam.shakeAmt > 0f && cam.shakeAmt <= 30f * CameraEndtro.StrengthPerForce);
        Assert.Equal(CameraEndtro.Depth, cam.Transform.Position.Z);

        GameObject.Find("ClosingHud")!.Transform.Find("ClosingCanvas/Home")!.GameObject.GetComponent<Button>()!.Click();
        Host.Step(2);
        Assert.Equal("StartMenu", SceneManager.GetActiveScene().Name);
    }

    // Four missions won with three stars each: planets 1 to 5 are open, mission 5 is the highest reached.
    private void OpenLevelSelectWithFiveMissionsOpen()
    {
        // Runs first, so the progress and stars written below replace whatever a new game stores.
        SavedGame.WriteNewGame();
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, 5);
        // Four levels with three stars each give the 12 written as the total, which keeps the two
        // in agreement.
        for (int level = 1; level <= 4; level++) PlayerPrefs.SetInt(ProgressKeys.LevelStars(level), 3);
        PlayerPrefs.SetInt(ProgressKeys.TotalStars, 12);
        Host.LoadScene("LevelSelect");
        Host.Step(2);
    }

    /// <summary>
    /// Needs the level select to be loaded. A planet that is still locked fails at the Interactable
    /// check, not later as a scene that never changed.
    /// </summary>
    private void PressPlanet(int planet)
    {
        var button = GameObject.Find("Planet_" + planet)!.Transform.Find("PlanetBtn")!.GameObject.GetComponent<Button>()!;
        Assert.True(button.Interactable);
        button.Click();
        Host.StepUntil(() => SceneManager.GetActiveScene().Name == "MissionBriefing", 10);
        Host.Step(2);
    }
}
