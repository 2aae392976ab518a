namespace Snowfront.Tools;

/// <summary>
/// Tunes an enemy towards a hit rate instead of towards the most hits: real enemy turns
/// (<see cref="LaunchVerifier.Strikes"/>) measure how often its aim strikes, and the aim is turned away
/// from (or back towards) the hero until the rate is as near the target as the turns can tell. The aim is
/// moved in steps that double until the rate crosses the target, then the step is halved around the
/// crossing. Where the enemy's spread (its third launch value) is known, the spread is scaled first: while
/// the aim itself strikes, a wider spread strikes less often and a narrower one more often, in proportion,
/// so a few steps land near the target, and the rate then goes on rising as the battle's own spread
/// narrows with the player's shots. The aim is turned only where the spread does not get there. The search
/// judges each value on two sets of seeds (a single set of 40 turns can be ten points off); the result is
/// measured again on a third set, which the search never saw.
/// </summary>
public sealed class RateTuner
{
    /// <summary>A rate this near the target is kept as it is.</summary>
    public const float Tolerance = 0.05f;

    /// <summary>Largest turn of the aim tried (degrees).</summary>
    public const float MaxOffset = 24f;

    /// <summary>Halvings of the step around the crossing.</summary>
    public const int Refinements = 3;

    /// <summary>Narrowest spread tried (the third launch value; the battle's standard spread is 6).</summary>
    public const float MinSpread = 1f;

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

    /// <summary>
    /// The enemy's values tuned towards <paramref name="target"/> (0..1), with their fresh-seed strikes.
    /// <paramref name="spread"/> is the enemy's own spread (its third launch value, or the battle's standard
    /// one); not a number leaves the spread alone and only the aim is turned.
    /// </summary>
    public TunedLaunch Tune(string enemy, float power, float angle, float target, float spread = float.NaN)
    {
        int n = _verifier.Seeds;
        float Rate(float a, float s) =>
            (_verifier.Strikes(enemy, power, Round(a), 1, spread: s) + _verifier.Strikes(enemy, power, Round(a), SecondSetFirstSeed, spread: s)) / (2f * n);
        float own = Rate(angle, float.NaN);
        _log($"  {enemy}: own aim {angle} spread {spread} strikes {own:P0} (target {target:P0})");
        float chosen = angle, chosenSpread = spread;
        bool reached = MathF.Abs(own - target) <= Tolerance;
        if (!reached && !float.IsNaN(spread)) reached = ScaleSpread(Rate, angle, spread, own, target, out chosenSpread);
        if (!reached)
        {
            // The spread does not get there (the aim itself misses): the aim is turned instead.
            chosenSpread = spread;
            chosen = Round(TurnAim(Rate, angle, spread, own, target, out _));
        }
        bool respread = !float.IsNaN(spread) && chosenSpread != spread;
        float trialSpread = respread ? chosenSpread : float.NaN;
        int fresh = _verifier.Strikes(enemy, power, chosen, FreshFirstSeed, spread: trialSpread);
        int freshOwn = chosen == angle && !respread ? fresh : _verifier.Strikes(enemy, power, angle, FreshFirstSeed);
        _log($"  {enemy}: aim {angle} -> {chosen}{(respread ? $", spread {spread} -> {chosenSpread}" : "")}, fresh seeds {freshOwn}/{n} -> {fresh}/{n}");
        return new TunedLaunch(enemy, power, chosen, fresh / (float)n, power, angle, fresh, freshOwn, n,
            spread: respread ? chosenSpread : null, oldSpread: float.IsNaN(spread) ? null : spread);
    }

    /// <summary>Spreads measured at most before the last one is chosen.</summary>
    public const int SpreadSteps = 2;

    /// <summary>Widest spread tried.</summary>
    public const float MaxSpread = 30f;

    // While the aim itself strikes and the spread draws the power on either side of it, the share of
    // turns that strike falls as one over the spread: rate × spread is the same for every spread, so all
    // the turns measured so far estimate it together and each step sets the spread that product asks for.
    // Fails (false) when the rate moves against that, i.e. the aim itself misses and only the spread's
    // edge strikes.
    private static bool ScaleSpread(Func<float, float, float> rate, float angle, float spread, float own, float target, out float chosen)
    {
        chosen = spread;
        if (target <= 0f || own <= 0f) return false;
        float product = own * spread, s = spread, r = own;
        int measured = 1;
        for (int i = 0; i <= SpreadSteps; i++)
        {
            float next = RoundSpread(Math.Clamp(product / target, MinSpread, MaxSpread));
            if (next == s || i == SpreadSteps)
            {
                chosen = next;
                return true;
            }
            float previous = r;
            bool narrower = next < s;
            s = next;
            r = rate(angle, s);
            if (narrower ? r < previous - Tolerance : r > previous + Tolerance) return false;
            product = (product * measured + r * s) / (measured + 1);
            measured++;
        }
        chosen = s;
        return true;
    }

    // Turns the aim away from the hero, on whichever side loses accuracy faster, or back when too wild.
    private static float TurnAim(Func<float, float, float> rate, float angle, float spread, float own, float target, out float bestRate)
    {
        float best = angle, bestGap = MathF.Abs(own - target);
        bestRate = own;
        foreach (int side in new[] { 1, -1 })
        {
            float inside = 0f, outside = float.NaN;
            for (float step = 1f; step <= MaxOffset; step *= 2f)
            {
                float r = rate(angle + side * step, spread);
                Remember(angle + side * step, r, target, ref best, ref bestGap, ref bestRate);
                if ((own > target) == (r > target)) { inside = step; continue; }
                outside = step;
                break;
            }
            if (float.IsNaN(outside)) continue;
            for (int i = 0; i < Refinements; i++)
            {
                float middle = (inside + outside) / 2f;
                float r = rate(angle + side * middle, spread);
                Remember(angle + side * middle, r, target, ref best, ref bestGap, ref bestRate);
                if ((own > target) == (r > target)) inside = middle; else outside = middle;
            }
            if (bestGap <= Tolerance) break;
        }
        return best;
    }

    private static float RoundSpread(float spread) => MathF.Round(spread * 10f) / 10f;

    private static void Remember(float value, float rate, float target, ref float best, ref float bestGap, ref float bestRate)
    {
        float gap = MathF.Abs(rate - target);
        if (gap < bestGap)
        {
            bestGap = gap;
            best = value;
            bestRate = rate;
        }
    }

    private static float Round(float angle) => MathF.Round(angle * 10f) / 10f;

    /// <summary>
    /// The rising target of the campaign: about 30 % on levels 1 and 2 to 55 % on level 16, rising slowly at
    /// first and faster towards the end (with the cube of the way from level 2 to level 16). Every enemy
    /// needs two body hits and the hero falls to three full strikes, so a level of three or four enemies
    /// and one hero gives the enemies five to seven turns: a straight rise would have the middle levels
    /// (11 and 12 above all) lost about one battle in five by a player who hits with nearly every shot. The
    /// last levels give the player the buddy, a second penguin to aim at, and the rocket.
    /// </summary>
    public static float TargetFor(int level)
    {
        float way = Math.Clamp((level - 2) / 14f, 0f, 1f);
        return 0.30f + 0.25f * way * way * way;
    }
}
