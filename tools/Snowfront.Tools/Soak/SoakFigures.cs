namespace Snowfront.Tools;

/// <summary>What a soak run counted. The run is clean when exceptions, nans, stalls and growth are all 0.</summary>
public sealed class SoakFigures
{
    public long Frames { get; init; }
    public int Scenes { get; init; }
    public int Battles { get; init; }
    public int BattlesFinished { get; init; }
    public int Shots { get; init; }
    public long Exceptions { get; init; }
    public int Nans { get; init; }
    public int Stalls { get; init; }
    public int Growth { get; init; }
    public int MaxObjects { get; init; }
    public int Actions { get; init; }
    public int Seed { get; init; }
    public double Seconds { get; init; }

    /// <summary>The first of each kind of problem, for a human to start from.</summary>
    public List<string> FirstProblems { get; init; } = new();

    public bool Clean => Exceptions == 0 && Nans == 0 && Stalls == 0 && Growth == 0;
}
