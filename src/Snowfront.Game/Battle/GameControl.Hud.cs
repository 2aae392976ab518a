using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

// The battle HUD as the turn loop switches it: aiming buttons, attack arrows, globe view, tutorial steps,
// result and pause panels.
public sealed partial class GameControl
{
    /// <summary>Picture of the third ammunition button once the final level's special rocket is ready.</summary>
    public const string FinalAmmoButtonSprite = "graphics/btnAmmo4";

    /// <summary>Hides the globe button, the more-games control (when it is in use) and the ammunition buttons.</summary>
    public void HideAimShotButtons()
    {
        UIGlobeBTN?.SetActive(false);
        if (!noBranding) UIDirezivoZidir?.SetActive(false);
        UIAmmoBtn1?.SetActive(false);
        UIAmmoBtn2?.SetActive(false);
        UIAmmoBtn3?.SetActive(false);
    }

    /// <summary>Shows the globe button and the ammunition buttons this level has reached.</summary>
    public void ShowAimShotButtons()
    {
        UIGlobeBTN?.SetActive(true);
        if (!noBranding) UIDirezivoZidir?.SetActive(true);
        ShowAmmoButtonsByLevel();
    }

    private void ShowAmmoButtonsByLevel()
    {
        UIAmmoBtn1?.SetActive(true);
        if (LevelNR >= ammo2Introduction) UIAmmoBtn2?.SetActive(true);
        if (LevelNR >= ammo3Introduction) UIAmmoBtn3?.SetActive(true);
    }

    /// <summary>
    /// Shows the attack arrows for "None", "Left", "Right" or "Both"; an arrow not named keeps its state.
    /// </summary>
    public void ShowAttackArrows(string passString)
    {
        if (passString == AttackArrowsState) return;
        AttackArrowsState = passString;
        switch (passString)
        {
            case ArrowsNone:
                ArrowAction(AttackArrowLeft, AttackArrowScript.Hide);
                ArrowAction(AttackArrowRight, AttackArrowScript.Hide);
                break;
            case ArrowsRight:
                ArrowAction(AttackArrowRight, AttackArrowScript.Unhide);
                break;
            case ArrowsLeft:
                ArrowAction(AttackArrowLeft, AttackArrowScript.Unhide);
                break;
            case ArrowsBoth:
                ArrowAction(AttackArrowLeft, AttackArrowScript.Unhide);
                ArrowAction(AttackArrowRight, AttackArrowScript.Unhide);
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

    private void ServeGlobeView()
    {
        if (CallGlobeView == 1)
        {
            CallGlobeView = 0;
            globeViewActive = true;
            GlobeViewBtns();
        }
        else if (CallGlobeView == -1)
        {
            CallGlobeView = 0;
            globeViewActive = false;
            NormalViewBtns();
        }
    }

    /// <summary>The HUD of the globe view: compass and enemy pointers instead of the ammunition buttons.</summary>
    public void GlobeViewBtns()
    {
        NESW?.SetActive(true);
        UIAmmoBtn1?.SetActive(false);
        UIAmmoBtn2?.SetActive(false);
        UIAmmoBtn3?.SetActive(false);
        ShowAttackArrows(ArrowsNone);
        SetEnemyPointers(true);
        ToggleLargeBars(Roster.Enemies, update: true);
        ToggleLargeBars(Roster.Heroes, update: true);
        _tutorial.HideForGlobeView();
    }

    /// <summary>The HUD after the globe view.</summary>
    public void NormalViewBtns()
    {
        NESW?.SetActive(false);
        ShowAmmoButtonsByLevel();
        ShowAttackArrows(GetEnemyPresentLeftRight());
        SetEnemyPointers(false);
        ToggleLargeBars(Roster.Enemies, update: false);
        ToggleLargeBars(Roster.Heroes, update: false);
    }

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
    private void SetEnemyPointers(bool on)
    {
        Roster.Enemies.SetPointers(on);
        Roster.Heroes.SetPointers(on);
    }

    /// <summary>Fills the result panel's text for <paramref name="wonLost"/> (1 = victory).</summary>
    internal void SetResultText(int wonLost)
    {
        var result = GameFinishedPanel?.GetComponentInChildren<GameFinishedScript>(true);
        if (result is not null)
        {
            result.SetVictoryDefeatText(wonLost);
            return;
        }
        if (GameFinishedPanel is not null)
            DebugLog.WarningOnce("battle:no-result-script", $"result panel \"{GameFinishedPanel.Name}\" has no {nameof(GameFinishedScript)}; its text stays as authored");
    }

    internal void ShowResultStars(int stars)
    {
        var row = GameFinishedPanel?.GetComponentInChildren<ResultStarsScript>(true);
        if (row is not null) row.ShowStars(stars);
    }

    /// <summary>Refreshes the pause panel's mute labels.</summary>
    private void RefreshPausePanel()
    {
        var panel = PauzedPanel?.GetComponentInChildren<DisplayPauzedPanel>(true);
        if (panel is not null)
        {
            panel.UpdatePanel();
            return;
        }
        if (PauzedPanel is not null)
            DebugLog.WarningOnce("battle:no-pause-script", $"pause panel \"{PauzedPanel.Name}\" has no {nameof(DisplayPauzedPanel)}; its labels stay as authored");
    }
}
