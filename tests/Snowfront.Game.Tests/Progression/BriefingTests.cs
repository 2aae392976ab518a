using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Ads;
using Snowfront.Game.Audio;
using Snowfront.Game.Effects;
using Snowfront.Game.Menus;
using Snowfront.Game.Progression;
using Snowfront.Game.Tests.Ads;
using Snowfront.Game.Tests.Audio;
using Xunit;

namespace Snowfront.Game.Tests.Progression;

/// <summary>The mission briefing: its start sequence, stepping between missions, the upgrade sign and the advert countdown.</summary>
public sealed class BriefingTests : AudioTestBase
{
    private const string Level1Text =
        "Greetings Commander\nThe poles are melting! It's your job to keep out any unwelcome guests floating our way.";

    private const string FallbackText =
        "saved game issue, if you keep seeing this text clear your saved game in the main menu settings screen";

    /// <summary>A briefing controller as the scene builds it: labels, the pulsing sign, the menu handlers and the adverts.</summary>
    private sealed class Briefing
    {
        public readonly LevelScreenScript Screen;
        public readonly MenuScript Menu;
        public readonly InitAds Ads;
        public readonly OscilateScale Pulse;
        public readonly GameObject Loading;

        public Briefing(string adService)
        {
            var controller = new GameObject("Controller");
            Screen = controller.AddComponent<LevelScreenScript>();
            Menu = controller.AddComponent<MenuScript>();
            Ads = controller.AddComponent<InitAds>();
            Ads.AdService = adService;
            Screen.LevelNrText = new GameObject("LevelNr").AddComponent<Text>();
            Screen.MissionText = new GameObject("Mission").AddComponent<Text>();
            var sign = new GameObject("PlusSign");
            Pulse = sign.AddComponent<OscilateScale>();
            Screen.PlusSign = sign;
            Loading = new GameObject("Loading") { Tag = Tags.LoadingAnim };
            Loading.Transform.LocalScale = Vector3.Zero;
        }

        public string Number => Screen.LevelNrText!.Value;
        public string Text => Screen.MissionText!.Value;
    }

    // Every case here has a saved game; without one the briefing first starts a new game (its own test).
    public BriefingTests() => PlayerPrefs.SetInt(ProgressKeys.PrefsDataAdded, 1);

