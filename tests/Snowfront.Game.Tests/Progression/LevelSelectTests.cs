/*
 * Tests the level select in the headless host, from the saved stars to what each planet, the
 * message and the cup show. Most tests call WriteSave and then Load, which builds a small scene in
 * code and steps its first frame; the save must come first because the screen takes its state from
 * the store. The others load the game's own scenes to check their bindings, clicks and dragging. A
 * store that counts flushes and a scripted advert network stand behind the screen in all of them.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Menus;
using Snowfront.Game.Progression;
using Snowfront.Game.Tests.Audio;
using Snowfront.Game.Tests.Ads;
using Xunit;

namespace Snowfront.Game.Tests.Progression;

/// <summary>
/// The level select on a small screen built in code: 17 planets 200 pixels apart on a scrolling strip
/// (the more-games planet in the middle of them), the stars total, the message and the cup.
/// </summary>
public sealed class LevelSelectTests : GameTestBase
{
    /// <summary>
    /// Numbered levels only. The more-games planet comes on top, so the screen's own count is 18.
    /// </summary>
    private const int Levels = 17;
    private const float Spacing = 200f;

    private readonly CountingStore _store = new();
    private readonly TestAdvertNetwork _adverts = new();

    /// <summary>
    /// Runs after the base constructor, so this store and this advert network are the ones in use
    /// when a test loads its scene.
    /// </summary>
    public LevelSelectTests()
    {
        PlayerPrefs.Use(_store);
        Adverts.Use(_adverts);
    }

    public override void Dispose()
    {
        // The advert network is set for the whole process, so the test's own must not stay behind
        // for later tests.
        Adverts.Use(new NoAdvertNetwork());
        base.Dispose();
    }

    // ---- fresh save ----

    [Fact]
    public void A_fresh_save_opens_level_1_with_its_number_and_arrows_and_level_2_tells_its_requirement()
    {
        // Needs WriteSave because level 2 asks for 1 star: a total of 0 leaves level 1 as the only
        // open planet.
        WriteSave(totalStars: 0);
        var screen = Load();

        var one = Planet(screen, 1);
        Assert.Equal("1", one.LevelNrText!.Value);
        Assert.True(one.ArrowContainer!.ActiveSelf);
        Assert.True(one.planetBtn!.Interactable);
        // The grey cover and the lock are hidden by an alpha of 0, while the requirement below is
        // switched off through Enabled. Each check has to look at the property the screen really
        // changes.
        Assert.Equal(0, one.greyBGImg!.Color.A);
        Assert.Equal(0, one.lockImg!.Color.A);
        Assert.Equal(255, one.lockImg.Color.R); // the colour itself is kept
        Assert.Equal(BtnAddedScript.OpenScale, one.planetBtn.Transform.LocalScale.X, 4);
        Assert.Equal(BtnAddedScript.OpenScale, one.planetBtn.Transform.LocalScale.Y, 4);
        Assert.False(one.StarsRequiredImg!.Enabled);
        Assert.False(one.StarsRequiredText!.Enabled);
        Assert.False(one.greyStar1!.Enabled); // no stars earned: no outlines either
        Assert.Equal(0, one.star1!.Color.A);

        var two = Planet(screen, 2);
        // Only the lowest locked planet tells how many stars it needs. The loop below checks that
        // levels 3 to 17 keep theirs empty.
        Assert.Equal("1", two.StarsRequiredText!.Value);
        Assert.True(two.StarsRequiredImg!.Enabled);
        Assert.Equal("", two.LevelNrText!.Value);
        Assert.False(two.planetBtn!.Interactable);
        Assert.False(two.ArrowContainer!.ActiveSelf);
        Assert.Equal(255, two.lockImg!.Color.A);
        // A locked planet stays at scale 1, whereas the open one was set to OpenScale.
        Assert.Equal(1f, two.planetBtn.Transform.LocalScale.X);

        for (int level = 3; level <= Levels; level++)
        {
            var locked = Planet(screen, level);
            Assert.Equal("", locked.StarsRequiredText!.Value);
            Assert.False(locked.StarsRequiredImg!.Enabled);
            Assert.Equal("", locked.LevelNrText!.Value);
            Assert.False(locked.ArrowContainer!.ActiveSelf);
            Assert.False(locked.greyStar2!.Enabled);
        }

        Assert.Equal("0", screen.NrOfStarsText!.Value);
        Assert.False(screen.CupContainer!.ActiveSelf);
        Assert.True(screen.CupTransparent!.ActiveSelf);
        Assert.False(screen.CollectMoreStarsText!.ActiveSelf);
        Assert.False(screen.allLevelsComplete);
        // The lowest locked level is 2, and the lowest open level without stars is 1, which is the
        // one that gets the arrows.
        Assert.Equal(2, screen.firstDisabledLevel);
        Assert.Equal(1, screen.firstUnplayedLevel);
        Assert.Equal(Levels + 1, screen.nrOfLevels);
        Assert.Equal(1, screen.levelProgress);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void With_no_stars_the_view_is_clamped_to_its_start_and_the_more_games_planet_is_left_alone()
    {
        WriteSave(totalStars: 0);
        // Starting in the middle shows that the screen moves the view itself: left alone, it would
        // still be at 0.5.
        var screen = Load(startScroll: 0.5f);

        Assert.Equal(0f, screen.planetsScrollView!.HorizontalNormalizedPosition);
        // Measured from planet 1 to planet 17: 16 gaps of 200 pixels make 3200.
        Assert.Equal((Levels - 1) * Spacing, screen.scrollRectWidth, 2);
        var more = screen.LevelBtns.Single(b => b.GameObject.Name == LevelSelectScript.MoreGamesPlanetName);
        Assert.Equal("MORE", more.LevelNrText!.Value);
        Assert.True(more.planetBtn!.Interactable);
        Assert.True(more.ArrowContainer!.ActiveSelf);
        // A level without stars has its stars at alpha 0. The more-games planet still has the
        // visible ones it was built with, so the screen passed it over.
        Assert.Equal(255, more.star1!.Color.A);
    }

    // ---- a save with stars ----

    [Fact]
    public void The_view_opens_one_planet_before_the_last_planet_with_stars()
    {
        // Stars on 1 to 4 (total 9): level 5 (10 needed) is the lowest locked one.
        WriteSave(totalStars: 9, stars: new[] { 3, 3, 2, 1 });
        // The position is taken after layout but before the first frame, because the screen then
        // scrolls the strip and moves the planets with it.
        var screen = Load(beforeFirstFrame: () => _x4 = PlanetX(4));

        float width = (Levels - 1) * Spacing;
        Assert.Equal(width, screen.scrollRectWidth, 2);
        // One spacing less than planet 4 is planet 3. Its x divided by the 3200 pixels between the
        // outer planets gives the scroll position.
        float expected = (_x4 - Spacing) / width;
        Assert.InRange(expected, 0.05f, 0.95f); // the fixture puts the answer inside the clamp
        Assert.Equal(expected, screen.planetsScrollView!.HorizontalNormalizedPosition, 3);

        // 0 means that no open level is without stars, so no planet shows arrows.
        Assert.Equal(0, screen.firstUnplayedLevel);
        Assert.Equal(5, screen.firstDisabledLevel);
        Assert.Equal("10", Planet(screen, 5).StarsRequiredText!.Value);
        for (int level = 1; level <= Levels; level++) Assert.False(Planet(screen, level).ArrowContainer!.ActiveSelf);
        Assert.Equal(new[] { true, true, true }, Visible(Planet(screen, 1)));
        Assert.Equal(new[] { true, true, false }, Visible(Planet(screen, 3)));
        Assert.Equal(new[] { true, false, false }, Visible(Planet(screen, 4)));
        Assert.True(Planet(screen, 4).greyStar3!.Enabled); // outlines stay behind the missing stars
        Assert.Equal(new[] { false, false, false }, Visible(Planet(screen, 5)));
        Assert.Equal("9", screen.NrOfStarsText!.Value);
    }

    /// <summary>
    /// Planet 4's x before the screen scrolls, filled in by the callback given to Load.
    /// </summary>
    private float _x4;

    /// <summary>
    /// The total decides which planets are open, and the stars per level decide which of them count
    /// as played. The two are stored separately and need not agree: 45 with no stars on any level
    /// opens everything, yet level 1 still gets the arrows.
    /// </summary>
    public static TheoryData<int, int[], bool, int> MessageCases => new()
    {
        // total, stars per level from 1, message shown, level with the arrows (0: none)
        { 0, Array.Empty<int>(), false, 1 },     // level 1 open without stars
        { 9, new[] { 3, 3, 2, 1 }, true, 0 },    // every open planet has stars, some are locked
        { 9, new[] { 3, 0, 3, 3 }, false, 2 },   // level 2 open without stars
        { 4, new[] { 3, 1 }, true, 0 },          // levels 1 and 2 open and starred, 3 needs 5
        { 45, Array.Empty<int>(), false, 1 },    // all open (silver): nothing locked
    };

    [Theory]
    [MemberData(nameof(MessageCases))]
    public void Collect_more_stars_shows_when_planets_are_locked_and_every_open_one_has_stars(int total, int[] stars, bool shown, int arrowsOn)
    {
        // Both parts of the condition matter: with 9 stars, a level 2 without any keeps the
        // message hidden although planets are locked.
        WriteSave(total, stars);
        var screen = Load();

        Assert.Equal(shown, screen.CollectMoreStarsText!.ActiveSelf);
        Assert.Equal(arrowsOn, screen.firstUnplayedLevel);
        for (int level = 1; level <= Levels; level++)
            Assert.Equal(level == arrowsOn, Planet(screen, level).ArrowContainer!.ActiveSelf);
    }

    /// <summary>
    /// The maximum is 18 times 3, or 54. Gold allows up to 5 missing stars, silver 6 to 10, and
    /// bronze covers the rest once level 17 is open at 41. A total above 54 still counts as gold.
    /// </summary>
    [Theory]
    [InlineData(40, null)] // level 17 needs 41: not all open
    [InlineData(41, "bronze")]
    [InlineData(43, "bronze")] // 11 missing of 54 (18 planets counted, the more-games one too)
    [InlineData(44, "silver")] // 10 missing
    [InlineData(48, "silver")] // 6 missing
    [InlineData(49, "gold")]   // 5 missing
    [InlineData(54, "gold")]
    [InlineData(60, "gold")]   // more than the maximum
    public void The_cup_rates_the_stars_once_every_planet_is_open(int total, string? cup)
    {
        WriteSave(total);
        var screen = Load();

        Assert.Equal(cup is not null, screen.allLevelsComplete);
        Assert.Equal(cup is null, screen.CupTransparent!.ActiveSelf);
        Assert.Equal(cup is not null, screen.CupContainer!.ActiveSelf);
        if (cup is null)
        {
            // With 40 stars the last planet is the lowest locked one, so the cup stays
            // see-through.
            Assert.Equal(Levels, screen.firstDisabledLevel);
            return;
        }
        // 100000 stands for no locked level, far above any real level number.
        Assert.Equal(100000, screen.firstDisabledLevel);
        Assert.Equal($"{total} / 54", screen.CupStarsText!.Value);
        Assert.Equal(cup == "gold", screen.CupGold!.ActiveSelf);
        Assert.Equal(cup == "silver", screen.CupSilver!.ActiveSelf);
        Assert.Equal(cup == "bronze", screen.CupBronze!.ActiveSelf);
        // The message object is on with gold too, although no planet is locked then. Silver and
        // bronze leave it off.
        Assert.Equal(cup == "gold", screen.CollectMoreStarsText!.ActiveSelf);
    }

    // ---- the stars of one planet ----

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, true, true, true)]
    [InlineData(4, true, true, true)]  // other values leave the scene's three stars
    [InlineData(-1, true, true, true)]
    public void Stars_show_the_number_earned(int nr, bool first, bool second, bool third)
    {
        // The planet stands alone without a screen, so SetStars is the only code that touches its
        // stars.
        var planet = MakePlanet("Planet_1", Vector2.Zero, new GameObject("Holder").AddComponent<RectTransform>().Transform);
        // 0 to 3 set which stars can be seen. For 4 or -1 the three stars stay as they were built,
        // which is visible.
        planet.SetStars(nr);
        Assert.Equal(new[] { first, second, third }, Visible(planet));
        Assert.Equal(255, planet.star1!.Color.R);
    }

    [Fact]
    public void A_planet_stored_with_three_stars_keeps_all_three_and_one_with_more_shows_the_scenes_stars()
    {
        // The 7 on level 2 is out of range, so that planet keeps the scene's three stars and not
        // an empty row.
        WriteSave(totalStars: 9, stars: new[] { 3, 7 });
        var screen = Load();
        Assert.Equal(new[] { true, true, true }, Visible(Planet(screen, 1)));
        Assert.Equal(new[] { true, true, true }, Visible(Planet(screen, 2)));
    }

    // ---- keyboard ----

    [Fact]
    public void Held_arrow_keys_scroll_by_a_fixed_step_each_frame_and_the_view_clamps()
    {
        WriteSave(totalStars: 0);
        var screen = Load();
        var view = screen.planetsScrollView!;
        Assert.Equal(0f, view.HorizontalNormalizedPosition);

        Host.ScriptedInput.HoldKey(Keys.Right, true);
        Host.Step(10);
        // Ten frames at 0.005 each. The step belongs to the frame and not to elapsed time.
        Assert.Equal(0.05f, view.HorizontalNormalizedPosition, 4);

        Host.ScriptedInput.HoldKey(Keys.Left, true); // both held: right wins
        Host.Step(2);
        // Two more frames to the right give 0.06. If the keys cancelled each other out, the view
        // would stay at 0.05.
        Assert.Equal(0.06f, view.HorizontalNormalizedPosition, 4);

        Host.ScriptedInput.HoldKey(Keys.Right, false);
        Host.Step(4);
        // Only left is held now, so four frames take off 0.02.
        Assert.Equal(0.04f, view.HorizontalNormalizedPosition, 4);

        // Twenty frames could take off 0.1 with only 0.04 left, so the view must stop at 0 and not
        // run below it.
        Host.Step(20);
        Assert.Equal(0f, view.HorizontalNormalizedPosition);

        Host.ScriptedInput.HoldKey(Keys.Left, false);
        Host.ScriptedInput.HoldKey(Keys.Right, true);
        // 250 steps add up to 1.25, which must stop at 1.
        Host.Step(250);
        Assert.Equal(1f, view.HorizontalNormalizedPosition);
    }

    // ---- adverts ----

    [Theory]
    [InlineData(1, true, 8)]
    [InlineData(0, true, 8)]  // a missing countdown reads as 0
    [InlineData(2, false, 1)]
    [InlineData(5, false, 4)]
    public void The_countdown_shows_an_advert_below_2_or_else_plays_the_menu_loop(int countdown, bool advert, int stored)
    {
        WriteSave(totalStars: 0);
        // WriteSave has already stored a countdown of 3, so the missing key has to be produced by
        // deleting it.
        if (countdown == 0) PlayerPrefs.DeleteKey(ProgressKeys.AdvertisementCountdown);
        else PlayerPrefs.SetInt(ProgressKeys.AdvertisementCountdown, countdown);
        // Taken after the save is written, so the comparison below counts only flushes made from
        // Load on.
        int flushes = _store.Flushes;
        // The network reports ready at the third check, which makes the screen wait and ask again
        // before it shows the advert.
        _adverts.ReadyAfterChecks = 3;

        // Without a MusicManager in the scene, nothing could play the menu loop expected in the
        // cases without an advert.
        Load(withMusic: true);
        Host.Step(60); // a second: the network is asked every quarter second

        // Below 2 the countdown starts again at 8. Otherwise it drops by one: 2 becomes 1 and 5
        // becomes 4.
        Assert.Equal(stored, PlayerPrefs.GetInt(ProgressKeys.AdvertisementCountdown));
        Assert.True(_store.Flushes > flushes);
        // The banner is hidden once whether or not an advert is due.
        Assert.Equal(1, _adverts.BannerHides);
        Assert.Equal(advert ? new[] { "videoAd" } : Array.Empty<string>(), _adverts.Shown.ToArray());
        // Asking ends with the third check. When no advert is due, the network is not asked at
        // all.
        Assert.Equal(advert ? 3 : 0, _adverts.Checks);
        Assert.All(_adverts.CheckedPlacements, p => Assert.Equal("videoAd", p));
        Assert.Equal(advert ? "" : SoundNames.MenuLoop, MusicManager.currentlyPlaying);
        Assert.False(MusicManager.MuteDuringAd); // this screen's adverts leave the music alone
    }

    [Fact]
    public void An_advert_that_never_becomes_ready_is_checked_for_every_quarter_second()
    {
        WriteSave(totalStars: 0);
        // 1 is below 2, so an advert is due. ReadyAfterChecks is left alone, and the test relies
        // on the network then staying unready.
        PlayerPrefs.SetInt(ProgressKeys.AdvertisementCountdown, 1);
        Load();
        Host.Step(119); // frames 1..120 = 2 seconds: checks at 0, 0.25, ..., 2.0 give 8 or 9
        Assert.InRange(_adverts.Checks, 8, 9);
        Assert.Empty(_adverts.Shown);
    }

    // ---- the real screen ----

    [Fact]
    public void The_real_screen_binds_every_planet_and_the_back_button_and_fills_its_labels()
    {
        // The scene comes from the game's own data here, so this test catches references and click
        // targets that Build would have set by hand.
        WriteSave(totalStars: 0);
        Host.LoadScene("LevelSelect");
        Host.Step(2);

        var screen = GameObject.FindObjectOfType<LevelSelectScript>()!;
        Assert.NotNull(screen);
        foreach (object? part in new object?[] { screen.NrOfStarsText, screen.CollectMoreStarsText, screen.planetsScrollView, screen.CupContainer,
                     screen.CupStarsText, screen.CupGold, screen.CupSilver, screen.CupBronze, screen.CupTransparent })
            Assert.NotNull(part);
        Assert.Equal(Levels + 1, screen.LevelBtns.Length);
        var names = screen.LevelBtns.Select(b => b.GameObject.Name).ToList();
        // Both sides are sorted because only the set of names matters, not the order in which the
        // screen lists its planets.
        Assert.Equal(Enumerable.Range(1, Levels).Select(n => "Planet_" + n).Append(LevelSelectScript.MoreGamesPlanetName).OrderBy(n => n), names.OrderBy(n => n));
        // The arrow keys and the opening position must move the same view, or one of them would
        // have no visible effect.
        Assert.Same(screen.planetsScrollView, GameObject.FindObjectOfType<ScrollLevelSelect>()!.planetsScrollView);

        foreach (var planet in screen.LevelBtns)
        {
            foreach (object? part in new object?[] { planet.greyBGImg, planet.lockImg, planet.star1, planet.star2, planet.star3, planet.greyStar1, planet.greyStar2,
                         planet.greyStar3, planet.LevelNrText, planet.StarsRequiredImg, planet.StarsRequiredText, planet.planetBtn, planet.ArrowContainer })
                Assert.NotNull(part);
            Assert.NotNull(planet.star1!.Sprite);
            // Exactly one call for each planet: a second binding would run two actions on one
            // click.
            var call = Assert.Single(planet.planetBtn!.OnClick.Calls);
            Assert.Equal(nameof(MenuScript), call.Component);
            Assert.NotNull(call.Target!.GetComponent<MenuScript>());
            // The more-games planet has its own handler, while the numbered planets share
            // PlanetBtn.
            string expected = planet.GameObject.Name == LevelSelectScript.MoreGamesPlanetName ? nameof(MenuScript.MoreGamesBtn) : nameof(MenuScript.PlanetBtn);
            Assert.Equal(expected, call.Method);
        }
        Assert.Equal("1", Planet(screen, 1).LevelNrText!.Value);
        Assert.Equal("1", Planet(screen, 2).StarsRequiredText!.Value);
        Assert.Equal("0", screen.NrOfStarsText!.Value);
        // ActiveInHierarchy also covers the parents, so arrows inside a hidden container would
        // fail.
        Assert.True(Planet(screen, 1).ArrowContainer!.ActiveInHierarchy);
        Assert.True(screen.CupTransparent!.ActiveInHierarchy);
        Assert.False(screen.CollectMoreStarsText!.ActiveSelf);
        // The message is inactive without stars, so its text is looked up with inactive objects
        // included.
        Assert.False(string.IsNullOrWhiteSpace(screen.CollectMoreStarsText.GetComponentInChildren<Text>(true)!.Value));

        var back = GameObject.Find("BackButton")!.GetComponent<Button>()!;
        var backCall = Assert.Single(back.OnClick.Calls);
        Assert.Equal(nameof(MenuScript.MainMenuBtn), backCall.Method);
        Assert.NotNull(backCall.Target!.GetComponent<MenuScript>());
        Assert.NotNull(GameObject.FindObjectOfType<MusicManager>());
        Assert.NotNull(GameObject.FindObjectOfType<SoundManager>());
    }

    [Theory]
    [InlineData("LevelSelect")]
    [InlineData("MissionBriefing")]
    public void Reached_before_any_saved_game_a_screen_starts_one_and_shows_the_fresh_game(string scene)
    {
        // No WriteSave here. This confirms that the store really starts empty, without which the
        // checks below would prove nothing.
        Assert.False(PlayerPrefs.HasKey(ProgressKeys.PrefsDataAdded));
        Host.LoadScene(scene);
        Host.Step(2);

        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.PrefsDataAdded, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.StarsNeeded(2), 0));
        // The briefing has no planets, so it is judged by its mission number and the test ends
        // there.
        if (scene == "MissionBriefing")
        {
            Assert.Equal("MISSION 1", GameObject.FindObjectOfType<LevelScreenScript>()!.LevelNrText!.Value);
            return;
        }
        var screen = GameObject.FindObjectOfType<LevelSelectScript>()!;
        Assert.True(Planet(screen, 1).planetBtn!.Interactable);
        Assert.False(Planet(screen, 2).planetBtn!.Interactable);
        Assert.Equal("1", Planet(screen, 2).StarsRequiredText!.Value);
        Assert.False(Planet(screen, 3).planetBtn!.Interactable);
    }

    [Fact]
    public void Pressing_the_open_planet_opens_the_briefing_and_a_locked_one_does_nothing()
    {
        WriteSave(totalStars: 0);
        Host.LoadScene("LevelSelect");
        Host.Step(2);
        var screen = GameObject.FindObjectOfType<LevelSelectScript>()!;

        Planet(screen, 2).planetBtn!.Click();
        // A frame is stepped before looking at the scene, so a load wrongly started by the locked
        // planet has time to show.
        Host.Step(1);
        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);

        // Comes after the locked planet, because this click leaves the level select.
        Planet(screen, 1).planetBtn!.Click();
        Host.Step(1);
        Assert.Equal(MenuScript.BriefingScene, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.LevelProgress)); // the briefing opens on the mission reached
    }

    [Fact]
    public void Dragging_across_the_planets_scrolls_the_map_without_pressing_the_planet_under_the_pointer()
    {
        WriteSave(totalStars: 0);
        Host.LoadScene("LevelSelect");
        Host.Step(2);
        var screen = GameObject.FindObjectOfType<LevelSelectScript>()!;
        // Planet 1 is open, so a press taken as a click would load the briefing and be noticed.
        var one = Planet(screen, 1).planetBtn!.Transform.Position;
        var input = Host.ScriptedInput;

        input.Press(new Vector2(one.X, one.Y));
        Host.Step(1);
        // Ten moves of 30 pixels to the left, each with its own frame, so the view sees a drag of
        // 300 pixels and not one jump.
        for (int i = 1; i <= 10; i++)
        {
            input.PointerPosition = new Vector2(one.X - i * 30f, one.Y);
            Host.Step(1);
        }
        input.Release();
        Host.Step(1);

        Assert.InRange(screen.planetsScrollView!.HorizontalNormalizedPosition, 0.05f, 1f);
        // Still being in this scene shows that letting go after the drag did not press the planet.
        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);
    }

    // ---- fixture ----

    /// <summary>The store as a new saved game writes it, with <paramref name="stars"/> from level 1 on and the total given.</summary>
    private static void WriteSave(int totalStars, int[]? stars = null)
    {
        PlayerPrefs.SetInt(ProgressKeys.PrefsDataAdded, 1);
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, 1);
        // With 3 no advert is due, so tests about other things run without one.
        PlayerPrefs.SetInt(ProgressKeys.AdvertisementCountdown, 3);
        PlayerPrefs.SetInt(ProgressKeys.TotalStars, totalStars);
        // Goes on to 80, well beyond the 17 planets, so the store also holds keys the screen has
        // no planet for.
        for (int level = 1; level <= 80; level++)
        {
            PlayerPrefs.SetInt(ProgressKeys.StarsNeeded(level), SavedGame.StarsNeeded(level));
            // Levels past the end of the array get 0 stars. The total is not added up from them,
            // so a case can choose the two independently.
            int s = stars is not null && level <= stars.Length ? stars[level - 1] : 0;
            PlayerPrefs.SetInt(ProgressKeys.LevelStars(level), s);
        }
    }

    /// <summary>
    /// Returns the screen after exactly one frame. Tests that count frames have to include it: 119
    /// more make 120.
    /// </summary>
    private LevelSelectScript Load(float startScroll = 0f, bool withMusic = false, Action? beforeFirstFrame = null)
    {
        Host.CodeScenes.Add("LevelSelectFixture", () => Build(startScroll, withMusic));
        Host.LoadScene("LevelSelectFixture");
        // Lays out the canvas now, so beforeFirstFrame finds the planets in their places before
        // the screen has run a frame.
        Canvas.ForceUpdateCanvases();
        beforeFirstFrame?.Invoke();
        Host.Step(1);
        return GameObject.FindObjectOfType<LevelSelectScript>()!;
    }

    private static void Build(float startScroll, bool withMusic)
    {
        if (withMusic)
        {
            var music = new GameObject("MusicManager");
            // Silent by itself, so whatever is reported as playing was started through the
            // MusicManager.
            music.AddComponent<AudioSource>().PlayOnAwake = false;
            music.AddComponent<MusicManager>();
        }
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        // Its fields are assigned further down, before Load steps the first frame.
        var screen = root.AddComponent<LevelSelectScript>();

        var viewGo = Ui("ScrollView", root.Transform, Vector2.Zero, new Vector2(1280f, 400f));
        var view = viewGo.AddComponent<ScrollRect>();
        viewGo.AddComponent<ScrollLevelSelect>().planetsScrollView = view;
        // The strip: planet 1 at 100 pixels from its left edge, 100 to spare after planet 17.
        float stripWidth = (Levels - 1) * Spacing + 200f + Spacing;
        // The strip is 16 times 200 plus twice 200, or 3600 pixels wide. Behind a view of 1280
        // that leaves 2320 pixels to scroll.
        var content = Ui("Content", viewGo.Transform, Vector2.Zero, new Vector2(stripWidth, 400f)).GetComponent<RectTransform>()!;
        // With anchors and pivot on the left edge, the strip grows to the right and position 0
        // shows its beginning.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        view.Content = content;
        for (int level = 1; level <= Levels; level++)
        {
            // The more-games planet sits between 8 and 9 in the child order; it takes no place in the row of levels.
            if (level == 9) MakePlanet(LevelSelectScript.MoreGamesPlanetName, new Vector2(100f + 7.5f * Spacing, 150f), content.Transform, "MORE");
            // Planet 4, for example, lies at 100 + 3 * 200 = 700. The more-games planet at 1600
            // lies halfway between 8 and 9 and 150 higher.
            MakePlanet("Planet_" + level, new Vector2(100f + (level - 1) * Spacing, 0f), content.Transform);
        }
        // Planets are placed from the strip's left edge.
        for (int i = 0; i < content.Transform.ChildCount; i++)
        {
            var r = content.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()!;
            r.AnchorMin = r.AnchorMax = new Vector2(0f, 0.5f);
        }

        screen.NrOfStarsText = Ui("Total", root.Transform, new Vector2(0f, 300f), new Vector2(200f, 50f)).AddComponent<Text>();
        screen.CollectMoreStarsText = Ui("CollectMore", root.Transform, new Vector2(0f, -250f), new Vector2(400f, 50f));
        screen.CollectMoreStarsText.AddComponent<Text>().Value = "collect more stars!";
        screen.CupContainer = Ui("Cup", root.Transform, new Vector2(500f, 250f), new Vector2(100f, 100f));
        screen.CupStarsText = Ui("CupStars", screen.CupContainer.Transform, Vector2.Zero, new Vector2(100f, 30f)).AddComponent<Text>();
        screen.CupGold = Ui("Gold", screen.CupContainer.Transform, Vector2.Zero, new Vector2(80f, 80f));
        screen.CupSilver = Ui("Silver", screen.CupContainer.Transform, Vector2.Zero, new Vector2(80f, 80f));
        screen.CupBronze = Ui("Bronze", screen.CupContainer.Transform, Vector2.Zero, new Vector2(80f, 80f));
        screen.CupTransparent = Ui("SeeThrough", root.Transform, new Vector2(500f, 250f), new Vector2(80f, 80f));
        // Starts hidden while the cup container and the message start visible, the reverse of what
        // a fresh save expects. The fresh-save checks therefore pass only if the screen switches
        // each of them.
        screen.CupTransparent.SetActive(false);
        screen.planetsScrollView = view;
        // The scroll position is a fraction of the space left over, so the sizes of strip and view
        // have to be laid out before it is set.
        Canvas.ForceUpdateCanvases();
        view.HorizontalNormalizedPosition = startScroll;
    }

    /// <summary>
    /// All parts of the planet start visible. A test that finds one hidden therefore knows that the
    /// code under test hid it.
    /// </summary>
    private static BtnAddedScript MakePlanet(string name, Vector2 at, Transform parent, string label = "")
    {
        var go = Ui(name, parent, at, new Vector2(160f, 160f));
        var planet = go.AddComponent<BtnAddedScript>();
        planet.greyBGImg = Ui("GreyBG", go.Transform, Vector2.Zero, new Vector2(150f, 150f)).AddComponent<Image>();
        var sphere = Ui("Planet", go.Transform, Vector2.Zero, new Vector2(140f, 140f));
        sphere.AddComponent<Image>();
        // The button sits on the sphere and not on the planet's root, so the scale of an open
        // planet applies to the sphere alone.
        planet.planetBtn = sphere.AddComponent<Button>();
        planet.lockImg = Ui("Lock", go.Transform, Vector2.Zero, new Vector2(50f, 50f)).AddComponent<Image>();
        planet.greyStar1 = Ui("GreyStar1", go.Transform, new Vector2(-40f, -80f), new Vector2(36f, 36f)).AddComponent<Image>();
        planet.greyStar2 = Ui("GreyStar2", go.Transform, new Vector2(0f, -90f), new Vector2(36f, 36f)).AddComponent<Image>();
        planet.greyStar3 = Ui("GreyStar3", go.Transform, new Vector2(40f, -80f), new Vector2(36f, 36f)).AddComponent<Image>();
        // Each coloured star has the position and size of its grey outline, so the outline shows
        // where the star is transparent.
        planet.star1 = Ui("Star1", go.Transform, new Vector2(-40f, -80f), new Vector2(36f, 36f)).AddComponent<Image>();
        planet.star2 = Ui("Star2", go.Transform, new Vector2(0f, -90f), new Vector2(36f, 36f)).AddComponent<Image>();
        planet.star3 = Ui("Star3", go.Transform, new Vector2(40f, -80f), new Vector2(36f, 36f)).AddComponent<Image>();
        planet.LevelNrText = Ui("LevelNr", go.Transform, Vector2.Zero, new Vector2(100f, 50f)).AddComponent<Text>();
        // Empty for the numbered levels, so a number found later was written by the screen. Only
        // the more-games planet brings its own label.
        planet.LevelNrText.Value = label;
        planet.StarsRequiredImg = Ui("StarsRequiredImg", go.Transform, new Vector2(-20f, 0f), new Vector2(30f, 30f)).AddComponent<Image>();
        planet.StarsRequiredText = Ui("StarsRequired", go.Transform, new Vector2(20f, 0f), new Vector2(60f, 30f)).AddComponent<Text>();
        planet.ArrowContainer = Ui("Arrows", go.Transform, new Vector2(0f, 110f), new Vector2(60f, 60f));
        return planet;
    }

    private static GameObject Ui(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        // With false the object takes its place relative to the parent and does not hold on to its
        // world position.
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a wrongly built scene stops the
    /// test right here.
    /// </summary>
    private static BtnAddedScript Planet(LevelSelectScript screen, int level) =>
        screen.LevelBtns.Single(b => b.GameObject.Name == "Planet_" + level);

    private static float PlanetX(int level) => GameObject.Find("Planet_" + level)!.Transform.Position.X;

    /// <summary>
    /// Judges by alpha because the stars are hidden through their colour. Their Enabled flag would
    /// say nothing about it.
    /// </summary>
    private static bool[] Visible(BtnAddedScript planet) =>
        new[] { planet.star1!.Color.A > 0, planet.star2!.Color.A > 0, planet.star3!.Color.A > 0 };
}
