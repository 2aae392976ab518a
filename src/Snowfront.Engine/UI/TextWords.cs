using System.Globalization;

namespace Snowfront.Engine;

/// <summary>
/// The pieces a label's line may break between: words and runs of spaces, in order. A mark standing alone
/// after a space (" !", " ?", " :)") is no place to break: it travels with the word before it, so a
/// wrapped line never starts with a lone mark. An opening bracket or quote leads the word after it instead.
/// </summary>
public static class TextWords
{
    public static List<string> Split(string text)
    {
        var tokens = new List<string>();
        int i = 0;
        while (i < text.Length)
        {
            int start = i;
            bool space = text[i] == ' ';
            while (i < text.Length && (text[i] == ' ') == space) i++;
            string token = text[start..i];
            int n = tokens.Count;
            if (!space && n >= 2 && tokens[n - 1][0] == ' ' && tokens[n - 2][0] != ' ' && IsTrailingMark(token))
            {
                tokens[n - 2] = tokens[n - 2] + tokens[n - 1] + token;
                tokens.RemoveAt(n - 1);
                continue;
            }
            tokens.Add(token);
        }
        return tokens;
    }

    // Only punctuation and symbols, and not opening a bracket or quote.
    private static bool IsTrailingMark(string token)
    {
        var first = char.GetUnicodeCategory(token[0]);
        if (first is UnicodeCategory.OpenPunctuation or UnicodeCategory.InitialQuotePunctuation) return false;
        foreach (char c in token)
        {
            if (!char.IsPunctuation(c) && !char.IsSymbol(c)) return false;
        }
        return true;
    }
}
