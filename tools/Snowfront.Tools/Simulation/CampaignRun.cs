using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Progression;

namespace Snowfront.Tools;

/// <summary>One battle of a campaign, as its closing line reports it.</summary>
public sealed record CampaignBattle(int level, int attempt, int winner, string reason, int shotsMade, int stars, bool domeHit);

/// <summary>
/// A whole game played headlessly from a fresh save, the way a player goes through it: Start on the start
/// menu, Play on each briefing, every battle by the <see cref="Autopilot"/>, then the result panel's shop
/// (spending the points earned, in <see cref="PlayerProfile.SpendingOrder"/>) and back to the briefing; a
/// lost battle is replayed. After the last battle's strike on the dome the closing scene's button leads
/// back to the start menu. Every step is a press of the screen's own buttons, so their bindings are proven too.
/// </summary>
public sealed class CampaignRun
{
    /// <summary>Frames a whole battle may take (about ten minutes of play).</summary>
    public const int BattleFrameLimit = 36000;

    /// <summary>Battles of one level played before the campaign gives up.</summary>
    public const int AttemptsPerLevel = 4;

    // Frames a menu screen is shown before its button is pressed, and the longest a scene may take to load.
    private const int MenuFrames = 20;
    private const int LoadFrameLimit = 1200;

    private const string StartMenu = "StartMenu", Briefing = "MissionBriefing", Shop = "Shop", Closing = "Closing";

    private readonly HeadlessHost _host;
    private readonly Action<string> _progress;

    public CampaignRun(HeadlessHost host, Action<string>? progress = null)
    {
        _host = host;
        _progress = progress ?? (_ => { });
    }

    /// <summary>Every battle played, in order.</summary>
    public List<CampaignBattle> Battles { get; } = new();

    /// <summary>Distinct levels won.</summary>
    public int LevelsWon { get; private set; }

    /// <summary>Shots fired in the won battles.</summary>
    public int ShotsMade { get; private set; }

    /// <summary>The closing scene was shown.</summary>
    public bool ReachedClosing { get; private set; }

    /// <summary>Why the campaign stopped early, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>The scene showing when the run ended.</summary>
    public string FinalScene => SceneManager.GetActiveScene().Name;

    /// <summary>Plays from the start menu to the start menu again; false (with <see cref="Failure"/>) when stuck.</summary>
    public bool Play()
    {
        if (!_host.LoadScene(StartMenu, out string? error)) return Fail(error ?? "no start menu");
        if (!Press("StartGame") || !AwaitScene(Briefing)) return false;
        int attempt = 0;
        while (true)
        {
            string scene = SceneManager.GetActiveScene().Name;
            if (scene == Closing) return FinishAtClosing();
            if (scene == Briefing)
            {
                if (!Press(nameof(Snowfront.Game.Menus.MenuScript.LoadSceneNRLevelSelect)) || !AwaitSceneChange(Briefing)) return false;
                continue;
            }
            if (GameObject.FindObjectOfType<GameControl>() is null) return Fail($"stuck on {scene}");
            var battle = PlayBattle(++attempt);
            if (battle is null) return false;
            if (battle.domeHit)
            {
                if (!AwaitScene(Closing)) return false;
                continue;
            }
            if (battle.winner == 1)
            {
                attempt = 0;
                if (!VisitShop()) return false;
            }
            else if (attempt >= AttemptsPerLevel) return Fail($"level {battle.level} lost {attempt} times");
            else if (!Press("ResetBtn") || !AwaitFreshBattle()) return false;
        }
    }

    private CampaignBattle? PlayBattle(int attempt)
    {
        int level = GameControl.LevelNR;
        var run = new BattleRun(_host, new Autopilot(), StopCondition.BattleEnd);
        run.Run(BattleFrameLimit);
        var control = run.Control;
        if (!run.Stopped || control is null)
        {
            Fail($"level {level}: no result after {run.Frames} frames");
            return null;
        }
        var battle = new CampaignBattle(level, attempt, control.Winner, control.battleFinishedReason, control.shotsMade, control.starsEarned, GameControl.DomeHit);
        Battles.Add(battle);
        if (battle.winner == 1)
        {
            LevelsWon++;
            ShotsMade += battle.shotsMade;
        }
        _progress($"  level {level} attempt {attempt}: {(battle.winner == 1 ? "won" : "lost")} ({battle.reason}) in {battle.shotsMade} shots, {battle.stars} stars{(battle.domeHit ? ", the dome struck" : "")}");
        return battle;
    }

    /// <summary>The result panel's shop, the points spent as a player would, then the briefing.</summary>
    private bool VisitShop()
    {
        if (!Press("ShopBtn") || !AwaitScene(Shop)) return false;
        var bought = new Dictionary<string, int>();
        foreach (string key in PlayerProfile.SpendingOrder)
        {
            int wanted = (bought.TryGetValue(key, out int n) ? n : 1) + 1;
            bought[key] = wanted;
            if (PlayerPrefs.GetInt(key, 1) >= wanted) continue;
            Press(nameof(ShopScript.BuyUpgrade), UpgradeName(key));
            _host.Step(2);
            if (PlayerPrefs.GetInt(key, 1) < wanted) break; // no points left
        }
        return Press("MissionBriefingBtn") && AwaitScene(Briefing);
    }

    private static string UpgradeName(string key) => key switch
    {
        ProgressKeys.WeaponUpgrade => ShopScript.Weapon,
        ProgressKeys.HealthUpgrade => ShopScript.Health,
        ProgressKeys.BuddyUpgrade => ShopScript.BuddyName,
        _ => ShopScript.RockName,
    };

    private bool FinishAtClosing()
    {
        ReachedClosing = true;
        return Press("MainMenuBtn") && AwaitScene(StartMenu);
    }

    /// <summary>Shows the screen a moment, then presses the live button bound to <paramref name="method"/>.</summary>
    private bool Press(string method, string? argument = null)
    {
        _host.Step(MenuFrames);
        foreach (var button in GameObject.FindObjectsOfType<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.Interactable || !Binds(button, method, argument)) continue;
            button.Click();
            return true;
        }
        return Fail($"no button for {method} on {SceneManager.GetActiveScene().Name}");
    }

    private static bool Binds(Button button, string method, string? argument)
    {
        foreach (var call in button.OnClick.Calls)
        {
            if (call.Method == method && (argument is null || call.StringArgument == argument)) return true;
        }
        return false;
    }

    private bool AwaitScene(string name)
    {
        if (_host.StepUntil(() => SceneManager.GetActiveScene().Name == name, LoadFrameLimit) >= 0) return true;
        return Fail($"{name} never showed (still {SceneManager.GetActiveScene().Name})");
    }

    private bool AwaitSceneChange(string from)
    {
        if (_host.StepUntil(() => SceneManager.GetActiveScene().Name != from, LoadFrameLimit) >= 0) return true;
        return Fail($"{from} never gave way to another scene");
    }

    // A replay reloads the same battle: wait for a controller that has not finished.
    private bool AwaitFreshBattle()
    {
        if (_host.StepUntil(() => GameObject.FindObjectOfType<GameControl>() is not null && !GameControl.BattleFinished, LoadFrameLimit) >= 0) return true;
        return Fail("the replay never started");
    }

    private bool Fail(string why)
    {
        Failure ??= why;
        _progress($"campaign stopped: {why}");
        return false;
    }
}
