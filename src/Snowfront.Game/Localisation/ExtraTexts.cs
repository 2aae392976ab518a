namespace Snowfront.Game.Localisation;

/// <summary>
/// Texts of the controls prompts and the comfort settings, in all nine languages. They came after the menu
/// table (<see cref="TranslationTable"/>) and are looked up by their own keys, so that table stays as the
/// menus have always had it. A key missing in a language falls back to English.
/// </summary>
public static class ExtraTexts
{
    public const string PromptMouse = "prompt mouse";
    public const string PromptKeyboard = "prompt keyboard";
    public const string PromptGamepad = "prompt gamepad";
    public const string MusicVolume = "music volume";
    public const string EffectsVolume = "effects volume";
    public const string ReducedMotion = "reduced motion";
    public const string TextSize = "text size";
    public const string Subtitles = "subtitles";
    public const string ColourBlindPalette = "colour-blind palette";
    public const string On = "on";
    public const string Off = "off";

    /// <summary>The order of the value columns in <see cref="Rows"/>.</summary>
    private static readonly string[] Columns =
    {
        LanguageCodes.English, LanguageCodes.Dutch, LanguageCodes.German, LanguageCodes.Turkish, LanguageCodes.French,
        LanguageCodes.Spanish, LanguageCodes.Portuguese, LanguageCodes.Brazilian, LanguageCodes.Italian,
    };

    // key, then en, nl, de, tr, fr, es, pt, bra, it (Turkish without its special letters, as the menus write it).
    private static readonly string[][] Rows =
    {
        new[] { PromptMouse, "Drag anywhere to aim, then let go to throw!", "Sleep om te richten en laat los om te gooien!", "Ziehe zum Zielen und lass los zum Werfen!", "Nisan almak için sürükle, atmak için birak!", "Fais glisser pour viser, relâche pour lancer !", "¡Arrastra para apuntar y suelta para lanzar!", "Arrasta para apontar e larga para lançar!", "Arraste para mirar e solte para lançar!", "Trascina per mirare, rilascia per lanciare!" },
        new[] { PromptKeyboard, "Arrow keys to aim (Shift: fine), Enter to throw, Esc to cancel", "Pijltjes om te richten (Shift: fijn), Enter om te gooien, Esc stopt", "Pfeiltasten zum Zielen (Shift: fein), Enter zum Werfen, Esc bricht ab", "Ok tuslariyla nisan al (Shift: ince), Enter ile at, Esc iptal", "Flèches pour viser (Maj : fin), Entrée pour lancer, Échap annule", "Flechas para apuntar (Mayús: fino), Intro para lanzar, Esc cancela", "Setas para apontar (Shift: fino), Enter para lançar, Esc cancela", "Setas para mirar (Shift: fino), Enter para lançar, Esc cancela", "Frecce per mirare (Maiusc: fine), Invio per lanciare, Esc annulla" },
        new[] { PromptGamepad, "Left stick to aim, A to throw, B to cancel", "Linker stick om te richten, A om te gooien, B stopt", "Linker Stick zum Zielen, A zum Werfen, B bricht ab", "Sol çubukla nisan al, A ile at, B iptal", "Stick gauche pour viser, A pour lancer, B annule", "Stick izquierdo para apuntar, A para lanzar, B cancela", "Manípulo esquerdo para apontar, A para lançar, B cancela", "Analógico esquerdo para mirar, A para lançar, B cancela", "Levetta sinistra per mirare, A per lanciare, B annulla" },
        new[] { MusicVolume, "music volume", "muziekvolume", "Musiklautstärke", "müzik sesi", "volume musique", "volumen música", "volume da música", "volume da música", "Volume musica" },
        new[] { EffectsVolume, "effects volume", "effectenvolume", "Effektlautstärke", "efekt sesi", "volume effets", "volumen efectos", "volume dos efeitos", "volume dos efeitos", "Volume effetti" },
        new[] { ReducedMotion, "less shaking", "minder schudden", "weniger Wackeln", "daha az sarsinti", "moins de secousses", "menos temblores", "menos tremor", "menos tremor", "Meno scosse" },
        new[] { TextSize, "text size", "tekstgrootte", "Textgröße", "yazi boyutu", "taille du texte", "tamaño del texto", "tamanho do texto", "tamanho do texto", "Dimensione testo" },
        new[] { Subtitles, "subtitles", "ondertitels", "Untertitel", "altyazilar", "sous-titres", "subtítulos", "legendas", "legendas", "Sottotitoli" },
        new[] { ColourBlindPalette, "colour-blind colours", "kleurenblind-kleuren", "Farben bei Farbenblindheit", "renk körü renkleri", "couleurs daltoniens", "colores daltónicos", "cores para daltónicos", "cores para daltônicos", "Colori per daltonici" },
        new[] { On, "on", "aan", "an", "açik", "oui", "sí", "lig.", "lig.", "sì" },
        new[] { Off, "off", "uit", "aus", "kapali", "non", "no", "desl.", "desl.", "no" },
    };

    private static readonly Dictionary<string, string[]> ByKey = BuildIndex();

    /// <summary>Every key, in the table's order.</summary>
    public static IReadOnlyList<string> Keys { get; } = Array.ConvertAll(Rows, row => row[0]);

    /// <summary>The text of <paramref name="key"/> in the player's language.</summary>
    public static string Get(string key) => Get(key, LanguageSetting.Current);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; English for a language outside the table, the key for an unknown key.</summary>
    public static string Get(string key, string language)
    {
        if (!ByKey.TryGetValue(key, out var row)) return key;
        int column = Array.IndexOf(Columns, language);
        string text = column < 0 ? row[1] : row[column + 1];
        return text.Length == 0 ? row[1] : text;
    }

    private static Dictionary<string, string[]> BuildIndex()
    {
        var index = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var row in Rows) index.Add(row[0], row);
        return index;
    }
}
