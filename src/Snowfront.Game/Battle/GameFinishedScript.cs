using System.Globalization;
using Snowfront.Engine;
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Battle;

/// <summary>
/// Writes the result panel's headline once the battle is decided, and under it why the battle ended, the
/// shots it took and the upgrade points it earned, in the player's language.
/// </summary>
public sealed class GameFinishedScript : Behaviour
{
    public const string DefeatText = "DEFEAT :(";
    public const string VictoryText = "VICTORY! :)";
    public const string WinnerText = "WE HAVE A WINNER !";

    /// <summary>The rich-text label on the result panel.</summary>
    public Text? FinishedText;

    /// <summary>The label under the headline: the reason, the shots and the points.</summary>
    public Text? DetailsText;

    /// <summary>The reason's text by the battle's end reason ("wonInBattle", "lostInBattle", "killedNeutral").</summary>
    public static string ReasonKey(string battleFinishedReason) => battleFinishedReason switch
    {
        ShotAftermath.WonInBattle => "all enemies down",
        ShotAftermath.KilledNeutral => "a civilian was hit",
        _ => "your hero was lost",
    };

    /// <summary>"ALL ENEMIES DOWN" over "SHOTS 4   POINTS +1", translated.</summary>
    public static string Details(string battleFinishedReason, int shots, int points) =>
        TranslationTable.Translate(ReasonKey(battleFinishedReason)) + "\n" +
        TranslationTable.Translate("shots") + " " + shots.ToString(CultureInfo.InvariantCulture) + "   " +
        TranslationTable.Translate("points") + " +" + points.ToString(CultureInfo.InvariantCulture);

    public void SetDetails(string battleFinishedReason, int shots, int points)
    {
        if (DetailsText is not null) DetailsText.Value = Details(battleFinishedReason, shots, points);
    }

    /// <summary>
    /// Shows the defeat text unless <paramref name="wonLost"/> is 1; a victory reads one of two texts at
    /// random. The texts stay in English on purpose.
    /// </summary>
    public void SetVictoryDefeatText(int wonLost)
    {
        string text = wonLost != 1 ? DefeatText : Random.Range(0f, 1f) > 0.5f ? VictoryText : WinnerText;
        var label = FinishedText ?? GetComponentInChildren<Text>(true);
        if (label is null)
        {
            DebugLog.WarningOnce("result:no-label:" + GameObject.Name, $"result panel \"{GameObject.Name}\" has no label for \"{text}\"");
            return;
        }
        label.Value = text;
    }
}
