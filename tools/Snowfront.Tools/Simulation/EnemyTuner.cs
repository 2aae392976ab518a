using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;

namespace Snowfront.Tools;

/// <summary>A launch power and aim that the predicted flights think promising.</summary>
public sealed record LaunchCandidate(float power, float angle, float predictedShare, float closeness);

/// <summary>The launch values chosen for one enemy, with the real strikes that chose them.</summary>
/// <param name="hitShare">Share of the fresh real turns that struck a hero with the chosen values.</param>
/// <param name="hits">Fresh real enemy turns that struck a hero with the chosen values, out of <paramref name="trials"/>.</param>
/// <param name="oldHits">The same count for the values the level had.</param>
/// <param name="candidates">Launch values tried in real turns.</param>
/// <param name="bestPower">The best values found on the selection turns (chosen only when they beat the level's own on the fresh ones).</param>
/// <param name="bestHits">Their fresh real turns that struck.</param>
/// <param name="spread">The chosen spread (the third launch value, ten times the deviation); null when the
/// spread was left alone.</param>
/// <param name="oldSpread">The spread the enemy had.</param>
public sealed record TunedLaunch(string enemy, float power, float angle, float hitShare, float oldPower, float oldAngle,
    int hits = 0, int oldHits = 0, int trials = 0, int candidates = 0, float bestPower = 0f, float bestAngle = 0f, int bestHits = 0,
    float? spread = null, float? oldSpread = null)
{
    /// <summary>The chosen values differ from the level's.</summary>
    public bool Changed => power != oldPower || angle != oldAngle || SpreadChanged;

    /// <summary>A new spread was chosen.</summary>
    public bool SpreadChanged => spread is { } s && s != oldSpread;
}

/// <summary>
/// The coarse half of enemy tuning: for each enemy, launch powers and aim angles (its authored launch
/// values) whose predicted shots strike the hero most often once the enemy's random spread is applied.
/// The spread is taken as the battle would draw it on the enemies' first turn (after the player's first
/// shot), and averaged over an even grid of aim and power factors across its whole range, so no random
/// draw is involved. Each shot is predicted with the battle's own flight simulation from the muzzle as it
/// stands when the enemy fires. Powers go up to the player's own limit for the weapon.
/// <para>The prediction follows a snowball only to its first contact and sees the penguins' outlines as
/// they stand when it is made, so it is a guide, not a judge: <see cref="LaunchVerifier"/> plays real
/// enemy turns with the promising values and keeps the ones that really strike.</para>
/// </summary>
public static class EnemyTuner
{
    /// <summary>Spread factors per axis in the averaging grid.</summary>
    public const int SpreadSamples = 5;

    /// <summary>Player shots assumed before the enemies' turn.</summary>
    public const int ShotsBeforeEnemyTurn = 1;

    /// <summary>The gentlest launch power tried.</summary>
    public const float MinimumPower = 4f;

    private const float MinPower = MinimumPower, PowerStep = 0.2f, AngleStep = 1f;

    /// <summary>Promising values closer than this in aim (degrees) and power are one candidate.</summary>
    private const float DistinctAngle = 2f, DistinctPower = 0.8f;

