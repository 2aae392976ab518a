namespace Snowfront.Game.Localisation;

/// <summary>
/// Translates a plain-text label into Dutch, whatever the player chose. The text must match a key exactly,
/// letter case included; the result keeps its own case, and a text that is not a key stays as it is.
/// </summary>
public sealed class LoadText : TranslatingLabel
{
    public override string DoTranslate(string passString)
    {
        textString = passString ?? "";
        language = LanguageCodes.PlainLabels;
        string result = TranslationTable.PlainDutch.TryGetValue(textString, out string? translated) ? translated : textString;
        return translatedString = result;
    }
}
