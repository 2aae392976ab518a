namespace Snowfront.Game.Localisation;

/// <summary>The language codes the progress store's "Language" key holds, and the codes the labels use.</summary>
public static class LanguageCodes
{
    /// <summary>The authoring language and the default when nothing (or nothing usable) is stored.</summary>
    public const string English = "en";

    public const string Dutch = "nl";
    public const string German = "de";
    public const string Turkish = "tr";
    public const string French = "fr";
    public const string Spanish = "es";
    public const string Portuguese = "pt";
    public const string Brazilian = "bra";
    public const string Italian = "it";

    /// <summary>The code plain-text labels always translate with (written in capitals, unlike the stored codes).</summary>
    public const string PlainLabels = "NL";

    /// <summary>Every code the player can choose, English first.</summary>
    public static readonly IReadOnlyList<string> All = new[] { English, Dutch, German, Turkish, French, Spanish, Portuguese, Brazilian, Italian };
}
