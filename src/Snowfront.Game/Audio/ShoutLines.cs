using Snowfront.Game.Localisation;

namespace Snowfront.Game.Audio;

/// <summary>
/// The words of every penguin shout: the baker speaks the English line into the clip of that name, and the
/// subtitles show the line in the player's language. One table, so a subtitle always says what was spoken.
/// </summary>
public static class ShoutLines
{
    /// <summary>Where the shout clips live.</summary>
    public const string Folder = "piratevoices/";

    /// <summary>The order of the value columns in <see cref="Rows"/>.</summary>
    private static readonly string[] Columns =
    {
        LanguageCodes.English, LanguageCodes.Dutch, LanguageCodes.German, LanguageCodes.Turkish, LanguageCodes.French,
        LanguageCodes.Spanish, LanguageCodes.Portuguese, LanguageCodes.Brazilian, LanguageCodes.Italian,
    };

    // clip name, then en (the spoken words), nl, de, tr, fr, es, pt, bra, it.
    private static readonly string[][] Rows =
    {
        new[] { "fire_1", "Take that!", "Pak aan!", "Nimm das!", "Al sana!", "Prends ça !", "¡Toma esa!", "Toma lá!", "Toma essa!", "Beccati questa!" },
        new[] { "fire_2", "Fire!", "Vuur!", "Feuer!", "Ates!", "Feu !", "¡Fuego!", "Fogo!", "Fogo!", "Fuoco!" },
        new[] { "fire_3", "Eat snow!", "Eet sneeuw!", "Friss Schnee!", "Kar ye!", "Mange de la neige !", "¡Come nieve!", "Come neve!", "Come neve!", "Mangia neve!" },
        new[] { "fire_5", "Here it comes!", "Daar komt ie!", "Da kommt's!", "Geliyor!", "Ça arrive !", "¡Ahí va!", "Aí vai!", "Lá vai!", "Eccola che arriva!" },
        new[] { "fire_6", "Bombs away!", "Bommen los!", "Bomben los!", "Bombalar gidiyor!", "Bombes larguées !", "¡Bombas fuera!", "Bombas fora!", "Soltando bombas!", "Bombe sganciate!" },
        new[] { "fire_7", "Catch this, matey!", "Vang, maatje!", "Fang das, Kumpel!", "Yakala bunu, dostum!", "Attrape ça, moussaillon !", "¡Atrapa esto, grumete!", "Apanha esta, marujo!", "Pega essa, marujo!", "Prendi questa, marinaio!" },
        new[] { "fire_8", "Arr, fire!", "Arr, vuur!", "Arr, Feuer!", "Arr, ates!", "Arr, feu !", "¡Arr, fuego!", "Arr, fogo!", "Arr, fogo!", "Arr, fuoco!" },
        new[] { "hit_1", "Ouch!", "Au!", "Autsch!", "Ay!", "Aïe !", "¡Ay!", "Ai!", "Ai!", "Ahi!" },
        new[] { "hit_2", "Oof!", "Oef!", "Uff!", "Of!", "Ouf !", "¡Uf!", "Uf!", "Uf!", "Uff!" },
        new[] { "hit_3", "Ow, ow!", "Au, au!", "Au, au!", "Ay, ay!", "Aïe, aïe !", "¡Ay, ay!", "Ai, ai!", "Ai, ai!", "Ahi, ahi!" },
        new[] { "hit_4", "Hey!", "Hé!", "He!", "Hey!", "Hé !", "¡Eh!", "Ei!", "Ei!", "Ehi!" },
        new[] { "hit_5", "Aaargh!", "Aaargh!", "Aaargh!", "Aaargh!", "Aaargh !", "¡Aaargh!", "Aaargh!", "Aaargh!", "Aaargh!" },
        new[] { "hit_6", "Oh no!", "O nee!", "Oh nein!", "Olamaz!", "Oh non !", "¡Oh, no!", "Oh não!", "Ah não!", "Oh no!" },
        new[] { "hit_7", "Yaaah!", "Jaaah!", "Jaaah!", "Yaaah!", "Yaaah !", "¡Yaaah!", "Iaaah!", "Iaaah!", "Iaaah!" },
        new[] { "hit_8", "Ugh!", "Bah!", "Igitt!", "Öf!", "Beurk !", "¡Puaj!", "Argh!", "Argh!", "Bleah!" },
        new[] { "hit_9", "Nooooo!", "Neeeee!", "Neiiiin!", "Hayiiir!", "Nooooon !", "¡Nooooo!", "Nããããão!", "Nããããão!", "Nooooo!" },
        new[] { "hit_10", "Waaah!", "Waaah!", "Waaah!", "Vaaay!", "Ouiiin !", "¡Buaaa!", "Uaaah!", "Uaaah!", "Uaaah!" },
        new[] { "curse_1", "Blast it!", "Verdorie!", "Verflixt!", "Kahretsin!", "Sapristi !", "¡Maldita sea!", "Raios!", "Droga!", "Accidenti!" },
        new[] { "curse_2", "Barnacles!", "Zeepokken!", "Seepocken!", "Deniz kabuklari!", "Mille sabords !", "¡Percebes!", "Cracas!", "Cracas!", "Cirripedi!" },
        new[] { "curse_3", "Shiver me timbers!", "Kielhaal me!", "Donnerwetter!", "Vay anasini!", "Tonnerre de Brest !", "¡Rayos y centellas!", "Raios me partam!", "Raios me partam!", "Per mille balene!" },
        new[] { "curse_4", "Rotten fish!", "Rotte vis!", "Fauler Fisch!", "Çürük balik!", "Poisson pourri !", "¡Pescado podrido!", "Peixe podre!", "Peixe podre!", "Pesce marcio!" },
    };

    private static readonly Dictionary<string, string[]> ByPath = BuildIndex();

    /// <summary>Every shout's clip name, in the table's order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Rows, row => row[0]);

    /// <summary>The words spoken in the clip <paramref name="name"/> ("fire_1"), as the baker speaks them.</summary>
    public static string Spoken(string name) => ByPath.TryGetValue(Folder + name, out var row) ? row[1] : "";

    /// <summary>The subtitle of the clip at <paramref name="resourcePath"/> in <paramref name="language"/>; null for a clip that is no shout.</summary>
    public static string? Subtitle(string resourcePath, string language)
    {
        if (!ByPath.TryGetValue(resourcePath, out var row)) return null;
        int column = Array.IndexOf(Columns, language);
        return column < 0 ? row[1] : row[column + 1];
    }

    private static Dictionary<string, string[]> BuildIndex()
    {
        var index = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var row in Rows) index.Add(Folder + row[0], row);
        return index;
    }
}
