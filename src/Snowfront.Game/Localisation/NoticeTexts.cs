using Snowfront.Engine;

namespace Snowfront.Game.Localisation;

/// <summary>
/// The notices the game shows about itself (saving failed, damaged progress repaired, content that cannot
/// load) in the nine languages. They are kept apart from the menu labels' table: they are whole sentences,
/// not label texts, and are shown as written (not upper-cased). The key is the English text.
/// </summary>
public static class NoticeTexts
{
    public const string ProgressRepairedKey = "saved progress was damaged: some values were reset";

    /// <summary>The order of the value columns in <see cref="Rows"/>.</summary>
    private static readonly string[] Columns =
    {
        LanguageCodes.Dutch, LanguageCodes.German, LanguageCodes.Turkish, LanguageCodes.French,
        LanguageCodes.Spanish, LanguageCodes.Portuguese, LanguageCodes.Brazilian, LanguageCodes.Italian,
    };

    // key (English), then nl, de, tr, fr, es, pt, bra, it
    private static readonly string[][] Rows =
    {
        new[]
        {
            PlayerNotices.CannotSaveKey,
            "voortgang kan niet worden opgeslagen: de schijf is vol of alleen-lezen",
            "Fortschritt kann nicht gespeichert werden: Datenträger voll oder schreibgeschützt",
            "ilerleme kaydedilemiyor: disk dolu ya da salt okunur",
            "la progression ne peut pas être enregistrée : disque plein ou en lecture seule",
            "no se puede guardar el progreso: el disco está lleno o es de solo lectura",
            "não é possível guardar o progresso: o disco está cheio ou só de leitura",
            "não é possível salvar o progresso: o disco está cheio ou somente leitura",
            "impossibile salvare i progressi: disco pieno o di sola lettura",
        },
        new[]
        {
            PlayerNotices.ContentErrorKey,
            "dit deel van het spel kan niet worden geladen",
            "dieser Teil des Spiels kann nicht geladen werden",
            "oyunun bu bölümü yüklenemiyor",
            "cette partie du jeu ne peut pas être chargée",
            "esta parte del juego no se puede cargar",
            "esta parte do jogo não pode ser carregada",
            "esta parte do jogo não pode ser carregada",
            "questa parte del gioco non può essere caricata",
        },
        new[]
        {
            ProgressRepairedKey,
            "opgeslagen voortgang was beschadigd: sommige waarden zijn hersteld",
            "gespeicherter Fortschritt war beschädigt: einige Werte wurden zurückgesetzt",
            "kayıtlı ilerleme bozuktu: bazı değerler sıfırlandı",
            "la progression enregistrée était endommagée : certaines valeurs ont été réinitialisées",
            "el progreso guardado estaba dañado: se han restablecido algunos valores",
            "o progresso guardado estava danificado: alguns valores foram repostos",
            "o progresso salvo estava danificado: alguns valores foram redefinidos",
            "i progressi salvati erano danneggiati: alcuni valori sono stati ripristinati",
        },
    };

    private static readonly Dictionary<string, Dictionary<string, string>> ByLanguage = Build();

    /// <summary>Every notice key, for checks that each language has them all.</summary>
    public static IEnumerable<string> Keys
    {
        get
        {
            foreach (string[] row in Rows) yield return row[0];
        }
    }

    /// <summary>The notice in the player's language; English (the key) when the language or key is unknown.</summary>
    public static string Translate(string key) => Translate(key, LanguageSetting.Current);

    public static string Translate(string key, string language) =>
        ByLanguage.TryGetValue(language, out var table) && table.TryGetValue(key, out string? text) ? text : key;

    /// <summary>Makes the runtime's notices speak the player's language.</summary>
    public static void Install() => PlayerNotices.Translate = Translate;

    private static Dictionary<string, Dictionary<string, string>> Build()
    {
        var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        for (int column = 0; column < Columns.Length; column++)
        {
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (string[] row in Rows) table[row[0]] = row[column + 1];
            tables[Columns[column]] = table;
        }
        return tables;
    }
}
