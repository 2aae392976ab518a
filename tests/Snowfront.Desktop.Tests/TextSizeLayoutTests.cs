using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Ads;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Localisation;
using Snowfront.Game.Menus;
using Snowfront.Game.Progression;
using Snowfront.Game.Vocabulary;
using Snowfront.Tools;

namespace Snowfront.Desktop.Tests;

/// <summary>
/// Every screen, in a language, at the smallest, the authored and the largest text size and in a small, the
/// authored, a large and a tall window, as the player sees it: each text (as its lines are laid out) fits
/// its box at a readable size, lies on the screen and inside the picture it sits on, and runs into no other
/// text; no button covers another or a text not its own; and on the battle's HUD no two pieces (hint,
/// ammunition buttons, globe button, totals, panels, ...) overlap. Languages are whole rows because a
/// screen takes its language when it loads; text size and window are changed on the loaded screen.
/// </summary>
public sealed class TextSizeLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LaidOutScreen _screen = new(new TextLayoutBuilder(new FontMetrics(Application.ContentRoot)));
    private readonly List<string> _failures = new();
    private string _language = "";

    public void Dispose()
    {
        ComfortSettings.Set(ComfortSettings.TextSize, ComfortSettings.TextSize.Default);
        _host.Dispose();
    }

    private static readonly int[] TextSizes = { 80, 100, 150 };

    private static readonly (int Width, int Height)[] Windows = { (1280, 720), (800, 600), (480, 270), (1920, 1080), (600, 1000) };

    // English, and the languages whose texts run longest on one screen or another.
    public static TheoryData<string> Languages => new() { "en", "de", "fr", "pt", "tr", "es", "it" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryMenuScreenIsLaidOutCleanly(string language)
    {
        Speak(language);
        PlayerProfile.ReachedLevel(17);
        Check("Splash", null);
        Check("StartMenu", null);
        var menu = GameObject.FindObjectOfType<StartMenuScript>()!;
        menu.DisplaySettings();
        CheckAgain("settings", "MenuCanvas/SettingsPanel");
        menu.ShowSureBtn();
        CheckAgain("delete progress", "MenuCanvas/SettingsPanel/Box/Sure");
        menu.DisplayCredits();
        CheckAgain("credits", "MenuCanvas/CreditsPanel");
        menu.DisplayCredits();
        menu.DisplayFlags();
        CheckAgain("languages", "MenuCanvas/FlagsPanel");
        Check("MissionBriefing", null);
        Check("Shop", null);
        Check("LevelSelect", null);
        new InGameAdvertNetwork().Show(AdvertNames.Interstitial, null);
        _host.Step(2);
        CheckAgain("advert", InGameAdvertNetwork.CardName);
        Check("Closing", null);
        Report();
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryStateOfABattlesHudIsLaidOutCleanly(string language)
    {
        Speak(language);
        // Level 1 teaches aiming with the hint over the ammunition button.
        Battle("Level1");
        CheckAgain("level 1 aiming", null);
        GameControl.pauzeClicked = true;
        _host.Step(2);
        CheckAgain("paused", null);
        GameControl.pauzeClicked = true;
        _host.Step(2);
        EndBattle(-1);
        CheckAgain("won", null);
        // Level 9 brings the rocket: its notice at the top and all three buttons at the bottom.
        Battle("Level9");
        CheckAgain("level 9 aiming", null);
        var control = GameObject.FindObjectOfType<GameControl>()!;
        // Watched again, the battle says so at the top, beside the notice.
        var badge = GameObject.FindObjectOfType<ReplayBadge>()!.BadgeText!.GameObject;
        badge.SetActive(true);
        CheckAgain("level 9 watched again", null);
        badge.SetActive(false);
        // The finale's notice takes the rocket notice's place on the same HUD.
        GameObject.FindWithTag(Tags.NewNuclear)?.SetActive(true);
        GameObject.FindWithTag(Tags.NewRocket)?.SetActive(false);
        CheckAgain("finale notice", null);
        GameObject.FindWithTag(Tags.NewNuclear)?.SetActive(false);
        var camera = GameObject.FindObjectOfType<CameraController>()!;
        camera.GlobeView = true;
        Assert.True(_host.StepUntil(() => control.globeViewActive, 600) > 0, "the globe view never came");
        _host.Step(60);
        CheckAgain("globe view", null);
        camera.GlobeView = false;
        Assert.True(_host.StepUntil(() => !control.globeViewActive, 600) > 0, "the globe view never ended");
        EndBattle(1);
        CheckAgain("lost", null);
        Report();
    }

    private void Speak(string language)
    {
        _language = language;
        PlayerPrefs.SetString(ProgressKeys.Language, language);
        // Shout subtitles bring their bubble onto the HUD.
        PlayerPrefs.SetInt(ComfortSettings.SubtitlesKey, 1);
        ComfortSettings.Apply();
    }

    private void Battle(string level)
    {
        PlayerProfile.ForScene(level);
        PlayerPrefs.SetString(ProgressKeys.Language, _language);
        _host.LoadScene(level);
        Assert.True(_host.StepUntil(() => GameControl.readyForDrag, 3000) > 0, $"the shooter never got ready to aim on {level}");
        _host.Step(30);
    }

    // The developer knock-out of one side, then a shot, leads to the result panel.
    private void EndBattle(int side)
    {
        GameControl.CallKillButton = side;
        _host.Step(2);
        BattlePull.Throw(_host);
        Assert.True(_host.StepUntil(() => GameObject.FindObjectOfType<GameControl>()?.gameFinishedInitialized == true, 3000) > 0, $"the battle did not end ({GameObject.FindObjectOfType<GameControl>()?.gameState}, paused {GameControl.GamePauzed}, globe {GameObject.FindObjectOfType<GameControl>()?.globeViewActive})");
        _host.Step(400);
    }

    private void Check(string scene, string? within)
    {
        Screen.SetSize(1280, 720);
        Assert.True(_host.LoadScene(scene, out string? error), error);
        _host.Step(120);
        CheckAgain(scene, within);
    }

    /// <summary>
    /// The screen as it stands, at every text size and window, and with each controls hint shown for the mouse,
    /// the keyboard and a gamepad; only what lies under <paramref name="within"/> when a panel is open.
    /// </summary>
    private void CheckAgain(string screen, string? within)
    {
        var prompts = GameObject.FindObjectsOfType<DevicePrompt>();
        for (int device = 0; device < 3; device++)
        {
            foreach (var prompt in prompts)
            {
                if (prompt.Label is null) continue;
                string key = device == 0 ? prompt.MouseText : device == 1 ? prompt.KeyboardText : prompt.GamepadText;
                prompt.Label.Value = ExtraTexts.Get(key, _language);
            }
            string shownAs = prompts.Length == 0 ? screen : $"{screen} ({(device == 0 ? "mouse" : device == 1 ? "keyboard" : "gamepad")} hint)";
            foreach (int size in TextSizes)
            {
                ComfortSettings.Set(ComfortSettings.TextSize, size);
                foreach (var (width, height) in Windows)
                {
                    Screen.SetSize(width, height);
                    var shown = _screen.Read().Elements.FindAll(e => within is null || e.Path.Contains(within, StringComparison.Ordinal));
                    ScreenRules.Check($"{_language} {shownAs} {size} % {width}×{height}", shown, width, height, _failures);
                }
            }
            if (prompts.Length == 0) break;
        }
        ComfortSettings.Set(ComfortSettings.TextSize, ComfortSettings.TextSize.Default);
        Screen.SetSize(1280, 720);
    }

    private void Report() =>
        Assert.True(_failures.Count == 0, $"{_failures.Count} faults:\n" + string.Join('\n', _failures));
}
