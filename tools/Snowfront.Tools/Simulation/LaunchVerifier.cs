namespace Snowfront.Tools;

/// <summary>
/// The judging half of enemy tuning: plays real enemy turns (<see cref="EnemyTurnTrial"/>) with launch
/// values and counts the turns that strike a hero. Each value is first judged on the selection seeds
/// (1 to <see cref="Seeds"/>) and the best is walked to better neighbours in real turns. Choosing the best
/// of many values on few turns favours the lucky ones, so the choice is then set against the level's own
/// values on <see cref="ConfirmTurns"/> fresh seeds (from <see cref="ConfirmFirstSeed"/>), which neither
/// has been picked on; the level's own values stay unless the choice strikes clearly more often there
/// (<see cref="MinimumGain"/>).
/// </summary>
public sealed class LaunchVerifier
{
    /// <summary>First of the fresh seeds the choice and the level's own values are compared on.</summary>
    public const int ConfirmFirstSeed = 1001;

    /// <summary>Fresh turns per selection turn in the final comparison.</summary>
    public const int ConfirmFactor = 4;

    /// <summary>Rounds of walking to a neighbour at most.</summary>
    public const int MaxRefineRounds = 12;

    /// <summary>Fresh turns each of the two finalists plays.</summary>
    public int ConfirmTurns => ConfirmFactor * Seeds;

    /// <summary>Fresh turns by which the choice must beat the level's own values to replace them (a tenth of them, at least one).</summary>
    public int MinimumGain => Math.Max(1, (int)MathF.Round(0.1f * ConfirmTurns));

    private const float PowerNudge = 1f, AngleNudge = 2f, SmallestNudge = 0.12f;

    private readonly string _scene;
    private readonly float _minPower, _maxPower;
    private readonly Action<string>? _log;
    private readonly string? _contentRoot;
    private readonly Dictionary<(string, float, float, float, int), bool> _turns = new();

    /// <param name="scene">The level, as the scene list names it.</param>
    /// <param name="seeds">Real turns each value is judged on, on the selection seeds and again on fresh ones.</param>
    /// <param name="minPower">Lowest power a neighbour may have.</param>
    /// <param name="maxPower">Highest power a neighbour may have (the player's own limit).</param>
    /// <param name="contentRoot">Content folder the level is read from (null: the one beside the program).</param>
    public LaunchVerifier(string scene, int seeds, float minPower, float maxPower, Action<string>? log = null, string? contentRoot = null)
    {
        _contentRoot = contentRoot;
        _scene = scene;
        Seeds = Math.Max(1, seeds);
        _minPower = minPower;
        _maxPower = maxPower;
        _log = log;
    }

    /// <summary>Real turns per value and seed set.</summary>
    public int Seeds { get; }

    /// <summary>Real enemy turns played so far.</summary>
    public int TurnsPlayed { get; private set; }

    /// <summary>Turns in which the enemy never fired (counted as misses).</summary>
    public int TurnsUnfired { get; private set; }

    /// <summary>
    /// Real turns that strike a hero out of <paramref name="count"/> (default <see cref="Seeds"/>) turns from
    /// <paramref name="firstSeed"/>, with the enemy's own spread unless <paramref name="spread"/> is a number.
    /// </summary>
    public int Strikes(string enemy, float power, float angle, int firstSeed, int count = 0, float spread = float.NaN)
    {
        int hits = 0;
        if (count <= 0) count = Seeds;
        for (int seed = firstSeed; seed < firstSeed + count; seed++)
        {
            var key = (enemy, power, angle, spread, seed);
            if (!_turns.TryGetValue(key, out bool struck))
            {
                var outcome = EnemyTurnTrial.Play(_scene, seed, enemy, power, angle, _contentRoot, spread);
                TurnsPlayed++;
                if (!outcome.Fired) TurnsUnfired++;
                struck = outcome.Struck;
                _turns[key] = struck;
            }
            if (struck) hits++;
        }
        return hits;
    }

    /// <summary>Chooses the enemy's launch values from the level's own and the predicted candidates.</summary>
    public TunedLaunch Choose(string enemy, float oldPower, float oldAngle, IReadOnlyList<LaunchCandidate> candidates)
    {
        var scored = new List<(float power, float angle, int hits, float predicted)>();
        void Score(float power, float angle, float predicted)
        {
            power = MathF.Round(power, 2);
            angle = MathF.Round(angle, 2);
            if (scored.Exists(s => s.power == power && s.angle == angle)) return;
            scored.Add((power, angle, Strikes(enemy, power, angle, 1), predicted));
        }

        Score(oldPower, oldAngle, float.NaN);
        foreach (var c in candidates) Score(c.power, c.angle, c.predictedShare);
        _log?.Invoke($"  {enemy}: level's own {oldPower}/{oldAngle} strikes {scored[0].hits}/{Seeds}; predicted candidates {Describe(scored.Skip(1))}");

        // Walk from the best to a better neighbour while one is found, with ever smaller nudges.
        var best = Best(scored);
        float dp = PowerNudge, da = AngleNudge;
        for (int round = 0; round < MaxRefineRounds && dp >= SmallestNudge; round++)
        {
            var from = best;
            foreach (var (p, a) in new[] { (dp, 0f), (-dp, 0f), (0f, da), (0f, -da) })
            {
                float power = from.power + p;
                if (power < _minPower - 1e-3f || power > _maxPower + 1e-3f) continue;
                Score(power, from.angle + a, float.NaN);
            }
            best = Best(scored);
            if (Same(best, from))
            {
                dp *= 0.5f;
                da *= 0.5f;
            }
        }

        // The choice against the level's own values on fresh seeds.
        int oldFresh = Strikes(enemy, scored[0].power, scored[0].angle, ConfirmFirstSeed, ConfirmTurns);
        int bestFresh = Same(best, scored[0]) ? oldFresh : Strikes(enemy, best.power, best.angle, ConfirmFirstSeed, ConfirmTurns);
        bool replace = !Same(best, scored[0]) && bestFresh >= oldFresh + MinimumGain;
        _log?.Invoke($"  {enemy}: on {ConfirmTurns} fresh turns the level's own {scored[0].power}/{scored[0].angle} strike {oldFresh}, " +
                     $"the best of {scored.Count} ({best.power}/{best.angle}, {best.hits}/{Seeds} when chosen) {bestFresh}: {(replace ? "replaced" : "kept")}");
        var chosen = replace ? best : scored[0];
        int hits = replace ? bestFresh : oldFresh;
        return new TunedLaunch(enemy, chosen.power, chosen.angle, hits / (float)ConfirmTurns, oldPower, oldAngle,
            hits, oldFresh, ConfirmTurns, scored.Count, best.power, best.angle, bestFresh);
    }

    private static bool Same((float power, float angle, int hits, float predicted) a, (float power, float angle, int hits, float predicted) b) =>
        a.power == b.power && a.angle == b.angle;

    // Most strikes; among equals the earliest (the level's own values first).
    private static (float power, float angle, int hits, float predicted) Best(List<(float power, float angle, int hits, float predicted)> scored)
    {
        var best = scored[0];
        foreach (var s in scored)
        {
            if (s.hits > best.hits) best = s;
        }
        return best;
    }

    private string Describe(IEnumerable<(float power, float angle, int hits, float predicted)> values) =>
        string.Join(", ", values.Select(v => $"{v.power}/{v.angle} {v.hits} (predicted {v.predicted:P0})"));
}
