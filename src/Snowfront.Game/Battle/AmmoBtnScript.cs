using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>
/// One ammunition button of the battle HUD: shows its highlight while selected and, when pressed,
/// asks the turn loop for its ammunition through <see cref="GameControl.CallSelectAmmo"/>.
/// </summary>
public sealed class AmmoBtnScript : Behaviour
{
    /// <summary>The button shows as selected.</summary>
    public bool selected;

    /// <summary>The highlight behind a selected button.</summary>
    public GameObject? BackgroundImg;

    protected override void Start()
    {
        // The battle may already have marked this button selected on its own first frame; the
        // highlight then stays, whichever of the two first frames ran first.
        if (!selected) BackgroundImg?.SetActive(false);
    }

    public void SelectBtn()
    {
        if (selected) return;
        selected = true;
        BackgroundImg?.SetActive(true);
    }

    public void UnSelectBtn()
    {
        if (!selected) return;
        selected = false;
        BackgroundImg?.SetActive(false);
    }

    /// <summary>Bound to the button's press with the button's number 1, 2 or 3.</summary>
    public void SelectAmmoPressed(int passAmmoNr) => GameControl.CallSelectAmmo = passAmmoNr;
}
