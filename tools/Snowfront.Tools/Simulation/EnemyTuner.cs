using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;

namespace Snowfront.Tools;

/// <summary>The launch values found for one enemy.</summary>
public sealed record TunedLaunch(string enemy, float power, float angle, float hitShare, float oldPower, float oldAngle);

/// <summary>
/// Finds for each enemy the launch power and aim angle (its authored launch values) whose shots strike the
/// hero most often once the enemy's random spread is applied. The spread is taken as the battle would
/// draw it on the enemies' first turn (after the player's first shot), and averaged over an even grid of
/// aim and power factors across its whole range, so no random draw is involved. Each shot is predicted
/// with the battle's own flight simulation from the muzzle as it stands when the enemy fires. Powers go up
/// to the player's own limit for the weapon.
/// </summary>
public static class EnemyTuner
{
    /// <summary>Spread factors per axis in the averaging grid.</summary>
    public const int SpreadSamples = 5;

    /// <summary>Player shots assumed before the enemies' turn.</summary>
    public const int ShotsBeforeEnemyTurn = 1;

    private const float MinPower = 4f, PowerStep = 0.1f, AngleStep = 0.5f;

    /// <summary>Tunes every enemy of the running battle; the battle must be at a player's turn.</summary>
    public static List<TunedLaunch> TuneAll(GameControl control)
    {
        var results = new List<TunedLaunch>();
        var hero = control.aHeroes.Count > 0 ? control.aHeroes[0] : null;
        if (hero is null) return results;
        var heroes = new List<GameObject> { hero };
        foreach (var enemy in control.aEnemies)
        {
            var penguin = enemy.GetComponent<GunManScript>();
            if (penguin is null) continue;
            var others = new List<GameObject>();
            foreach (var e in control.aEnemies) others.Add(e);
            var probe = new FlightProbe(control, heroes, others);
            results.Add(Tune(control, penguin, probe));
        }
        return results;
    }

    private static TunedLaunch Tune(GameControl control, GunManScript enemy, FlightProbe probe)
    {
        float oldPower = enemy.GetLaunchPower(), oldAngle = enemy.GetAimRot();
        float d = enemy.GetDeviation();
        float spread = d * control.GetLevelBasedFactor() * ShotsFactor();
        float aimSpread = spread * 0.1f, powerSpread = spread * 0.15f;
        if (GameVars.instance is { SpecialLevel: "bunker" }) powerSpread *= 1.25f;

        // Shots leave towards the hero: the enemy's planet-up angle, turned by up to 90 degrees its way.
        Vector3 at = enemy.Transform.Position;
        float up = MathF.Atan2(at.Y, at.X) * Mathf.Rad2Deg - 90f;
        up = Wrap(up);
        float towards = -enemy.shootDirection; // shooting left (-1) turns the aim anticlockwise
        float bestShare = -1f, bestCloseness = float.MaxValue, bestPower = oldPower, bestAngle = oldAngle;
        var muzzles = new Dictionary<float, Vector2>();
        // An enemy throws no harder than the player's own weapon can.
        float maxPower = MouseManager.maxPower;
        // First the nominal shots that strike, then the spread around each of them.
        for (float turn = 0f; turn <= 85f; turn += AngleStep)
        {
            float angle = Wrap(up + towards * turn);
            for (float power = MinPower; power <= maxPower + 1e-3f; power += PowerStep)
            {
                var nominal = probe.Fly(MuzzleAt(enemy, angle, muzzles), Autopilot.Velocity(angle, power), 0);
                if (nominal.End != FlightEnd.Target) continue;
                float share = HitShare(enemy, probe, angle, power, aimSpread, powerSpread, muzzles, out float closeness);
                if (share > bestShare + 1e-4f || (share > bestShare - 1e-4f && closeness < bestCloseness))
                {
                    bestShare = share;
                    bestCloseness = closeness;
                    bestPower = power;
                    bestAngle = angle;
                }
            }
        }
        return new TunedLaunch(enemy.GameObject.Name, MathF.Round(bestPower, 2), MathF.Round(bestAngle, 2), MathF.Max(bestShare, 0f), oldPower, oldAngle);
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
