namespace Snowfront.Game.Localisation;

/// <summary>
/// The menu texts in every language, built into the program. A key is the English label text in lower
/// case. English itself needs only two entries (its labels already read right); every other language has a
/// value for each of the 50 menu keys and the battle read-outs' keys after them, and for the pause title. A value may be the key itself or empty (the label then shows nothing), and
/// five of the "sure ?" values end in one space, kept exactly as written.
/// Plain-text labels use a smaller Dutch table of their own (<see cref="PlainDutch"/>).
/// </summary>
public static class TranslationTable
{
    private const int KeyColumn = 0;

    /// <summary>The order of the value columns in <see cref="Rows"/>.</summary>
    private static readonly string[] Columns =
    {
        LanguageCodes.Dutch, LanguageCodes.German, LanguageCodes.Turkish, LanguageCodes.French,
        LanguageCodes.Spanish, LanguageCodes.Portuguese, LanguageCodes.Brazilian, LanguageCodes.Italian,
    };

    // key, then nl, de, tr, fr, es, pt, bra, it. Turkish is written the way the menus always showed it:
    // plain s, g and i stand in for the letters with cedilla, breve and the dotless i.
    private static readonly string[][] Rows =
    {
        new[] { "airborne", "", "ab", "", "", "despega", "os céus", "voo", "" },
        new[] { "beat", "versla", "schlage", "yen", "bats", "vence", "vence", "vença", "Batti" },
        new[] { "beat the clock", "versla de klok", "schlage die Uhr", "zamana karsi yaris", "bats le chrono", "vence al reloj", "vence o relógio", "vença o relógio", "Batti il tempo" },
        new[] { "beat your opponent", "versla je tegenstander", "schlage deinen Gegner", "rakibini yen", "bats ton adversaire", "vence a tu rival", "vence o teu adversário", "vença seu adversário", "Batti il tuo avversario" },
        new[] { "bomb", "bom", "Bombe", "bomba", "bombe", "bomba", "bomba", "bomba", "Bomba" },
        new[] { "collect all hoops", "verzamel alle ringen", "sammle alle Ringe", "tüm halkalari topla", "collecte tous les anneaux", "recoge todos los aros", "apanha todos os arcos", "pegue todos os arcos", "Raccogli tutti gli anelli" },
        new[] { "collect more stars!", "te weinig sterren!", "sammle mehr Sterne!", "daha fazla yildiz topla!", "collecter plus d'étoiles!", "consigue más estrellas!", "coleciona mais estrelas!", "colete mais estrelas!", "Ottieni più stelle!" },
        new[] { "complete two laps", "voltooi twee rondes", "fliege zwei Runden", "iki tur tamamla", "fais deux tours", "completa dos vueltas", "completa duas voltas", "complete duas voltas", "Completa due giri" },
        new[] { "concept, programming + graphics:", "concept, coding + graphics:", "Konzept, Programmierung + Grafik:", "konsept, programlama + grafik:", "concept, programmation + graphismes:", "idea, programación y gráficos:", "conceito, desenvolvimento + gráficos:", "conceito, programação e gráficos:", "Creazione, programmazione+grafica:" },
        new[] { "crashed!", "neergestort!", "abgestürzt!", "düstün!", "écrasé!", "estrellado!", "despenhado!", "caiu!", "Schiantato!" },
        new[] { "credits", "credits", "Abspann", "emegi geçenler", "crédits", "créditos", "créditos", "créditos", "Riconoscimenti" },
        new[] { "delete progress", "verwijder saved game", "Fortschritt löschen", "ilerlemeyi sil", "effacer la progression", "borrar progresos", "eliminar progresso", "excluir progresso", "Cancella progressi" },
        new[] { "destroy all mines", "vernietig alle mijnen", "zerstöre alle Minen", "tüm mayinlari yok et", "détruis toutes les mines", "destruye todas las minas", "destrói todas as minas", "destrua todas as minas", "Distruggi tutte le mine" },
        new[] { "don't crash", "niet neerstorten", "nicht abstürzen", "düsme", "ne t'écrase pas", "no te estrelles", "não te despenhes", "não caia", "Non schiantarti" },
        new[] { "early landing", "te vroeg geland", "zu früh gelandet", "erken inis", "atterrissage précoce", "aterrizaje temprano", "aterragem antecipada", "pouso antecipado", "Atterraggio anticipato" },
        new[] { "exit", "exit", "beenden", "çik", "quitter", "salir", "sair", "sair", "Esci" },
        new[] { "exploded!", "ontploft!", "explodiert!", "patladi!", "explosé!", "explotado!", "explodiu!", "explodiu!", "Esploso!" },
        new[] { "false start", "valse start", "Fehlstart", "hatali baslangiç", "faux départ", "salida nula", "partida falsa", "largada queimada", "Falsa partenza" },
        new[] { "finished!", "gefinisht!", "im Ziel!", "bitti!", "terminé!", "terminado!", "terminado!", "concluído!", "Arrivato!" },
        new[] { "fly", "", "", "", "vole", "vuela", "voa", "voe", "Vola" },
        new[] { "flying games", "vliegspellen", "Flugspiele", "uçus oyunlari", "jeux de vol", "juegos de volar", "jogos de voo", "jogos de voar", "Giochi di volo" },
        new[] { "get", "", "hole", "al", "obtiens", "", "obtém", "pegue", "Prendi" },
        new[] { "get all the stars", "pak alle sterren", "hole alle Sterne", "tüm yildizlari al", "obtiens toutes les étoiles", "consigue todas las estrellas", "apanha todas as estrelas", "pegue todas as estrelas", "Prendi tutte le stelle" },
        new[] { "in-game music:", "game muziek:", "Musik Spiel:", "oyun içi müzik:", "musique jeu:", "música juego:", "música do jogo:", "música do jogo:", "Musica di gioco:" },
        new[] { "land the plane", "laat het vliegtuig landen", "lande das Flugzeug", "uçagi indir", "pose l'avion", "aterriza el avión", "aterra o avião", "pouse o avião", "Fai atterrare l'aereo" },
        new[] { "laps", "rondes", "Runden", "turlar", "tours", "vueltas", "voltas", "voltas", "Giri" },
        new[] { "learn to fly", "leer vliegen", "lerne fliegen", "uçmayi ögren", "apprends à voler", "aprende a volar", "aprende a voar", "aprenda a voar", "Impara a volare" },
        new[] { "level", "level", "level", "seviye", "niveau", "nivel", "nível", "nível", "Livello" },
        new[] { "loading..", "laden..", "wird geladen..", "yükleniyor..", "chargement..", "cargando..", "a carregar..", "carregando..", "Caricamento.." },
        new[] { "lost!", "verloren!", "verloren!", "kaybettin!", "perdu!", "perdido!", "perdidos!", "perdeu!", "Alla deriva!" },
        new[] { "menu music:", "menu muziek:", "Musik Menü:", "menü müzigi:", "musique menu:", "música menú", "menu de música:", "música do menu:", "Musica menu:" },
        new[] { "more games", "meer spellen", "weitere Spiele", "daha fazla oyun", "plus de jeux", "más juegos", "mais jogos", "mais jogos", "Altri giochi" },
        new[] { "music off", "muziek uit", "Musik aus", "müzik kapali", "musique off", "música no", "música desl.", "música desl.", "Musica off" },
        new[] { "music on", "muziek aan", "Musik an", "müzik açik", "musique on", "música sí", "música lig.", "música lig.", "Musica on" },
        new[] { "pauzed", "pauze", "pausiert", "duraklatildi", "mis en pause", "pausa", "em pausa", "pausado", "In pausa" },
        new[] { "progress will be lost", "data wordt verwijderd", "Fortschritt wird verloren gehen", "ilerleme kaybedilecek", "la progression sera perdue", "se van a perder los progresos", "o progresso será perdido", "o progresso será perdido", "Perderai i tuoi progressi" },
        new[] { "reach the finish", "haal de finish", "erreiche das Ziel", "bitise ulas", "atteins l'arrivée", "llega a la meta", "chega à meta", "chegue à linha de chegada", "Raggiungi il traguardo" },
        new[] { "reset", "reset", "zurücksetzen", "sifirla", "réinitialiser", "reiniciar", "repor", "redefinir", "Resetta" },
        new[] { "resume", "verder", "fortsetzen", "devam et", "reprendre", "continuar", "continuar", "retomar", "Riprendi" },
        new[] { "settings", "instellingen", "Einstellungen", "ayarlar", "paramètres", "ajustes", "definições", "definições", "Impostazioni" },
        new[] { "sfx off", "sfx uit", "sfx aus", "sfx kapali", "sfx off", "sfx no", "sfx desl.", "sfx desl.", "Eff. son. off" },
        new[] { "sfx on", "sfx aan", "sfx an", "sfx açik", "sfx on", "sfx si", "sfx lig.", "sfx lig.", "Eff. son. on" },
        new[] { "start", "begin", "start", "basla", "démarrer", "empezar", "iniciar", "iniciar", "Gioca" },
        new[] { "stranded!", "gestrand!", "gestrandet!", "mahsur kaldin!", "échoué!", "varado!", "encalhado!", "encalhado!", "Bloccato!" },
        new[] { "sure ?", "zeker ?", "sicher ? ", "tabii ? ", "es-tu sûr ?", "vale ? ", "sim, claro ? ", "claro ? ", "si ?" },
        new[] { "the race", "de race", "das Rennen", "yaris", "la course", "la carrera", "a corrida", "a corrida", "La gara" },
        new[] { "time", "tijd", "Zeit", "zaman", "temps", "tiempo", "tempo", "tempo", "Tempo" },
        new[] { "wet landing", "natte landing", "nasse Landung", "islak inis", "amerrissage", "aterrizaje mojado", "aterragem na água", "pouso na água", "Atterraggio in acqua" },
        new[] { "win", "win", "gewinne", "kazan", "gagne", "gana", "ganha", "ganhe", "Vinci" },
        new[] { "won!", "gewonnen!", "gewonnen!", "kazandin!", "gagné!", "victoria!", "ganhos!", "ganhou!", "Vittoria!" },

        // The battle's read-outs and the "show health" setting.
        new[] { "show health", "toon gezondheid", "Gesundheit zeigen", "sagligi göster", "afficher la santé", "mostrar salud", "mostrar saúde", "mostrar saúde", "Mostra salute" },
        new[] { "hide health", "verberg gezondheid", "Gesundheit verbergen", "sagligi gizle", "masquer la santé", "ocultar salud", "ocultar saúde", "ocultar saúde", "Nascondi salute" },
        new[] { "heroes", "helden", "Helden", "kahramanlar", "héros", "héroes", "heróis", "heróis", "Eroi" },
        new[] { "enemies", "vijanden", "Feinde", "düsmanlar", "ennemis", "enemigos", "inimigos", "inimigos", "Nemici" },
        new[] { "missed by", "gemist met", "verfehlt um", "iska", "raté de", "fallado por", "falhou por", "errou por", "Mancato di" },
        new[] { "all enemies down", "alle vijanden verslagen", "alle Feinde besiegt", "tüm düsmanlar yenildi", "tous les ennemis vaincus", "todos los enemigos vencidos", "todos os inimigos vencidos", "todos os inimigos derrotados", "Tutti i nemici abbattuti" },
        new[] { "your hero was lost", "je held is verslagen", "dein Held ist gefallen", "kahramanin kaybedildi", "ton héros est tombé", "tu héroe ha caído", "o teu herói caiu", "seu herói caiu", "Il tuo eroe è caduto" },
        new[] { "a civilian was hit", "een burger is geraakt", "ein Zivilist wurde getroffen", "bir sivil vuruldu", "un civil a été touché", "has alcanzado a un civil", "um civil foi atingido", "um civil foi atingido", "Hai colpito un civile" },
        new[] { "shots", "schoten", "Schüsse", "atislar", "tirs", "disparos", "tiros", "tiros", "Colpi" },
        new[] { "points", "punten", "Punkte", "puan", "points", "puntos", "pontos", "pontos", "Punti" },

        // The pause panel's title reads "PAUSED" in English; the table's own key for it is spelt "pauzed",
        // so the title keys on the English word and carries the same values.
        new[] { "paused", "pauze", "pausiert", "duraklatildi", "mis en pause", "pausa", "em pausa", "pausado", "In pausa" },

        // The closing scene's account of the campaign.
        new[] { "levels won", "levels gewonnen", "gewonnene Level", "kazanilan seviyeler", "niveaux gagnés", "niveles ganados", "níveis ganhos", "níveis vencidos", "Livelli vinti" },
        new[] { "stars collected", "sterren verzameld", "gesammelte Sterne", "toplanan yildizlar", "étoiles collectées", "estrellas conseguidas", "estrelas colecionadas", "estrelas coletadas", "Stelle raccolte" },
    };

