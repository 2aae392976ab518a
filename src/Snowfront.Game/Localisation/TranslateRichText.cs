using Snowfront.Engine;

namespace Snowfront.Game.Localisation;

/// <summary>
/// Translates a rich-text menu label into the player's language. Matching ignores the label's letter case
/// and the result is always shown in capitals, English included; a text that is not a key is shown as it
/// stands, in capitals.
/// </summary>
public sealed class TranslateRichText : TranslatingLabel
{
    public override string DoTranslate(string passString)
    {
        textString = passString ?? "";
        string text = textString.ToLowerInvariant();
        language = LanguageSetting.Current;

        var table = TranslationTable.For(language);
        if (table is null)
        {
            DebugLog.WarningOnce("TranslateRichText.language." + language, $"Unknown language '{language}': labels keep their last translation.");
            // Without an earlier translation the label reads as in English rather than going blank.
            if (translatedString is not null) return translatedString = TextCase.Upper(translatedString);
            table = TranslationTable.For(LanguageCodes.English)!;
        }

        if (table.TryGetValue(text, out string? translated)) text = translated;
        return translatedString = TextCase.Upper(text);
    }
}
