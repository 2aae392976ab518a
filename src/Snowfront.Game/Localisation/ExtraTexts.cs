/*
 * Supplies short interface texts by key and language from a table held in memory. The rows are
 * written out in code, one per key, with the key in the first cell and the translations after it
 * in a fixed column order. When the type is initialised, the rows are indexed by key; a lookup
 * then finds the row, turns the language into a column position and reads that cell. The
 * one-argument lookup passes the current language setting to the two-argument one, which holds all
 * the fallback rules. Adding a text takes a key constant and a complete row, while adding a
 * language takes a new column entry and a new cell in every row.
 */
namespace Snowfront.Game.Localisation;

/// <summary>
/// Texts of the controls prompts and the comfort settings, in all nine languages. They came after the menu
/// table (<see cref="TranslationTable"/>) and are looked up by their own keys, so that table stays as the
/// menus have always had it. A key missing in a language falls back to English.
/// </summary>
public static class ExtraTexts
{
    /// <summary>
    /// The constants serve both as the first cell of a row and as the argument callers pass to Get,
    /// so a changed value stays matched wherever the constant is used, but not where the string is
    /// typed by hand. A constant without a row compiles, and Get then returns the constant's own
    /// value as the text.
    /// </summary>
    public const string PromptMouse = "prompt mouse";
    public const string PromptKeyboard = "prompt keyboard";
    public const string PromptGamepad = "prompt gamepad";
    /// <summary>
    /// The mouse, keyboard and gamepad wordings are separate keys with separate rows. Get knows
    /// nothing of input devices, so the caller has to choose the key that suits the device in use.
    /// </summary>
    public const string SnowballMouse = "snowball mouse";
    public const string SnowballKeyboard = "snowball keyboard";
    public const string SnowballGamepad = "snowball gamepad";
    public const string RocketMouse = "rocket mouse";
    /// <summary>
    /// The texts for this key name the 3 key, and those for the keyboard snowball prompt name the 2
    /// key. They are plain strings, not built from the key bindings, so a changed binding needs an
    /// edit in all nine cells of the row.
    /// </summary>
    public const string RocketKeyboard = "rocket keyboard";
    public const string RocketGamepad = "rocket gamepad";
    public const string MusicVolume = "music volume";
    public const string EffectsVolume = "effects volume";
    /// <summary>
    /// A key is an identifier and need not match the English wording: this one shows "less shaking"
    /// in English. Rewording a text therefore means editing its row, not the constant.
    /// </summary>
    public const string ReducedMotion = "reduced motion";
    public const string TextSize = "text size";
    public const string Subtitles = "subtitles";
    public const string ColourBlindPalette = "colour-blind palette";
    /// <summary>
    /// Here the key and the English text are both "on", so a result of "on" does not show whether
    /// the row was found or the key itself came back.
    /// </summary>
    public const string On = "on";
    public const string Off = "off";
    public const string WatchingAgain = "watching again";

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
        new[] { SnowballMouse, "New: the large snowball! Tap its button, then drag to throw it.", "Nieuw: de grote sneeuwbal! Tik op zijn knop en sleep om te gooien.", "Neu: der große Schneeball! Tippe auf seinen Knopf und ziehe zum Werfen.", "Yeni: büyük kartopu! Dügmesine dokun, sonra atmak için sürükle.", "Nouveau : la grosse boule de neige ! Touche son bouton, puis fais glisser pour la lancer.", "¡Nuevo: la bola de nieve grande! Toca su botón y arrastra para lanzarla.", "Novo: a bola de neve grande! Toca no botão e arrasta para a lançar.", "Novo: a bola de neve grande! Toque no botão e arraste para lançar.", "Novità: la palla di neve grande! Tocca il suo pulsante, poi trascina per lanciarla." },
        new[] { SnowballKeyboard, "New: the large snowball! Press 2 to pick it, then aim with the arrow keys.", "Nieuw: de grote sneeuwbal! Druk op 2 en richt met de pijltjestoetsen.", "Neu: der große Schneeball! Drücke 2 und ziele mit den Pfeiltasten.", "Yeni: büyük kartopu! Seçmek için 2'ye bas, ok tuslariyla nisan al.", "Nouveau : la grosse boule de neige ! Appuie sur 2, puis vise avec les flèches.", "¡Nuevo: la bola de nieve grande! Pulsa 2 y apunta con las flechas.", "Novo: a bola de neve grande! Carrega em 2 e aponta com as setas.", "Novo: a bola de neve grande! Aperte 2 e mire com as setas.", "Novità: la palla di neve grande! Premi 2, poi mira con le frecce." },
        new[] { SnowballGamepad, "New: the large snowball! Pick it with the shoulder buttons, then aim with the stick.", "Nieuw: de grote sneeuwbal! Kies hem met de schouderknoppen en richt met de stick.", "Neu: der große Schneeball! Wähle ihn mit den Schultertasten und ziele mit dem Stick.", "Yeni: büyük kartopu! Omuz tuslariyla seç, çubukla nisan al.", "Nouveau : la grosse boule de neige ! Choisis-la avec les gâchettes, puis vise avec le stick.", "¡Nuevo: la bola de nieve grande! Elígela con los gatillos y apunta con el stick.", "Novo: a bola de neve grande! Escolhe-a com os botões de ombro e aponta com o manípulo.", "Novo: a bola de neve grande! Escolha com os botões de ombro e mire com o analógico.", "Novità: la palla di neve grande! Sceglila con i dorsali, poi mira con la levetta." },
        new[] { RocketMouse, "New: rockets! Tap the rocket button, then drag to fire.", "Nieuw: raketten! Tik op de raketknop en sleep om te vuren.", "Neu: Raketen! Tippe auf den Raketenknopf und ziehe zum Abfeuern.", "Yeni: roketler! Roket dügmesine dokun, sonra ateslemek için sürükle.", "Nouveau : les roquettes ! Touche le bouton roquette, puis fais glisser pour tirer.", "¡Nuevo: cohetes! Toca el botón del cohete y arrastra para disparar.", "Novo: foguetes! Toca no botão do foguete e arrasta para disparar.", "Novo: foguetes! Toque no botão do foguete e arraste para disparar.", "Novità: i razzi! Tocca il pulsante del razzo, poi trascina per sparare." },
        new[] { RocketKeyboard, "New: rockets! Press 3 to pick the rocket, then aim with the arrow keys.", "Nieuw: raketten! Druk op 3 en richt met de pijltjestoetsen.", "Neu: Raketen! Drücke 3 und ziele mit den Pfeiltasten.", "Yeni: roketler! Roketi seçmek için 3'e bas, ok tuslariyla nisan al.", "Nouveau : les roquettes ! Appuie sur 3, puis vise avec les flèches.", "¡Nuevo: cohetes! Pulsa 3 y apunta con las flechas.", "Novo: foguetes! Carrega em 3 e aponta com as setas.", "Novo: foguetes! Aperte 3 e mire com as setas.", "Novità: i razzi! Premi 3, poi mira con le frecce." },
        new[] { RocketGamepad, "New: rockets! Pick the rocket with the shoulder buttons, then aim with the stick.", "Nieuw: raketten! Kies de raket met de schouderknoppen en richt met de stick.", "Neu: Raketen! Wähle die Rakete mit den Schultertasten und ziele mit dem Stick.", "Yeni: roketler! Roketi omuz tuslariyla seç, çubukla nisan al.", "Nouveau : les roquettes ! Choisis la roquette avec les gâchettes, puis vise avec le stick.", "¡Nuevo: cohetes! Elige el cohete con los gatillos y apunta con el stick.", "Novo: foguetes! Escolhe o foguete com os botões de ombro e aponta com o manípulo.", "Novo: foguetes! Escolha o foguete com os botões de ombro e mire com o analógico.", "Novità: i razzi! Scegli il razzo con i dorsali, poi mira con la levetta." },
        new[] { MusicVolume, "music volume", "muziekvolume", "Musiklautstärke", "müzik sesi", "volume musique", "volumen música", "volume da música", "volume da música", "Volume musica" },
        new[] { EffectsVolume, "effects volume", "effectenvolume", "Effektlautstärke", "efekt sesi", "volume effets", "volumen efectos", "volume dos efeitos", "volume dos efeitos", "Volume effetti" },
        new[] { ReducedMotion, "less shaking", "minder schudden", "weniger Wackeln", "daha az sarsinti", "moins de secousses", "menos temblores", "menos tremor", "menos tremor", "Meno scosse" },
        new[] { TextSize, "text size", "tekstgrootte", "Textgröße", "yazi boyutu", "taille du texte", "tamaño del texto", "tamanho do texto", "tamanho do texto", "Dimensione testo" },
        new[] { Subtitles, "subtitles", "ondertitels", "Untertitel", "altyazilar", "sous-titres", "subtítulos", "legendas", "legendas", "Sottotitoli" },
        new[] { ColourBlindPalette, "colour-blind colours", "kleurenblind-kleuren", "Farben bei Farbenblindheit", "renk körü renkleri", "couleurs daltoniens", "colores daltónicos", "cores para daltónicos", "cores para daltônicos", "Colori per daltonici" },
        new[] { On, "on", "aan", "an", "açik", "oui", "sí", "lig.", "lig.", "sì" },
        new[] { Off, "off", "uit", "aus", "kapali", "non", "no", "desl.", "desl.", "no" },
        new[] { WatchingAgain, "REPLAY – hold F or the right button to speed up", "HERHALING – houd F of de rechterknop vast om te versnellen", "WIEDERHOLUNG – F oder die rechte Taste halten zum Vorspulen", "TEKRAR – hizlandirmak için F'yi ya da sag tusu basili tut", "REVOIR – maintiens F ou le bouton droit pour accélérer", "REPETICIÓN – mantén F o el botón derecho para acelerar", "REPETIÇÃO – mantém F ou o botão direito para acelerar", "REPRISE – segure F ou o botão direito para acelerar", "REPLAY – tieni premuto F o il tasto destro per accelerare" },
    };

    /// <summary>
    /// Static field initialisers run in textual order, so this line has to stay below Rows. Above
    /// it, BuildIndex would loop over a null array and the type would fail to initialise.
    /// </summary>
    private static readonly Dictionary<string, string[]> ByKey = BuildIndex();

    /// <summary>Every key, in the table's order.</summary>
    public static IReadOnlyList<string> Keys { get; } = Array.ConvertAll(Rows, row => row[0]);

    /// <summary>The text of <paramref name="key"/> in the player's language.</summary>
    public static string Get(string key) => Get(key, LanguageSetting.Current);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; English for a language outside the table, the key for an unknown key.</summary>
    public static string Get(string key, string language)
    {
        // An unknown key is returned unchanged, so a missing row shows up as readable text instead
        // of an exception. A null key does throw, because the dictionary rejects it.
        if (!ByKey.TryGetValue(key, out var row)) return key;
        // IndexOf compares strings exactly, including case, and gives -1 for a language that is
        // not listed.
        int column = Array.IndexOf(Columns, language);
        // The added 1 skips the key in cell 0. Dutch is column 1, so the key "on" reads row[2],
        // "aan"; Italian is column 8 and reads row[9], "sì". A row with fewer than ten cells would
        // throw here, but only for the languages whose cells are missing.
        string text = column < 0 ? row[1] : row[column + 1];
        // An untranslated cell should be left as an empty string, not removed: the empty string
        // brings up the English text, while removing the cell would shift the later languages one
        // column to the left. A null cell would throw on Length.
        return text.Length == 0 ? row[1] : text;
    }

    /// <summary>
    /// Runs once, from the initialiser of ByKey. The index holds references to the same row arrays
    /// as Rows, not copies of them.
    /// </summary>
    private static Dictionary<string, string[]> BuildIndex()
    {
        // Ordinal comparison makes keys case-sensitive and independent of the system culture: "On"
        // does not find the row for "on" and would come back as "On".
        var index = new Dictionary<string, string[]>(StringComparer.Ordinal);
        // Add throws on a repeated key, where the indexer would silently keep the last row. As
        // this happens during type initialisation, one duplicate makes every Get call fail with a
        // TypeInitializationException, not just lookups of that key.
        foreach (var row in Rows) index.Add(row[0], row);
        return index;
    }
}