    // English labels read right as authored; only these two differ from their own text.
    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["exit"] = "exit",
        ["pause"] = "pause2",
    };

    // Plain-text labels predate some menu texts and word a few goals differently.
    private static readonly string[] PlainDutchLeftOut =
    {
        "airborne", "beat", "collect more stars!", "flying games", "get", "land the plane", "more games", "settings", "the race", "win",
    };

    private static readonly Dictionary<string, string> PlainDutchWording = new(StringComparer.Ordinal)
    {
        ["beat your opponent"] = "versla de tegenstander",
        ["complete two laps"] = "vlieg twee ronden",
        ["credits"] = "credits!",
        ["destroy all mines"] = "vernietig de mijnen",
        ["fly"] = "vlieg",
    };

    private static readonly Dictionary<string, IReadOnlyDictionary<string, string>> ByLanguage = BuildLanguages();

    /// <summary>Every key (the 50 menu keys, then the battle read-outs'), in the table's order.</summary>
    public static IReadOnlyList<string> Keys { get; } = Array.ConvertAll(Rows, row => row[KeyColumn]);

    /// <summary>The table of plain-text labels: Dutch, matched with the letter case as written.</summary>
    public static IReadOnlyDictionary<string, string> PlainDutch { get; } = BuildPlainDutch();

    /// <summary>A text in the player's language, in capitals as the menus show it; a text that is no key stays as it is.</summary>
    public static string Translate(string key)
    {
        var table = For(LanguageSetting.Current) ?? English;
        return TextCase.Upper(table.TryGetValue(key, out var value) ? value : key);
    }

    /// <summary>The mapping of one language code (as stored, lower case), or null for a code outside the table.</summary>
    public static IReadOnlyDictionary<string, string>? For(string? language) =>
        language is not null && ByLanguage.TryGetValue(language, out var map) ? map : null;

    private static Dictionary<string, IReadOnlyDictionary<string, string>> BuildLanguages()
    {
        var languages = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal)
        {
            [LanguageCodes.English] = English,
        };
        for (int column = 0; column < Columns.Length; column++)
        {
            var map = new Dictionary<string, string>(Rows.Length, StringComparer.Ordinal);
            foreach (var row in Rows) map.Add(row[KeyColumn], row[column + 1]);
            languages.Add(Columns[column], map);
        }
        return languages;
    }

    private static Dictionary<string, string> BuildPlainDutch()
    {
        var plain = new Dictionary<string, string>(ByLanguage[LanguageCodes.Dutch], StringComparer.Ordinal);
        foreach (var key in PlainDutchLeftOut) plain.Remove(key);
        foreach (var (key, value) in PlainDutchWording) plain[key] = value;
        return plain;
    }
}
