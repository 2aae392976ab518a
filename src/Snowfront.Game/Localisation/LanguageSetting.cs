using Snowfront.Engine;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Localisation;

/// <summary>
/// The player's language as the progress store keeps it, and the switch to another one. The choice is
/// process-wide through the store, so every scene loaded afterwards translates with it.
/// </summary>
public static class LanguageSetting
{
    /// <summary>The stored code as it stands; empty when nothing is stored.</summary>
    public static string Stored => PlayerPrefs.GetString(ProgressKeys.Language, "");

    /// <summary>The code labels translate with: the stored one, English when it is missing or empty.</summary>
    public static string Current
    {
        get
        {
            string stored = Stored;
            return stored.Length == 0 ? LanguageCodes.English : stored;
        }
    }

    /// <summary>
    /// Stores <paramref name="code"/> (the store is flushed at the next scene change), shows its flag on the
    /// language button and reloads the active scene, so every label translates again from its authored text.
    /// </summary>
    public static void Choose(string? code, SetFlags? flags)
    {
        PlayerPrefs.SetString(ProgressKeys.Language, code ?? "");
        flags?.ChangeMainFlagBtnImg();
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
    }
}
