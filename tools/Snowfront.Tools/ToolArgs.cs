using System.Globalization;

namespace Snowfront.Tools;

/// <summary>
/// The arguments after the command word: positional words and "--name value" options
/// ("--flag" alone counts as "true").
/// </summary>
public sealed class ToolArgs
{
    private readonly Dictionary<string, string> _options = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Positional { get; }

    public ToolArgs(IReadOnlyList<string> words)
    {
        var positional = new List<string>();
        for (int i = 0; i < words.Count; i++)
        {
            string word = words[i];
            if (word.StartsWith("--", StringComparison.Ordinal))
            {
                string name = word[2..];
                bool hasValue = i + 1 < words.Count && !words[i + 1].StartsWith("--", StringComparison.Ordinal);
                _options[name] = hasValue ? words[++i] : "true";
            }
            else
            {
                positional.Add(word);
            }
        }
        Positional = positional;
    }

    public bool Has(string name) => _options.ContainsKey(name);

    public string? Get(string name) => _options.TryGetValue(name, out var v) ? v : null;

    public string Get(string name, string fallback) => Get(name) ?? fallback;

    public int GetInt(string name, int fallback)
    {
        string? text = Get(name);
        if (text == null) return fallback;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw new ToolUsageException($"--{name} expects a whole number, got \"{text}\"");
        return value;
    }
}

/// <summary>A command line that cannot be carried out; the message is shown to the user.</summary>
public sealed class ToolUsageException(string message) : Exception(message);
