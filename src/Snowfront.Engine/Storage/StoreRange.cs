namespace Snowfront.Engine;

/// <summary>
/// What one key of the progress store may hold: a whole number between two bounds, or one of a few texts.
/// A per-number row covers a family of keys, a prefix followed by a number ("LevelStars_" + 1 … 80), whose
/// reset value may depend on the number. Build rows with <see cref="Int"/>, <see cref="PerNumber"/> and
/// <see cref="Text"/>; the game lists its rows in one table.
/// </summary>
public sealed class StoreRange
{
    private StoreRange(string key) => Key = key;

    /// <summary>The key, or the prefix of a per-number family.</summary>
    public string Key { get; }

    public bool IsText { get; private init; }

    public bool IsPerNumber { get; private init; }

    public int FirstNumber { get; private init; }

    public int LastNumber { get; private init; }

    public int Min { get; private init; }

    public int Max { get; private init; }

    /// <summary>The texts a text key may hold (compared exactly).</summary>
    public IReadOnlyList<string> Texts { get; private init; } = Array.Empty<string>();

    /// <summary>The text a damaged text key is reset to.</summary>
    public string TextReset { get; private init; } = "";

    /// <summary>False when a value out of range means damage (reset) rather than a slip past a bound (clamp).</summary>
    public bool ClampsOutOfRange { get; private init; } = true;

    private Func<int, int> ResetFor { get; init; } = _ => 0;

    /// <summary>An integer key: out-of-range values are clamped; a value that is not a number is reset to <paramref name="reset"/>.</summary>
    public static StoreRange Int(string key, int min, int max, int reset) =>
        new(key) { Min = min, Max = max, ResetFor = _ => reset };

    /// <summary>
    /// Integer keys <paramref name="prefix"/> + N for N in first..last; a damaged one is reset to
    /// <paramref name="resetFor"/>(N), and so is one out of range unless <paramref name="clamp"/>.
    /// </summary>
    public static StoreRange PerNumber(string prefix, int first, int last, int min, int max, Func<int, int> resetFor, bool clamp = true) =>
        new(prefix) { IsPerNumber = true, FirstNumber = first, LastNumber = last, Min = min, Max = max, ResetFor = resetFor, ClampsOutOfRange = clamp };

    /// <summary>A text key that must hold one of <paramref name="texts"/>; anything else is reset to <paramref name="reset"/>.</summary>
    public static StoreRange Text(string key, IReadOnlyList<string> texts, string reset) =>
        new(key) { IsText = true, Texts = texts, TextReset = reset };

    /// <summary>The value a damaged integer key gets (the per-number family's value for <paramref name="number"/>).</summary>
    public int IntReset(int number) => ResetFor(number);

    public bool Allows(int value) => value >= Min && value <= Max;

    public bool Allows(string value)
    {
        for (int i = 0; i < Texts.Count; i++)
        {
            if (string.Equals(Texts[i], value, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