    private Briefing Open(int levelProgress, string adService = "none")
    {
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, levelProgress);
        foreach (var key in new[] { ProgressKeys.WeaponUpgrade, ProgressKeys.HealthUpgrade, ProgressKeys.BuddyUpgrade, ProgressKeys.RockUpgrade })
        {
            if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetInt(key, 1);
        }
        // The set-up is saved first, so only what the briefing itself saves is counted.
        PlayerPrefs.Save();
        FlushesAtStart = Store.Flushes;
        var briefing = new Briefing(adService);
        Host.Step(1);
        return briefing;
    }

    private int FlushesAtStart { get; set; }

    [Fact]
    public void The_start_sequence_shows_the_highest_mission_restores_time_and_asks_for_the_menu_music()
    {
        Manager<MusicManager>("Music");
        Time.TimeScale = 0f;

        var b = Open(3);

        Assert.Equal(3, b.Screen.levelProgress);
        Assert.Equal(3, b.Screen.LevelSelected);
        Assert.Equal("MISSION 3", b.Number);
        Assert.Equal("COMMANDER, two suspected hostiles with obnoxious clothing have been spotted. Take them out.", b.Text);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(SoundNames.MenuLoop, MusicManager.currentlyPlaying);
    }

    [Theory]
    [InlineData(1, 1, Level1Text)]
    [InlineData(6, 6, "They are trying to surpise us from the west. You know what to do.\n <size=30>P.S. We have started a nuclear program to ensure the supremacy or our empire.</size>")]
    [InlineData(17, 17, "This is it!! Our brand new missile is ready to strike. Blow up their South Pole HQ after dealing with minor threats from the east and west.")]
    [InlineData(18, 17, "This is it!! Our brand new missile is ready to strike. Blow up their South Pole HQ after dealing with minor threats from the east and west.")] // every mission won: the last one, no saved-game warning
    [InlineData(0, 0, FallbackText)] // no saved game at all
    public void Each_mission_number_shows_its_own_text_as_written(int levelProgress, int shown, string text)
    {
        var b = Open(levelProgress);
        Assert.Equal("MISSION " + shown, b.Number);
        Assert.Equal(text, b.Text);
    }

    [Theory]
    // "n" = next arrow, "p" = previous arrow; the mission shown after each press.
    [InlineData(1, "npn", new[] { 1, 1, 1 })]
    [InlineData(5, "npppppp", new[] { 5, 4, 3, 2, 1, 1, 1 })]
    [InlineData(5, "ppppnnnnnn", new[] { 4, 3, 2, 1, 2, 3, 4, 5, 5, 5 })]
    [InlineData(18, "npnp", new[] { 17, 16, 17, 16 })] // every mission won: between the last and the first, never past 17
    public void The_arrows_step_between_mission_1_and_the_highest_reached(int levelProgress, string presses, int[] shown)
    {
        var b = Open(levelProgress);
        for (int i = 0; i < presses.Length; i++)
        {
            if (presses[i] == 'n') b.Screen.ClickNext();
            else b.Screen.ClickPrev();
            Assert.Equal(shown[i], b.Screen.LevelSelected);
            Assert.Equal("MISSION " + shown[i], b.Number);
            Assert.Equal(LevelScreenScript.MissionTextFor(shown[i]), b.Text);
        }
    }

    [Fact]
    public void Left_and_right_keys_step_and_space_starts_the_mission_shown_behind_the_loading_display()
    {
        var b = Open(4);
        Tap(Keys.Left);
        Tap(Keys.Left);
        Tap(Keys.Right);
        Assert.Equal(3, b.Screen.LevelSelected);
        Assert.Equal("MISSION 3", b.Number);
        Assert.Equal(-1, b.Menu.LoadingScene);

        Host.TapKey(Keys.Space);
        Host.Step(1);
        Assert.Equal(6, b.Menu.LoadingScene); // level 3 is build index 6
        Assert.Equal(Vector3.One, b.Loading.Transform.LocalScale);
    }

    /// <summary>One key-down, then a frame with the key up again so the next press is a new one.</summary>
    private void Tap(Keys key)
    {
        Host.TapKey(key);
        Host.Step(2);
    }

    [Fact]
    public void A_won_mission_shows_its_best_stars_and_one_not_won_shows_none()
    {
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, 4);
        PlayerPrefs.SetInt(ProgressKeys.LevelStars(3), 2);
        Host.LoadScene("MissionBriefing");
        Host.Step(1);
        var screen = GameObject.FindObjectOfType<LevelScreenScript>()!;
        Assert.False(screen.BestStarsRow!.ActiveSelf); // mission 4 is still to be won

        screen.ClickPrev();
        var lit = Resources.Load<Sprite>(StarRating.EarnedSprite);
        Assert.True(screen.BestStarsRow.ActiveSelf);
        Assert.Equal(new[] { true, true, false }, Array.ConvertAll(screen.BestStars, s => s!.Sprite == lit));
    }

    [Fact]
    public void With_every_mission_won_play_starts_the_last_battle_again()
    {
        var b = Open(18);
        Host.TapKey(Keys.Space);
        Host.Step(1);
        Assert.Equal(20, b.Menu.LoadingScene);
    }

    [Theory]
    // levelProgress, upgrade levels bought above 1 in all, reward points, rewarded adverts on, sign pulses
    [InlineData(1, 0, 0, true, false)]  // fresh game: nothing won, no advert to watch
    [InlineData(4, 0, 0, true, true)]   // 3 won: 2 points to spend
    [InlineData(3, 1, 0, true, true)]   // 2 won, 1 bought: nothing to spend, but an advert may top up
    [InlineData(3, 1, 1, true, true)]   // and after that advert: 1 to spend
    [InlineData(3, 2, 1, true, false)]  // every point of the 2 won levels earned and spent
    [InlineData(5, 4, 2, true, false)]  // 4 won, 4 earned and spent
    [InlineData(5, 3, 1, true, true)]   // 4 won, 3 earned and spent: one advert left
    [InlineData(4, 0, 0, false, true)]  // no adverts: a point per level won
    [InlineData(4, 3, 0, false, false)] // no adverts: all spent and nothing to watch
    [InlineData(18, 12, 3, true, false)] // fully upgraded
    public void The_upgrade_sign_pulses_while_points_wait_or_an_advert_could_earn_one(
        int levelProgress, int bought, int rewardPoints, bool doRewards, bool pulses)
    {
        StartMenuScript.doRewards = doRewards;
        Adverts.Use(new TestAdvertNetwork());
        PlayerPrefs.SetInt(ProgressKeys.RewardPoints, rewardPoints);
        string[] keys = { ProgressKeys.WeaponUpgrade, ProgressKeys.HealthUpgrade, ProgressKeys.BuddyUpgrade, ProgressKeys.RockUpgrade };
        for (int i = 0; i < keys.Length; i++) PlayerPrefs.SetInt(keys[i], 1 + Math.Clamp(bought - 3 * i, 0, 3));

        var b = Open(levelProgress);

        Assert.Equal(pulses, b.Pulse.Enabled);
    }

    [Fact]
    public void Without_an_advert_network_the_sign_does_not_promise_an_advert()
    {
        StartMenuScript.doRewards = true;
        PlayerPrefs.SetInt(ProgressKeys.WeaponUpgrade, 2); // 2 won, 1 bought: only an advert could add a point
        var b = Open(3);
        Assert.False(b.Pulse.Enabled);
    }

    [Theory]
    // service, countdown stored before (-1 = none stored), stored after, advert asked for
    [InlineData("none", 1, 1, false)]
    [InlineData("none", -1, -1, false)]
    [InlineData("builtin", 3, 2, false)]
    [InlineData("builtin", 2, 1, false)]
    [InlineData("builtin", 1, 4, true)]
    [InlineData("builtin", -1, 4, true)] // a missing countdown reads as 0
    [InlineData("GD", 2, 1, false)]
    [InlineData("poki", 1, 4, true)]
    public void The_advert_countdown_runs_only_with_an_advert_service(string service, int before, int after, bool advert)
    {
        Manager<MusicManager>("Music");
        if (before >= 0) PlayerPrefs.SetInt(ProgressKeys.AdvertisementCountdown, before);

        Open(2, service);
        int flushes = FlushesAtStart;

        Assert.Equal(after, PlayerPrefs.GetInt(ProgressKeys.AdvertisementCountdown, -1));
        Assert.Equal(advert, MusicManager.MuteDuringAd); // asking for an advert silences the music
        Assert.Equal(service == "none" ? flushes : flushes + 1, Store.Flushes);
    }

    [Fact]
    public void A_fresh_countdown_shows_the_first_advert_on_the_third_visit_then_every_fourth()
    {
        PlayerPrefs.SetInt(ProgressKeys.AdvertisementCountdown, 3);
        Manager<MusicManager>("Music");
        var shownOn = new List<int>();
        for (int visit = 1; visit <= 11; visit++)
        {
            MusicManager.MuteDuringAd = false;
            var b = Open(2, "builtin");
            if (MusicManager.MuteDuringAd) shownOn.Add(visit);
            EngineObject.Destroy(b.Screen.GameObject);
            Host.Step(1);
        }
        Assert.Equal(new[] { 3, 7, 11 }, shownOn);
    }

    [Fact]
    public void The_real_briefing_scene_shows_the_mission_and_its_controls_step_shop_and_start()
    {
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, 3);
        foreach (var key in new[] { ProgressKeys.WeaponUpgrade, ProgressKeys.HealthUpgrade, ProgressKeys.BuddyUpgrade, ProgressKeys.RockUpgrade })
            PlayerPrefs.SetInt(key, 1);
        Host.LoadScene("MissionBriefing");
        Host.Step(1);

        var screen = GameObject.FindObjectOfType<LevelScreenScript>()!;
        Assert.NotNull(screen.GetComponent<MenuScript>());
        Assert.Equal("none", screen.GetComponent<InitAds>()!.AdService);
        Assert.Equal(17, screen.NrOfLevels);
        Assert.Equal("MISSION 3", screen.LevelNrText!.Value);
        Assert.Equal(LevelScreenScript.MissionTextFor(3), screen.MissionText!.Value);
        Assert.True(screen.MissionText.RichText);
        Assert.True(screen.PlusSign!.GetComponent<OscilateScale>()!.Enabled); // one point waits
        Assert.NotNull(MusicManager.Instance);
        var loading = GameObject.FindWithTag(Tags.LoadingAnim)!;
        Assert.NotNull(loading.GetComponent<LoadingAnim>());
        Assert.Equal(Vector3.Zero, loading.Transform.LocalScale);

        var canvas = GameObject.Find("BriefingMenu")!.Transform.Find("Canvas")!;
        void Click(string path) => canvas.Find(path)!.GameObject.GetComponent<Button>()!.Click();
        Click("PrevBtn");
        Click("PrevBtn");
        Click("NextBtn");
        Assert.Equal("MISSION 2", screen.LevelNrText.Value);

        Click("PlayBtn");
        Assert.Equal(5, screen.GetComponent<MenuScript>()!.LoadingScene);
        Assert.Equal(Vector3.One, loading.Transform.LocalScale);
    }

    [Theory]
    [InlineData("ShopBtn", "Shop")]
    [InlineData("MainMenuBtn", "StartMenu")]
    public void The_real_briefing_scene_leads_to_the_shop_and_the_start_menu(string control, string scene)
    {
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, 1);
        Host.CodeScenes.Add(scene, () => new GameObject("arrived"));
        Host.LoadScene("MissionBriefing");
        Host.Step(1);

        GameObject.Find("BriefingMenu")!.Transform.Find("Canvas/" + control)!.GameObject.GetComponent<Button>()!.Click();
        Host.Step(2);

        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
    }
}
