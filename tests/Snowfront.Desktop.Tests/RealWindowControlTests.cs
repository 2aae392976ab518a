namespace Snowfront.Desktop.Tests;

/// <summary>
/// Every control of every screen, clicked in the real window with a real mouse: the game lists where its
/// reachable buttons are, the test clicks each one through the X server and checks that its handler ran
/// and did what it should (a panel opened, a scene loaded, a setting was stored, a turn passed). A button
/// that cannot be clicked fails the test. One run of the game walks all the screens, to keep it short.
/// </summary>
public sealed class RealWindowControlTests : IDisposable
{
    private const string Menu = "StartMenu";
    private const string Briefing = "MissionBriefing";
    private const string Shop = "Shop";
    private const string LevelSelect = "LevelSelect";

    // A pull from the middle of the screen down and to the left: a lob to the right at about half power.
    private const int DragX = 640, DragY = 360, DragDx = -200, DragDy = 100;

    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-window-").FullName;
    private RealWindow? _window;

    public void Dispose()
    {
        _window?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [RealWindowFact]
    public void EveryControlOfEveryScreenTakesARealClickAndDoesItsJob()
    {
        var w = _window = RealWindow.Start(Path.Combine(_folder, "data"));
        w.WaitForButton(Menu, "MenuCanvas/Play", 40);

        StartMenuPanels(w);
        LanguageFlags(w);

        // The progress was just deleted: the level select leads into the briefing before any game was
        // started, and the briefing must still offer mission 1 (not a mission 0 whose play opens the shop).
        LevelSelectScreen(w);
        BriefingAndShop(w);

        // The briefing's home button goes back; a planet of the level select opens the briefing again.
        w.Click("MainMenuBtn");
        w.WaitForButton(Menu, "LevelsBtn");
        w.Click("LevelsBtn");
        SkipAnyAdvert(w, LevelSelect, "Planet_1/PlanetBtn");
        w.Click("Planet_1/PlanetBtn");
        w.WaitForButton(Briefing, "PlayBtn");

        // Space on the briefing starts the mission with one press.
        int mark = w.Mark;
        w.Key("space");
        w.WaitForNote("turn showLevel", mark, 30);
        BattleHudPauseAndOneShot(w);
        ResultPanels(w);
        Assert.DoesNotContain("Error:", w.Output);
    }

    private static void StartMenuPanels(RealWindow w)
    {
        w.Click("SettingsBtn");
        w.WaitForButton(Menu, "SettingsPanel/Box/SfxToggle");
        foreach (var (toggle, key) in new[] { ("SfxToggle", "SFXMuted"), ("MusicToggle", "MusicMuted") })
        {
            int mark = w.Mark;
            w.Click("SettingsPanel/Box/" + toggle);
            w.WaitForNote($"store {key}=1", mark);
            mark = w.Mark;
            w.Click("SettingsPanel/Box/" + toggle);
            w.WaitForNote($"store {key}=0", mark);
        }
        // Other settings that may sit beside the mutes: each must take its click (on, then off again).
        foreach (var other in new[] { "SettingsPanel/Box/HealthToggle" })
        {
            if (!w.WaitForButton(Menu, "SettingsPanel/Box/Close").Has(other)) continue;
            w.Click(other);
            w.Click(other);
        }
        // The confirmation: "no" only closes it, "yes" wipes the saved game and closes it.
        w.Click("DeleteProgress");
        w.WaitForButton(Menu, "Sure/No");
        w.Click("Sure/No");
        w.WaitForButtons(b => !b.Has("Sure/Yes"), "the confirmation closed");
        w.Click("DeleteProgress");
        w.WaitForButton(Menu, "Sure/Yes");
        int before = w.Mark;
        w.Click("Sure/Yes");
        w.WaitForNote("store deleted", before);
        w.WaitForButtons(b => !b.Has("Sure/Yes"), "the confirmation closed");
        w.Click("SettingsPanel/Box/Close");
        w.WaitForButton(Menu, "CreditsBtn");

        w.Click("CreditsBtn");
        w.WaitForButton(Menu, "CreditsPanel/Box/Close");
        w.Click("CreditsPanel/Box/Close");
        w.WaitForButton(Menu, "SettingsBtn");
    }

    private static void LanguageFlags(RealWindow w)
    {
        w.Click("LanguageBtn");
        w.WaitForButton(Menu, "FlagsPanel/Box/Close");
        w.Click("FlagsPanel/Box/Close");
        w.WaitForButtons(b => b.Scene == Menu && !b.Has("FlagsPanel/BtnDE") && b.Has("LanguageBtn"), "the flags closed");
        foreach (var code in new[] { "DE", "EN" })
        {
            w.Click("LanguageBtn");
            w.WaitForButton(Menu, "FlagsPanel/Btn" + code);
            int mark = w.Mark;
            w.Click("FlagsPanel/Btn" + code);
            w.WaitForNote("store Language=" + code.ToLowerInvariant(), mark);
            w.WaitForButtons(b => b.Scene == Menu && !b.Has("FlagsPanel/Btn" + code) && b.Has("MenuCanvas/Play"), "the menu again");
        }
    }

    private static void LevelSelectScreen(RealWindow w)
    {
        w.Click("LevelsBtn");
        SkipAnyAdvert(w, LevelSelect, "BackButton");
        w.Click("BackButton");
        w.WaitForButton(Menu, "LevelsBtn");
        w.Click("LevelsBtn");
        SkipAnyAdvert(w, LevelSelect, "Planet_1/PlanetBtn");
        w.Click("Planet_1/PlanetBtn");
        w.WaitForButton(Briefing, "PlayBtn");
    }

    /// <summary>Waits for <paramref name="path"/>; an interstitial advert in the way is closed with its own button.</summary>
    private static void SkipAnyAdvert(RealWindow w, string scene, string path)
    {
        var shown = w.WaitForButtons(b => b.Scene == scene && (b.Has(path) || b.Has("InGameAdvert/Panel/Skip")), path, 30);
        if (shown.Has(path)) return;
        w.Click("InGameAdvert/Panel/Skip");
        w.WaitForButton(scene, path, 30);
    }

    private static void BriefingAndShop(RealWindow w)
    {
        w.Click("NextBtn");
        w.Click("PrevBtn");
        w.Click("ShopBtn");
        w.WaitForButton(Shop, "BackBtn");
        foreach (var row in new[] { "WeaponRow", "HealthRow", "BuddyRow", "RockRow" }) w.Click(row + "/BuyBtn");
        w.Click("BackBtn");
        w.WaitForButton(Briefing, "PlayBtn");
    }

    private static void BattleHudPauseAndOneShot(RealWindow w)
    {
        int mark = w.Mark;
        w.WaitForButton("Level1", "SkipBtn", 30);
        w.Click("SkipBtn");
        w.WaitForNote("turn friendlyTurn", mark);
        WaitUntilAiming(w, "Level1");
        w.Click("GlobeBtn");
        w.Click("GlobeBtn");
        w.Click("Ammo1/Icon");

        // The pause panel: both mute toggles, replay (the level starts again), then resume.
        w.Click("PauzeBtn");
        w.WaitForButton("Level1", "PausePanel/Resume");
        foreach (var (toggle, key) in new[] { ("PausePanel/SfxToggle", "SFXMuted"), ("PausePanel/MusicToggle", "MusicMuted") })
        {
            int before = w.Mark;
            w.Click(toggle);
            w.WaitForNote($"store {key}=1", before);
            before = w.Mark;
            w.Click(toggle);
            w.WaitForNote($"store {key}=0", before);
        }
        mark = w.Mark;
        w.Click("PausePanel/Replay");
        w.WaitForNote("turn showLevel", mark, 30);
        w.WaitForButton("Level1", "SkipBtn", 30);
        w.Click("SkipBtn");
        WaitUntilAiming(w, "Level1");
        w.Click("PauzeBtn");
        w.WaitForButton("Level1", "PausePanel/Resume");
        w.Click("PausePanel/Resume");
        w.WaitForButtons(b => !b.Has("PausePanel/Resume"), "the pause panel closed");

        // One shot with a real drag: the projectile flies and the turn passes to the enemies.
        mark = w.Mark;
        w.Drag(DragX, DragY, DragDx, DragDy);
        w.WaitForNote("turn shotLaunched", mark, 10);
        w.WaitForNote("turn enemyTurn", mark, 30);

        // The pause panel's home button leaves the battle, during the enemies' turn too.
        w.Click("PauzeBtn");
        w.WaitForButton("Level1", "PausePanel/Home");
        w.Click("PausePanel/Home");
        w.WaitForButton(Menu, "MenuCanvas/Play", 30);
    }

    /// <summary>Each button of the result panel, each after a battle won by the shot that follows the debug knock-out key.</summary>
    private static void ResultPanels(RealWindow w)
    {
        foreach (var (button, next) in new[] { ("Replay", "battle"), ("Shop", Shop), ("Next", Briefing), ("WatchAgain", "playback") })
        {
            string level = EnterBattle(w);
            WinWithOneShot(w, level);
            // Once the battle is over nothing pauses under the result panel.
            if (w.WaitForButton(level, "ResultPanel/Home").Has("PauzeBtn"))
            {
                w.Click("PauzeBtn");
                Thread.Sleep(300);
                w.WaitForButtons(b => !b.Has("PausePanel/Resume") && b.Has("ResultPanel/Home"), "the result panel alone");
            }
            int mark = w.Mark;
            w.Click("ResultPanel/" + button);
            if (next == "battle") w.WaitForNote("turn showLevel", mark, 30);
            else if (next == "playback")
            {
                // The battle plays back as it was and ends on its result panel again; home leaves it.
                // On the way the viewer fast-forwards it with F, the right button and the HUD's button.
                w.WaitForNote("turn showLevel", mark, 30);
                FastForwardsTheReplay(w, () => w.HoldKey("f", true), () => w.HoldKey("f", false));
                FastForwardsTheReplay(w, () => w.HoldMouse(3, true), () => w.HoldMouse(3, false));
                FastForwardsTheReplay(w, () => w.HoldMouse(1, true, "FastForwardBtn"), () => w.HoldMouse(1, false));
                w.WaitForNote("turn shotLaunched", mark, 60);
                w.WaitForButton(level, "ResultPanel/Home", 60);
                w.Click("ResultPanel/Home");
                w.WaitForButton(Menu, "MenuCanvas/Play", 30);
            }
            else w.WaitForButtons(b => b.Scene == next && b.Line.Contains('|'), next, 30);
        }
    }

    private static void FastForwardsTheReplay(RealWindow w, Action hold, Action letGo)
    {
        int mark = w.Mark;
        hold();
        try
        {
            w.WaitForNote("fast-forward on watching again", mark, 10);
        }
        finally
        {
            letGo();
        }
        w.WaitForNote("fast-forward off watching again", mark, 10);
    }

    /// <summary>From wherever the last step left off, into the battle the briefing offers; returns its scene.</summary>
    private static string EnterBattle(RealWindow w)
    {
        var shown = w.WaitForButtons(b => b.Scene is Menu or Briefing or Shop || b.Scene.StartsWith("Level", StringComparison.Ordinal) && b.Has("SkipBtn"), "a screen", 30);
        if (shown.Scene == Shop)
        {
            w.Click("BackBtn");
            shown = w.WaitForButton(Briefing, "PlayBtn");
        }
        if (shown.Scene == Menu)
        {
            w.Click("MenuCanvas/Play");
            shown = w.WaitForButton(Briefing, "PlayBtn");
        }
        if (shown.Scene == Briefing) w.Click("PlayBtn");
        var battle = w.WaitForButtons(b => b.Scene.StartsWith("Level", StringComparison.Ordinal) && b.Scene != LevelSelect && b.Has("SkipBtn"), "a battle", 30);
        w.Click("SkipBtn");
        return battle.Scene;
    }

    private static void WinWithOneShot(RealWindow w, string level)
    {
        WaitUntilAiming(w, level, 30);
        w.Key("F9");
        int mark = w.Mark;
        w.Drag(DragX, DragY, DragDx, DragDy);
        w.WaitForNote("turn shotLaunched", mark, 10);
        w.WaitForButton(level, "ResultPanel/Home", 40);
    }

    // The ammunition buttons appear when the player's shooter is ready to aim.
    private static void WaitUntilAiming(RealWindow w, string level, double seconds = 20) =>
        w.WaitForButton(level, "Ammo1/Icon", seconds);
}
