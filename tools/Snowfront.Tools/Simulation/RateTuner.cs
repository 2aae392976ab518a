namespace Snowfront.Tools;

/// <summary>
/// Tunes an enemy towards a hit rate instead of towards the most hits: real enemy turns
/// (<see cref="LaunchVerifier.Strikes"/>) measure how often its aim strikes, and the aim is turned away
/// from (or back towards) the hero until the rate is as near the target as the turns can tell. The aim is
/// moved in steps that double until the rate crosses the target, then the step is halved around the
/// crossing. The search judges each aim on two sets of seeds (a single set of 40 turns can be ten points
/// off); the result is measured again on a third set, which the search never saw.
/// </summary>
public sealed class RateTuner
{
    /// <summary>A rate this near the target is kept as it is.</summary>
    public const float Tolerance = 0.05f;

    /// <summary>Largest turn of the aim tried (degrees).</summary>
    public const float MaxOffset = 24f;

    /// <summary>Halvings of the step around the crossing.</summary>
    public const int Refinements = 3;

    /// <summary>First seed of the search's second set.</summary>
    public const int SecondSetFirstSeed = 2001;

    /// <summary>First of the fresh seeds the result is measured on.</summary>
    public const int FreshFirstSeed = 4001;

    private readonly LaunchVerifier _verifier;
    private readonly Action<string> _log;

    public RateTuner(LaunchVerifier verifier, Action<string>? log = null)
    {
        _verifier = verifier;
        _log = log ?? (_ => { });
    }

    /// <summary>The enemy's values tuned towards <paramref name="target"/> (0..1), with their fresh-seed strikes.</summary>
    public TunedLaunch Tune(string enemy, float power, float angle, float target)
    {
        int n = _verifier.Seeds;
        float Rate(float a) => (_verifier.Strikes(enemy, power, Round(a), 1) + _verifier.Strikes(enemy, power, Round(a), SecondSetFirstSeed)) / (2f * n);
        float own = Rate(angle);
        _log($"  {enemy}: own aim {angle} strikes {own:P0} (target {target:P0})");
        float chosen = angle;
        if (MathF.Abs(own - target) > Tolerance)
        {
            // Turn away from the hero, on whichever side loses accuracy faster, or back when too wild.
            float best = angle, bestGap = MathF.Abs(own - target);
            foreach (int side in new[] { 1, -1 })
            {
                float inside = 0f, insideRate = own, outside = float.NaN, outsideRate = float.NaN;
                for (float step = 1f; step <= MaxOffset; step *= 2f)
                {
                    float rate = Rate(angle + side * step);
                    Remember(angle + side * step, rate, target, ref best, ref bestGap);
                    if ((own > target) == (rate > target)) { inside = step; insideRate = rate; continue; }
                    outside = step;
                    outsideRate = rate;
                    break;
                }
                if (float.IsNaN(outside)) continue;
                for (int i = 0; i < Refinements; i++)
                {
                    float middle = (inside + outside) / 2f;
                    float rate = Rate(angle + side * middle);
                    Remember(angle + side * middle, rate, target, ref best, ref bestGap);
                    if ((own > target) == (rate > target)) inside = middle; else outside = middle;
                }
                if (bestGap <= Tolerance) break;
                _ = insideRate + outsideRate;
            }
            chosen = Round(best);
        }
        int fresh = _verifier.Strikes(enemy, power, chosen, FreshFirstSeed);
        int freshOwn = chosen == angle ? fresh : _verifier.Strikes(enemy, power, angle, FreshFirstSeed);
        _log($"  {enemy}: aim {angle} -> {chosen}, fresh seeds {freshOwn}/{n} -> {fresh}/{n}");
        return new TunedLaunch(enemy, power, chosen, fresh / (float)n, power, angle, fresh, freshOwn, n);
    }

    private static void Remember(float angle, float rate, float target, ref float best, ref float bestGap)
    {
        float gap = MathF.Abs(rate - target);
        if (gap < bestGap)
        {
            bestGap = gap;
            best = angle;
        }
    }

    private static float Round(float angle) => MathF.Round(angle * 10f) / 10f;

    /// <summary>The rising target of the campaign: about 30 % on levels 1 and 2 to about 55 % on level 16.</summary>
    public static float TargetFor(int level) =>
        level <= 2 ? 0.30f : MathF.Min(0.55f, 0.30f + (level - 2) * (0.25f / 14f));
}
