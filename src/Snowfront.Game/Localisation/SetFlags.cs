using Snowfront.Engine;

namespace Snowfront.Game.Localisation;

/// <summary>
/// The start menu's panel of flag buttons (this object's children, named "Btn" + the code in capitals) and
/// the language button that shows the current language's flag.
/// </summary>
public sealed class SetFlags : Behaviour
{
    /// <summary>Where flag pictures live: the prefix plus the stored code.</summary>
    public const string FlagSpritePrefix = "graphics/flag_";

    /// <summary>Name of a flag button: this prefix plus the code in capitals.</summary>
    public const string FlagButtonPrefix = "Btn";

    /// <summary>A marker placed on the flag of the current language.</summary>
    public GameObject? FlagToMove;

    /// <summary>The start menu's language button (an object with an image).</summary>
    public GameObject? MainFlagBtn;

    /// <summary>The flags of the panel, as the scene lists them; the panel itself finds its buttons by name.</summary>
    public GameObject[] flagObjects = Array.Empty<GameObject>();

    /// <summary>Shows the stored language's flag on the language button.</summary>
    public void ChangeMainFlagBtnImg()
    {
        var image = MainFlagBtn?.GetComponent<Image>();
        if (image is null) return;

        // Nothing stored yet reads as English, like the labels; a code without a picture keeps the old one.
        string code = LanguageSetting.Current;
        var flag = Resources.Load<Sprite>(FlagSpritePrefix + code);
        if (flag is null)
        {
            DebugLog.WarningOnce("SetFlags.flag." + code, $"No flag picture for language '{code}'.");
            return;
        }
        image.Sprite = flag;
    }

    /// <summary>Lays the panel out for the current language: every flag but its own, with the marker on it.</summary>
    public void ArrangeFlags()
    {
        ShowAllButtons();

        string code = LanguageSetting.Stored;
        var button = Transform.Find(FlagButtonPrefix + code.ToUpperInvariant())?.GameObject;
        if (button is null) return;

        // For Turkish the marker is left where it is.
        if (code != LanguageCodes.Turkish && FlagToMove is not null) FlagToMove.Transform.Position = button.Transform.Position;
        button.SetActive(false);
    }

    private void ShowAllButtons()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            child.SetActive(true);
            DebugLog.Log(child.Name);
        }
    }
}
