using Snowfront.Engine;

namespace Snowfront.Game.Localisation;

/// <summary>
/// Translates the label on its own object: on the first frame it reads the label's authored English text,
/// looks it up and writes the result back; menus that write a new English key into the label call
/// <see cref="UpdateText"/>. The two kinds of label differ only in their lookup (<see cref="DoTranslate"/>).
/// </summary>
public abstract class TranslatingLabel : Behaviour
{
    /// <summary>The label on the same object.</summary>
    public Text? displayTxt;

    /// <summary>The last result; null until something was translated.</summary>
    public string? translatedString;

    /// <summary>The last text handed to the lookup.</summary>
    public string textString = "";

    /// <summary>The language code the last lookup used.</summary>
    public string language = "";

    protected override void Start()
    {
        FetchLabel();
        TranslateText();
    }

    /// <summary>Translates the label's current text and shows the result in it.</summary>
    public void TranslateText()
    {
        if (displayTxt is null)
        {
            DebugLog.WarningOnce($"{GetType().Name}.{GameObject.Name}", $"{GetType().Name} on '{GameObject.Name}' has no label to translate.");
            return;
        }
        displayTxt.Value = DoTranslate(displayTxt.Value);
    }

    /// <summary>Fetches the label again and translates what it shows now.</summary>
    public void UpdateText()
    {
        FetchLabel();
        TranslateText();
    }

    /// <summary>The translation of any text; the label is left alone.</summary>
    public string GetTranslation(string passString) => DoTranslate(passString);

    /// <summary>The lookup itself; records its input, language and result in the fields.</summary>
    public abstract string DoTranslate(string passString);

    // A label added after this component (or a reference set in the scene) still counts.
    private void FetchLabel() => displayTxt = GetComponent<Text>() ?? displayTxt;
}
