using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>Writes the result panel's headline once the battle is decided.</summary>
public sealed class GameFinishedScript : Behaviour
{
    public const string DefeatText = "DEFEAT :(";
    public const string VictoryText = "VICTORY! :)";
    public const string WinnerText = "WE HAVE A WINNER !";

    /// <summary>The rich-text label on the result panel.</summary>
    public Text? FinishedText;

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
