using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

/// <summary>
/// Switches the battle HUD's objects on and off as the turns ask: the aiming buttons (the ammunition
/// buttons by the level reached), the attack arrows towards the enemies, the globe view's compass, pointers
/// and large health bars, and the texts of the result and pause panels.
/// </summary>
public sealed class HudSwitch
{
    private readonly GameControl _control;
    private readonly TutorialSteps _tutorial;

    public HudSwitch(GameControl control, TutorialSteps tutorial)
    {
        _control = control;
        _tutorial = tutorial;
    }

    /// <summary>Hides the globe button, the more-games control (when it is in use) and the ammunition buttons.</summary>
    public void HideAimShotButtons()
    {
        var c = _control;
        c.UIGlobeBTN?.SetActive(false);
        if (!c.noBranding) c.UIDirezivoZidir?.SetActive(false);
        SetAmmoButtons(false);
    }

    /// <summary>Shows the globe button and the ammunition buttons this level has reached.</summary>
    public void ShowAimShotButtons()
    {
        var c = _control;
        c.UIGlobeBTN?.SetActive(true);
        if (!c.noBranding) c.UIDirezivoZidir?.SetActive(true);
        ShowAmmoButtonsByLevel();
    }

    private void SetAmmoButtons(bool on)
    {
        var c = _control;
        c.UIAmmoBtn1?.SetActive(on);
        c.UIAmmoBtn2?.SetActive(on);
        c.UIAmmoBtn3?.SetActive(on);
    }

    private void ShowAmmoButtonsByLevel()
    {
        var c = _control;
        c.UIAmmoBtn1?.SetActive(true);
        if (GameControl.LevelNR >= c.ammo2Introduction) c.UIAmmoBtn2?.SetActive(true);
        if (GameControl.LevelNR >= c.ammo3Introduction) c.UIAmmoBtn3?.SetActive(true);
    }

    /// <summary>
    /// Shows the attack arrows for "None", "Left", "Right" or "Both"; an arrow not named keeps its state,
    /// and asking again for the state shown changes nothing (the arrows bob on without a restart).
    /// </summary>
    public void ShowAttackArrows(string passString)
    {
        var c = _control;
        if (passString == c.AttackArrowsState) return;
        c.AttackArrowsState = passString;
        switch (passString)
        {
            case GameControl.ArrowsNone:
                ArrowAction(c.AttackArrowLeft, AttackArrowScript.Hide);
                ArrowAction(c.AttackArrowRight, AttackArrowScript.Hide);
                break;
            case GameControl.ArrowsRight:
                ArrowAction(c.AttackArrowRight, AttackArrowScript.Unhide);
                break;
            case GameControl.ArrowsLeft:
                ArrowAction(c.AttackArrowLeft, AttackArrowScript.Unhide);
                break;
            case GameControl.ArrowsBoth:
                ArrowAction(c.AttackArrowLeft, AttackArrowScript.Unhide);
                ArrowAction(c.AttackArrowRight, AttackArrowScript.Unhide);
                break;
        }
    }

    // The bobbing component may sit on the tagged object or on the picture below its holder; an arrow
    // without one is simply switched on and off.
    private static void ArrowAction(GameObject? arrow, string action)
    {
        if (arrow is null) return;
        var script = arrow.GetComponentInChildren<AttackArrowScript>(true);
        if (script is not null) script.DoAction(action);
        else arrow.SetActive(action == AttackArrowScript.Unhide);
    }

    /// <summary>Serves the camera's request to enter (1) or leave (−1) the globe view.</summary>
    public void ServeGlobeView()
    {
        var c = _control;
        if (GameControl.CallGlobeView == 1)
        {
            GameControl.CallGlobeView = 0;
            c.globeViewActive = true;
            c.GlobeViewBtns();
        }
        else if (GameControl.CallGlobeView == -1)
        {
            GameControl.CallGlobeView = 0;
            c.globeViewActive = false;
            c.NormalViewBtns();
        }
    }

    /// <summary>The HUD of the globe view: compass and pointers instead of the ammunition buttons.</summary>
    public void GlobeView()
    {
        var c = _control;
        c.NESW?.SetActive(true);
        SetAmmoButtons(false);
        ShowAttackArrows(GameControl.ArrowsNone);
        SetPointers(true);
        ToggleLargeBars(c.Roster.Enemies, update: true);
        ToggleLargeBars(c.Roster.Heroes, update: true);
        _tutorial.HideForGlobeView();
    }

    /// <summary>The HUD after the globe view; the globe button stays as it was.</summary>
    public void NormalView()
    {
        var c = _control;
        c.NESW?.SetActive(false);
        ShowAmmoButtonsByLevel();
        ShowAttackArrows(c.GetEnemyPresentLeftRight());
        SetPointers(false);
        ToggleLargeBars(c.Roster.Enemies, update: false);
        ToggleLargeBars(c.Roster.Heroes, update: false);
    }

    // Entering and leaving toggle each living penguin's large bar once each, so a bar that was off ends off.
    private static void ToggleLargeBars(PenguinSide side, bool update)
    {
        for (int i = 0; i < side.Count; i++)
        {
            var penguin = side.At(i);
            if (penguin is null || penguin.Health <= 0f) continue;
            var bar = penguin.HealthbarLarge?.GetComponent<HealthBarLargeScript>();
            if (bar is null) continue;
            bar.ToggleBar();
            if (update) bar.UpdateBar();
        }
    }

    // Every living penguin gets its side's marker in the globe view, the player's own as well as the
    // enemies', so both sides can be found on the whole planet.
    private void SetPointers(bool on)
    {
        var roster = _control.Roster;
        roster.Enemies.SetPointers(on);
        roster.Heroes.SetPointers(on);
    }

    /// <summary>Fills the result panel's text for <paramref name="wonLost"/> (1 = victory).</summary>
    public void SetResultText(int wonLost)
    {
        var panel = _control.GameFinishedPanel;
        var result = panel?.GetComponentInChildren<GameFinishedScript>(true);
        if (result is not null)
        {
            result.SetVictoryDefeatText(wonLost);
            return;
        }
        if (panel is not null)
            DebugLog.WarningOnce("battle:no-result-script", $"result panel \"{panel.Name}\" has no {nameof(GameFinishedScript)}; its text stays as authored");
    }

    public void ShowResultStars(int stars)
    {
        var row = _control.GameFinishedPanel?.GetComponentInChildren<ResultStarsScript>(true);
        if (row is not null) row.ShowStars(stars);
    }

    /// <summary>Refreshes the pause panel's mute labels.</summary>
    public void RefreshPausePanel()
    {
        var panelObject = _control.PauzedPanel;
        var panel = panelObject?.GetComponentInChildren<DisplayPauzedPanel>(true);
        if (panel is not null)
        {
            panel.UpdatePanel();
            return;
        }
        if (panelObject is not null)
            DebugLog.WarningOnce("battle:no-pause-script", $"pause panel \"{panelObject.Name}\" has no {nameof(DisplayPauzedPanel)}; its labels stay as authored");
    }
}
