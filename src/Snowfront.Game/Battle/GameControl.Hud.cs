namespace Snowfront.Game.Battle;

// The battle HUD as the turn loop switches it, done by HudSwitch: aiming buttons, attack arrows, globe view,
// result and pause panels.
public sealed partial class GameControl
{
    /// <summary>Picture of the third ammunition button once the final level's special rocket is ready.</summary>
    public const string FinalAmmoButtonSprite = "graphics/btnAmmo4";

    /// <summary>Hides the globe button, the more-games control (when it is in use) and the ammunition buttons.</summary>
    public void HideAimShotButtons() => _hud.HideAimShotButtons();

    /// <summary>Shows the globe button and the ammunition buttons this level has reached.</summary>
    public void ShowAimShotButtons() => _hud.ShowAimShotButtons();

    /// <summary>Shows the attack arrows for "None", "Left", "Right" or "Both"; an arrow not named keeps its state.</summary>
    public void ShowAttackArrows(string passString) => _hud.ShowAttackArrows(passString);

    /// <summary>The HUD of the globe view: compass and enemy pointers instead of the ammunition buttons.</summary>
    public void GlobeViewBtns() => _hud.GlobeView();

    /// <summary>The HUD after the globe view.</summary>
    public void NormalViewBtns() => _hud.NormalView();

    /// <summary>Fills the result panel's text for <paramref name="wonLost"/> (1 = victory).</summary>
    internal void SetResultText(int wonLost) => _hud.SetResultText(wonLost);

    internal void ShowResultStars(int stars) => _hud.ShowResultStars(stars);
}
