using System.Globalization;
using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Progression;

/// <summary>
/// One planet of the level select: shows it locked (grey, padlock, the stars still needed) or open (its
/// number and the stars earned), and the bobbing arrows over the planet to play next. The level select
/// drives it; all its parts are set in the scene.
/// </summary>
public sealed class BtnAddedScript : Behaviour
{
    /// <summary>Size of an open planet relative to its locked size.</summary>
    public const float OpenScale = 1.2f;

    public Image? greyBGImg;
    public Image? lockImg;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public Image? greyStar1;
    public Image? greyStar2;
    public Image? greyStar3;
    public Text? LevelNrText;
    public Image? StarsRequiredImg;
    public Text? StarsRequiredText;
    public Button? planetBtn;
    public GameObject? ArrowContainer;

    /// <summary>Locks the planet; only the lowest locked planet (<paramref name="doStarsNeeded"/>) tells its requirement.</summary>
    public void DisableBtn(int StarsNeeded, bool doStarsNeeded)
    {
        SetGreyStars(false);
        if (planetBtn is not null) planetBtn.Interactable = false;
        if (doStarsNeeded)
        {
            if (StarsRequiredText is not null) StarsRequiredText.Value = StarsNeeded.ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (StarsRequiredText is not null) StarsRequiredText.Value = "";
        if (StarsRequiredImg is not null) StarsRequiredImg.Enabled = false;
    }

    /// <summary>Opens the planet: the grey cover and padlock fade out and the planet grows. Arrows are shown separately.</summary>
    public void EnableBtn(int passStars, bool showArrows)
    {
        if (StarsRequiredImg is not null) StarsRequiredImg.Enabled = false;
        if (StarsRequiredText is not null) StarsRequiredText.Enabled = false;
        SetAlpha(greyBGImg, 0f);
        SetAlpha(lockImg, 0f);
        if (planetBtn is not null)
        {
            var t = planetBtn.Transform;
            float s = t.LocalScale.X * OpenScale;
            t.LocalScale = new Vector3(s, s, 1f);
        }
        if (passStars == 0) SetGreyStars(false);
    }

    /// <summary>Hides the stars not earned; values other than 0, 1 and 2 leave the three stars as they are.</summary>
    public void SetStars(int Nr)
    {
        switch (Nr)
        {
            case 0:
                SetAlpha(star1, 0f);
                SetAlpha(star2, 0f);
                SetAlpha(star3, 0f);
                break;
            case 1:
                SetAlpha(star2, 0f);
                SetAlpha(star3, 0f);
                break;
            case 2:
                SetAlpha(star3, 0f);
                break;
        }
    }

    public void SetLevelNr(string Nr, bool passEnabled)
    {
        if (LevelNrText is not null) LevelNrText.Value = passEnabled ? Nr : "";
    }

    public void ShowArrows() => ArrowContainer?.SetActive(true);

    public void HideArrows() => ArrowContainer?.SetActive(false);

    private void SetGreyStars(bool enabled)
    {
        if (greyStar1 is not null) greyStar1.Enabled = enabled;
        if (greyStar2 is not null) greyStar2.Enabled = enabled;
        if (greyStar3 is not null) greyStar3.Enabled = enabled;
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic is null) return;
        var c = graphic.Color;
        graphic.Color = new Color(c.R, c.G, c.B, (byte)MathF.Round(alpha * 255f));
    }
}
