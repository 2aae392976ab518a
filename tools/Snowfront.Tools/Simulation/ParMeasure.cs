using Snowfront.Engine;

namespace Snowfront.Tools;

/// <summary>
/// Measures a level's par: the autopilot plays it on seeds 1 to N, each as a player who has just reached
/// the level, and the par is the most shots any of its won battles took plus <see cref="HumanAllowance"/>.
/// The autopilot aims with an exact prediction, so its worst battle is about what a skilled player needs;
/// the allowance leaves room for a human hand.
/// </summary>
public static class ParMeasure
{
    /// <summary>Shots a skilled player is allowed beyond the autopilot's worst battle.</summary>
    public const int HumanAllowance = 2;

    /// <summary>The statistic, in words, for reports.</summary>
    public const string Statistic = "most shots of the autopilot's won battles over the seeds, plus 2";

    /// <summary>Shots of each seed's battle (0 for a battle not won), seed 1 first.</summary>
    public static int[] ShotsPerSeed(string scene, int seeds, string? contentRoot, Action<string>? progress = null)
    {
        var shots = new int[seeds];
        for (int seed = 1; seed <= seeds; seed++)
        {
            using var host = new HeadlessHost(new HeadlessOptions { Seed = seed, ContentRoot = contentRoot });
            PlayerProfile.ForScene(scene);
            if (!host.LoadScene(scene, out string? error)) throw new ToolUsageException(error ?? $"cannot load {scene}");
            var run = new BattleRun(host, new Autopilot(), StopCondition.BattleEnd);
            run.Run(CampaignRun.BattleFrameLimit);
            var control = run.Control;
            bool won = run.Stopped && control is not null && control.Winner == 1;
            shots[seed - 1] = won ? control!.shotsMade : 0;
            progress?.Invoke($"  seed {seed}: {(won ? $"won in {control!.shotsMade} shots" : "not won")}");
        }
        return shots;
    }

    /// <summary>The par from <paramref name="shots"/> (see <see cref="ShotsPerSeed"/>); 0 when no battle was won.</summary>
    public static int FromShots(IReadOnlyList<int> shots)
    {
        int most = 0;
        foreach (int s in shots) most = Math.Max(most, s);
        return most == 0 ? 0 : most + HumanAllowance;
    }
}
