using System.Text.Json.Serialization;

namespace Snowfront.Tools;

/// <summary>What a soak run counted. The run is clean when exceptions, nans, stalls and growth are all 0.</summary>
public sealed class SoakFigures
{
    public long frames { get; set; }
    public int scenes { get; set; }
    public int battles { get; set; }
    public int battlesFinished { get; set; }
    public int shots { get; set; }
    public long exceptions { get; set; }
    public int nans { get; set; }
    public int stalls { get; set; }
    public int growth { get; set; }
    public int maxObjects { get; set; }
    public int actions { get; set; }
    public int seed { get; set; }
    public double seconds { get; set; }

    /// <summary>The first of each kind of problem, for a human to start from.</summary>
    public List<string> firstProblems { get; set; } = new();

    [JsonIgnore]
    public bool Clean => exceptions == 0 && nans == 0 && stalls == 0 && growth == 0;
}