    /// <summary>
    /// The most promising launch values of every enemy of the running battle, best first, at most
    /// <paramref name="count"/> each and none two alike; the battle must be at a player's turn.
    /// </summary>
    public static Dictionary<string, List<LaunchCandidate>> PredictAll(GameControl control, int count)
    {
        var results = new Dictionary<string, List<LaunchCandidate>>();
        var hero = control.aHeroes.Count > 0 ? control.aHeroes[0] : null;
        if (hero is null) return results;
        var heroes = new List<GameObject> { hero };
        var enemies = control.Roster.Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var penguin = enemies.At(i);
            if (penguin is null) continue;
            var probe = new FlightProbe(control, heroes, new List<GameObject>(control.aEnemies));
            results[enemies.ObjectAt(i).Name] = Predict(control, penguin, probe, count);
        }
        return results;
    }

    private static List<LaunchCandidate> Predict(GameControl control, GunManScript enemy, FlightProbe probe, int count)
    {
        float d = enemy.GetDeviation();
        float spread = d * control.GetLevelBasedFactor() * ShotsFactor();
        float aimSpread = spread * 0.1f, powerSpread = spread * 0.15f;
        if (GameVars.instance is { SpecialLevel: "bunker" }) powerSpread *= 1.25f;

        // Shots leave towards the hero: the enemy's planet-up angle, turned by up to 90 degrees its way.
        Vector3 at = enemy.Transform.Position;
        float up = MathF.Atan2(at.Y, at.X) * Mathf.Rad2Deg - 90f;
        up = Wrap(up);
        float towards = -enemy.shootDirection; // shooting left (-1) turns the aim anticlockwise
        var muzzles = new Dictionary<float, Vector2>();
        // An enemy throws no harder than the player's own weapon can.
        float maxPower = MouseManager.maxPower;
        var all = new List<LaunchCandidate>();
        // First the nominal shots that strike, then the spread around each of them.
        for (float turn = 0f; turn <= 85f; turn += AngleStep)
        {
            float angle = Wrap(up + towards * turn);
            for (float power = MinPower; power <= maxPower + 1e-3f; power += PowerStep)
            {
                var nominal = probe.Fly(MuzzleAt(enemy, angle, muzzles), Autopilot.Velocity(angle, power), 0);
                if (nominal.End != FlightEnd.Target) continue;
                float share = HitShare(enemy, probe, angle, power, aimSpread, powerSpread, muzzles, out float closeness);
                all.Add(new LaunchCandidate(MathF.Round(power, 2), MathF.Round(angle, 2), share, closeness));
            }
        }
        all.Sort((a, b) => a.predictedShare != b.predictedShare ? b.predictedShare.CompareTo(a.predictedShare) : a.closeness.CompareTo(b.closeness));
        var chosen = new List<LaunchCandidate>();
        foreach (var c in all)
        {
            if (chosen.Count >= count) break;
            bool alike = chosen.Exists(o => MathF.Abs(o.angle - c.angle) < DistinctAngle && MathF.Abs(o.power - c.power) < DistinctPower);
            if (!alike) chosen.Add(c);
        }
        return chosen;
    }

    private static float ShotsFactor() => MathF.Max(1.15f - ShotsBeforeEnemyTurn / 25f, 0.9f);

    private static float Wrap(float angle)
    {
        angle %= 360f;
        if (angle > 180f) angle -= 360f;
        if (angle <= -180f) angle += 360f;
        return angle;
    }

    private static float HitShare(GunManScript enemy, FlightProbe probe, float angle, float power, float aimSpread, float powerSpread, Dictionary<float, Vector2> muzzles, out float closeness)
    {
        int hits = 0, total = 0;
        closeness = 0f;
        for (int i = 0; i < SpreadSamples; i++)
        {
            float fa = 1f - aimSpread + 2f * aimSpread * i / (SpreadSamples - 1);
            float a = angle * fa;
            Vector2 muzzle = MuzzleAt(enemy, a, muzzles);
            for (int j = 0; j < SpreadSamples; j++)
            {
                float fp = 1f - powerSpread + 2f * powerSpread * j / (SpreadSamples - 1);
                var r = probe.Fly(muzzle, Autopilot.Velocity(a, power * fp), 0);
                total++;
                if (r.End == FlightEnd.Target) hits++;
                closeness += MathF.Min(r.ClosestToTarget, 5f);
            }
        }
        closeness /= total;
        return hits / (float)total;
    }

    /// <summary>The muzzle when the enemy fires at <paramref name="angle"/>: its weapon turned as the battle turns it.</summary>
    private static Vector2 MuzzleAt(GunManScript enemy, float angle, Dictionary<float, Vector2> cache)
    {
        float key = MathF.Round(angle, 3);
        if (cache.TryGetValue(key, out var m)) return m;
        var container = enemy.WeaponContainer?.Transform;
        Vector3 muzzle;
        if (container is null) muzzle = enemy.GetLaunchPos();
        else
        {
            Quaternion saved = container.Rotation;
            int shootDir = -enemy.shootDirection;
            container.Rotation = Rotations.Multiply(Rotations.Euler(0f, 0f, angle), Rotations.Euler(0f, 0f, -90f * shootDir));
            muzzle = enemy.GetLaunchPos();
            container.Rotation = saved;
        }
        m = new Vector2(muzzle.X, muzzle.Y);
        cache[key] = m;
        return m;
    }
}
