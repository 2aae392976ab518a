using System.Globalization;
using System.Text.RegularExpressions;

namespace Snowfront.Tools;

/// <summary>
/// Writes a level's par into its scene file's <c>GameVars</c> fields, changing that one number (or adding
/// it first in the fields) and leaving every other character of the file as it was.
/// </summary>
public static class LevelParFile
{
    private static readonly Regex GameVarsFields = new("\"type\":\\s*\"GameVars\",\\s*\"fields\":\\s*\\{(?<indent>\\s*)", RegexOptions.CultureInvariant);
    private static readonly Regex ParField = new("\"parShots\":\\s*-?\\d+", RegexOptions.CultureInvariant);

    /// <summary>The scene text with <paramref name="par"/> as its par; throws when the level has no GameVars fields.</summary>
    public static string Rewrite(string scene, int par)
    {
        var fields = GameVarsFields.Match(scene);
        if (!fields.Success) throw new ToolUsageException("the level has no GameVars component with fields to hold its par");
        string value = par.ToString(CultureInfo.InvariantCulture);
        int start = fields.Index + fields.Length;
        int end = scene.IndexOf('}', start);
        var existing = ParField.Match(scene, start, end - start);
        if (existing.Success)
            return scene[..existing.Index] + "\"parShots\": " + value + scene[(existing.Index + existing.Length)..];
        string indent = fields.Groups["indent"].Value;
        return scene[..start] + "\"parShots\": " + value + "," + indent + scene[start..];
    }

    /// <summary>Rewrites the file at <paramref name="path"/>.</summary>
    public static void Write(string path, int par) => File.WriteAllText(path, Rewrite(File.ReadAllText(path), par));
}
