/*
 * Splits the text at semicolons and parses each piece strictly, so one malformed drag ends the
 * whole parse with a ToolUsageException rather than being skipped.
 */
using System.Globalization;
using Microsoft.Xna.Framework;

namespace Snowfront.Tools;

/// <summary>Reads a scripted list of drags, "dx,dy;dx,dy;...", each in screen pixels (y up).</summary>
public static class ShotList
{
    public static Vector2[] Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Array.Empty<Vector2>();
        // Empty pieces are dropped before numbering: "5,6;;x" reports "x" as drag 2, and a
        // trailing semicolon adds no drag.
        string[] parts = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var shots = new Vector2[parts.Length];
        for (int i = 0; i < parts.Length; i++) shots[i] = ParseOne(parts[i], i + 1);
        return shots;
    }

    private static Vector2 ParseOne(string part, int number)
    {
        string[] xy = part.Split(',', StringSplitOptions.TrimEntries);
        // The comma separates the pair, so the invariant culture keeps the decimal mark a point on
        // every machine; TryParse accepts "NaN" and "Infinity", which IsFinite then rejects.
        if (xy.Length == 2 &&
            float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float dx) &&
            float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float dy) &&
            float.IsFinite(dx) && float.IsFinite(dy))
            return new Vector2(dx, dy);
        throw new ToolUsageException($"--shots: drag {number} \"{part}\" is not \"dx,dy\" (two numbers of screen pixels)");
    }
}
