using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

/// <summary>
/// The player's choice of ammunition: the chosen button lit and the others dimmed, the coming shot's values
/// prepared from the kind's row, the heroes' weapons changed and swung up, and the tutorial step of a new
/// kind completed.
/// </summary>
public sealed class AmmoChoice
{
    /// <summary>How far (degrees, plus up to 10 more) the weapon is raised when the ammunition changes.</summary>
    private const float WeaponRaiseDegrees = 35f;

    private readonly GameControl _control;
    private readonly TutorialSteps _tutorial;

    public AmmoChoice(GameControl control, TutorialSteps tutorial)
    {
        _control = control;
        _tutorial = tutorial;
    }

    /// <summary>Chooses ammunition <paramref name="btnSelected"/>; choosing the one in hand changes nothing.</summary>
    public void Select(int btnSelected)
    {
        var c = _control;
        if (btnSelected == c.ammoSelected) return;
        MarkSelected(btnSelected);
        c.ammoUsed = c.ammoSelected = btnSelected;
        c.changeWeaponAnim = true;
        c.InitProjectile();
        RaiseHeroWeapons(Resources.Load<Sprite>(Ammunition.Of(btnSelected).WeaponSprite));
        _tutorial.CompleteAmmoStep(btnSelected);
        SoundManager.PlaySFX(BattleSounds.DrawWeapon);
    }

    private void RaiseHeroWeapons(Sprite? weaponSprite)
    {
        var heroes = _control.Roster.Heroes;
        for (int i = 0; i < heroes.Count; i++)
        {
            var penguin = heroes.At(i);
            if (penguin is null) continue;
            var weaponRenderer = penguin.Weapon?.GetComponent<SpriteRenderer>();
            if (weaponRenderer is not null && weaponSprite is not null) weaponRenderer.Sprite = weaponSprite;
            var container = penguin.WeaponContainer;
            if (container is null) continue;
            float raise = (WeaponRaiseDegrees + 10f * Random.Range(0f, 1f)) * penguin.currentFaceDirection;
            Vector3 e = container.Transform.EulerAngles;
            container.Transform.EulerAngles = new Vector3(e.X, e.Y, penguin.Transform.EulerAngles.Z - raise);
        }
    }

    /// <summary>Highlights one ammunition button and clears the other two; other numbers change nothing.</summary>
    public void MarkSelected(int passBtnSelected)
    {
        if (Ammunition.Of(passBtnSelected).Number != passBtnSelected) return;
        for (int i = 0; i < Ammunition.All.Length; i++)
        {
            AmmoKind kind = Ammunition.All[i];
            MarkButton(ButtonFor(kind), kind.Number == passBtnSelected);
        }
    }

    /// <summary>The ammunition button that selects <paramref name="kind"/>.</summary>
    public GameObject? ButtonFor(AmmoKind kind)
    {
        var c = _control;
        if (kind == Ammunition.LargeSnowball) return c.UIAmmoBtn2;
        return kind == Ammunition.Rocket ? c.UIAmmoBtn3 : c.UIAmmoBtn1;
    }

    private static void MarkButton(GameObject? button, bool selected)
    {
        var script = button?.GetComponent<AmmoBtnScript>();
        if (script is null) return;
        if (selected) script.SelectBtn();
        else script.UnSelectBtn();
    }
}
