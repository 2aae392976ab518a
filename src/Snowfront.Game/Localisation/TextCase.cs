namespace Snowfront.Game.Localisation;

/// <summary>Letter case for shown texts, the same on every machine.</summary>
public static class TextCase
{
    /// <summary>
    /// Capitals by the language-neutral Unicode mapping (ç → Ç, ü → Ü, é → É). The Turkish texts are written
    /// with a plain i for both of Turkish's i letters, so a Turkish mapping (i → İ) would not make them any
    /// more right, and the player's machine settings must not change what a label shows.
    /// </summary>
    public static string Upper(string text) => text.ToUpperInvariant();
}
