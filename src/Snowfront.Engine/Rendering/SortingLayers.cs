namespace Snowfront.Engine;

/// <summary>
/// The one ordered list of sorting layers, back to front. A renderer's layer decides first what is drawn
/// over what; its sorting order decides within a layer. Civilians stand behind the combatants, whose
/// bodies, heads and helmets stack in that order; knocked-out penguins come in front of them all; the sea
/// covers whatever sinks into it, while bubbles, projectiles, dots and splashes stay visible over it.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly string[] Names =
    {
        "Background",
        Default,
        "Objects",
        "Penguins",
        "GunmenHead",
        "Helmets",
        "AbovePenguins",
        "Sea",
        "EffectsExplosions",
        "InFrontPlayer",
        "Foreground",
    };

    private static readonly Dictionary<string, int> Indices = BuildIndices();

    /// <summary>The layer names, back to front.</summary>
    public static IReadOnlyList<string> All => Names;

    public static int Count => Names.Length;

    public static int DefaultIndex { get; } = Array.IndexOf(Names, Default);

    public static bool Exists(string? name) => name is not null && Indices.ContainsKey(name);

    /// <summary>Position of a layer in the drawing order; an unknown name draws as "Default" (warned once).</summary>
    public static int IndexOf(string? name)
    {
        if (name is null || name.Length == 0) return DefaultIndex;
        if (Indices.TryGetValue(name, out int index)) return index;
        DebugLog.WarningOnce("sorting-layer:" + name, $"unknown sorting layer \"{name}\"; drawing it as \"{Default}\"");
        return DefaultIndex;
    }

    private static Dictionary<string, int> BuildIndices()
    {
        var indices = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Names.Length; i++) indices[Names[i]] = i;
        return indices;
    }
}
