namespace Snowfront.Engine;

/// <summary>
/// The full 128-bit state of the game's <see cref="Random"/> generator, for saving and restoring a sequence
/// (replays, tests). A plain value: copy it out, store the four words, put it back.
/// </summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    /// <summary>All-zero words are the one state the generator cannot leave.</summary>
    public bool IsValid => (S0 | S1 | S2 | S3) != 0;
}
