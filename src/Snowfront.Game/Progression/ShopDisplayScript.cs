using Snowfront.Engine;

namespace Snowfront.Game.Progression;

/// <summary>
/// The three indicator lights of one shop upgrade: one light per level bought above the first, so level 1
/// shows none and level 4 shows all three.
/// </summary>
public sealed class ShopDisplayScript : Behaviour
{
    /// <summary>Which upgrade the row shows; a note for the scene, not read here.</summary>
    public string UpgradeType = "";

    public GameObject? Indicator1;
    public GameObject? Indicator2;
    public GameObject? Indicator3;

    /// <summary>Lights the indicators for upgrade level <paramref name="passInt"/>; a level above 4 changes nothing.</summary>
    public void SetUpgrade(int passInt)
    {
        if (passInt > ShopScript.MaxUpgradeLevel) return;
        Indicator1?.SetActive(passInt >= 2);
        Indicator2?.SetActive(passInt >= 3);
        Indicator3?.SetActive(passInt >= 4);
    }
}
