using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Tools;

/// <summary>
/// Plays the player's side by itself. On each turn it predicts a grid of launch angles and speeds with the
/// battle's own flight simulation (<see cref="FlightProbe"/>), keeps the shots that strike an enemy and
/// no civilian or friend, and takes the one in the middle of the widest such region, so that the small
/// differences between prediction and real flight do not turn a hit into a miss; shots that would meet a
/// helmet first count for less than those on a body. When a planned hit did
/// no damage, the next plan for that enemy leans along the region by a growing step. From the level that
/// introduces the large snowball it throws that one; from the rocket's level it fires a rocket when no
/// ball can strike; on the final level, once the enemies are down, it fires the special rocket at the
/// dome. It looks at what a player sees (positions, health, the scene's ice, the clock) and never at the
/// random generator.
/// </summary>
public sealed class Autopilot : IDragPlanner
{
    /// <summary>Slowest launch speed tried (world units per second).</summary>
    public const float MinSpeed = 3f;

    private const float CoarseAngleStep = 2f;
    private const float CoarseSpeedStep = 0.3f;
    private const float FineAngleStep = 0.4f;
    private const float FineSpeedStep = 0.08f;
    private const int FineHalfCells = 6;

    private static readonly int Ball = Ammunition.LargeSnowball.Number, Rocket = Ammunition.Rocket.Number;

    private float _enemyHealthAtLastShot = float.NaN;
    private int _misses;
    private bool _aimAtDome;

    /// <summary>The autopilot never runs out of drags; the battle's end stops it.</summary>
    public bool Exhausted => false;

    /// <summary>Plans made so far.</summary>
    public int Plans { get; private set; }

    /// <summary>What the last plan expected.</summary>
    public FlightResult LastPrediction { get; private set; }

    /// <summary>
    /// Weighs the ammunition on offer for the turn that is open now and says which to take in hand; the
    /// driver takes it with its key, as a player does, and then asks for the drag.
    /// </summary>
    public int ChooseAmmo(GameControl control)
    {
        _choice = null;
        if (!BeginPlan(control, out var shooter)) return 0;
        var aim = _aimAtDome ? PlanWith(control, shooter, Rocket, out var predicted) : PlanBestWeapon(control, shooter, out predicted);
        _choice = (_ammoWanted, control.ammoSelected, aim, predicted);
        return _ammoWanted;
    }

    public Vector2 Next(GameControl control)
    {
        var choice = _choice;
        _choice = null;
        GameObject? shooter;
        if (choice is null && !BeginPlan(control, out shooter)) return new Vector2(-150f, -150f);
        shooter = GameControl.currentGunMan;
        if (shooter is null) return new Vector2(-150f, -150f);
        (float angle, float speed) aim;
        FlightResult predicted;
        if (choice is { } c && c.InHand == control.ammoSelected)
        {
            // The chosen kind's key goes down with the press, so the plan it was chosen by is the one
            // to fly (made for that kind, from this same moment).
            (aim, predicted) = (c.Aim, c.Predicted);
        }
        else
        {
            // The ammunition now in hand, with its own weapon and muzzle.
            aim = PlanWith(control, shooter, control.ammoSelected, out predicted);
        }
        LastPrediction = predicted;
        return DragFor(aim.angle, aim.speed, shooter);
    }

    // Once per turn: whether the last shot did damage, and what the turn is about.
    private bool BeginPlan(GameControl control, out GameObject shooter)
    {
        float health = EnemyHealth(control);
        if (!float.IsNaN(_enemyHealthAtLastShot)) _misses = health < _enemyHealthAtLastShot - 0.01f ? 0 : _misses + 1;
        _enemyHealthAtLastShot = health;
        Plans++;
        _aimAtDome = control.finalLevel && control.finalLevelEndSequence;
        shooter = GameControl.currentGunMan!;
        return shooter is not null;
    }

    // The ammunition chosen, the one in hand when it was chosen, and the plan that chose it.
    private (int Ammo, int InHand, (float angle, float speed) Aim, FlightResult Predicted)? _choice;
    private int _ammoWanted;

    /// <summary>
    /// The heavier ball strikes harder: once the level offers it, it is the first choice. Where no ball can
    /// strike (a target beyond a ball's reach) and the level offers the rocket, the rocket is tried. Each kind
    /// is weighed by predicted flights only, without taking it in hand, so nothing of the battle changes
    /// until the chosen one is taken with its key, which a recording of the battle then holds.
    /// </summary>
    private (float angle, float speed) PlanBestWeapon(GameControl control, GameObject shooter, out FlightResult predicted)
    {
        int ball = GameControl.LevelNR >= control.ammo2Introduction ? Ball : control.ammoSelected;
        var aim = PlanWith(control, shooter, ball, out predicted);
        if (predicted.End == FlightEnd.Target || GameControl.LevelNR < control.ammo3Introduction) return aim;
        var rocketAim = PlanWith(control, shooter, Rocket, out var rocketPredicted);
        if (rocketPredicted.End == FlightEnd.Target)
        {
            predicted = rocketPredicted;
            return rocketAim;
        }
        // Neither strikes: the ball's near miss.
        _ammoWanted = ball;
        return aim;
    }

    private (float angle, float speed) PlanWith(GameControl control, GameObject shooter, int ammo, out FlightResult predicted)
    {
        _ammoWanted = ammo;
        using var trial = new AmmoTrial(control, ammo);
        return Plan(control, shooter, _misses, out predicted, _aimAtDome);
    }

    private static FlightProbe ProbeFor(GameControl control, bool aimAtDome) =>
        new(control, control.aEnemies, control.aHeroes, aimAtDome, playerRocket: control.UsedAmmo == Ammunition.Rocket);

    /// <summary>
    /// Once the weapon points along the aim the muzzle is where the shot will start: the region around the
    /// planned aim is predicted again from there.
    /// </summary>
    public Vector2 Adjust(GameControl control, Vector2 drag)
    {
        var shooter = GameControl.currentGunMan;
        if (shooter is null || !GameControl.Dragging || GameControl.LaunchSpeed <= 0f) return drag;
        Vector3 m = control.GetShootPos();
        var muzzle = new Vector2(m.X, m.Y);
        float speed = Math.Min(drag.Length() * MouseManager.DragToSpeed, MouseManager.maxPower);
        float tilt = shooter.Transform.EulerAngles.Z;
        float angle = MathF.Atan2(-drag.Y, -drag.X) * Mathf.Rad2Deg - 90f + tilt;
        var probe = ProbeFor(control, _aimAtDome);
        probe.LaunchIn(ShotDriver.FramesFromAdjustToLaunch);
        int target = _aimAtDome ? 0 : ChooseTarget(control, shooter, probe);
        int n = FineHalfCells * 2 + 1;
        float a0 = angle - FineHalfCells * FineAngleStep, s0 = speed - FineHalfCells * FineSpeedStep;
        var cells = Sweep(probe, _ => muzzle, target, a0, FineAngleStep, n, s0, FineSpeedStep, n, MathF.Max(MouseManager.maxPower, MinSpeed + 1f));
        var (i, j, found) = Best(cells, target, _misses);
        if (!found) return drag;
        float a = a0 + i * FineAngleStep, sp = s0 + j * FineSpeedStep;
        LastPrediction = probe.Fly(muzzle, Velocity(a, sp), target);
        return DragFor(a, sp, shooter);
    }

    private static float EnemyHealth(GameControl control)
    {
        float sum = 0f;
        var enemies = control.Roster.Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var penguin = enemies.At(i);
            if (penguin is not null) sum += MathF.Max(penguin.Health, 0f);
        }
        return sum;
    }

    /// <summary>
    /// The drag that gives a launch at world angle <paramref name="angle"/> (degrees about z, 0 = straight
    /// up the screen's y) and <paramref name="speed"/>: the aiming input launches opposite to the drag,
    /// turned by the shooter's tilt.
    /// </summary>
    public static Vector2 DragFor(float angle, float speed, GameObject shooter)
    {
        float tilt = shooter.Transform.EulerAngles.Z;
        float a = (angle + 90f - tilt) * Mathf.Deg2Rad;
        float length = speed / MouseManager.DragToSpeed;
        return new Vector2(-MathF.Cos(a), -MathF.Sin(a)) * length;
    }

    /// <summary>The launch velocity of a world angle and speed.</summary>
    public static Vector2 Velocity(float angle, float speed) => Rotations.Rotate(Rotations.Euler(0f, 0f, angle), new Vector2(0f, speed));

    /// <summary>Where the muzzle will be once the weapon points along <paramref name="angle"/>.</summary>
    public static Vector2 Muzzle(GameObject shooter, float angle)
    {
        var penguin = shooter.GetComponent<GunManScript>();
        Vector3 pivot = penguin?.WeaponContainer?.Transform.Position ?? shooter.Transform.Position;
        Vector3 muzzle = penguin?.GetLaunchPos() ?? pivot;
        float arm = Vector2.Distance(new Vector2(muzzle.X, muzzle.Y), new Vector2(pivot.X, pivot.Y));
        Vector2 along = Velocity(angle, 1f);
        return new Vector2(pivot.X, pivot.Y) + along * arm;
    }

    private readonly record struct Cell(FlightEnd End, int Index, float Closest, bool OnHelmet);

    /// <summary>
    /// What a shot that meets an enemy's helmet first is worth beside one that meets its body: the helmet
    /// takes the blow in the head's place and passes on only a little, so such a shot costs the enemy
    /// about the least a hit can cost, while one on the body of a rested enemy costs it half its health or more.
    /// </summary>
    public const float HelmetWorth = 0.3f;

    /// <summary>Chooses the launch angle and speed for the shooter's turn.</summary>
    public static (float angle, float speed) Plan(GameControl control, GameObject shooter, int misses, out FlightResult predicted, bool aimAtDome = false)
    {
        var probe = ProbeFor(control, aimAtDome);
        float maxSpeed = MathF.Max(MouseManager.maxPower, MinSpeed + 1f);
        // The half-circle above the ground where the shooter stands (its body may lie tilted).
        Vector3 at = shooter.Transform.Position;
        float tilt = MathF.Atan2(at.Y, at.X) * Mathf.Rad2Deg - 90f;
        int target = aimAtDome ? 0 : ChooseTarget(control, shooter, probe);

        // Coarse: the whole half-circle above the shooter.
        int na = (int)(180f / CoarseAngleStep) + 1;
        int ns = (int)((maxSpeed - MinSpeed) / CoarseSpeedStep) + 1;
        var coarse = Sweep(probe, shooter, target, tilt - 90f, CoarseAngleStep, na, MinSpeed, CoarseSpeedStep, ns, maxSpeed);
        var (ci, cj, found) = Best(coarse, target, 0);
        float angle0 = tilt - 90f + ci * CoarseAngleStep, speed0 = MathF.Min(MinSpeed + cj * CoarseSpeedStep, maxSpeed);
        if (!found)
        {
            // Nothing strikes: the shot that passes closest to the target, away from civilians and friends.
            predicted = probe.Fly(Muzzle(shooter, angle0), Velocity(angle0, speed0), target);
            return (angle0, speed0);
        }

        // Fine: around the chosen region, to find its middle.
        int n = FineHalfCells * 2 + 1;
        float a0 = angle0 - FineHalfCells * FineAngleStep, s0 = speed0 - FineHalfCells * FineSpeedStep;
        var fine = Sweep(probe, shooter, target, a0, FineAngleStep, n, s0, FineSpeedStep, n, maxSpeed);
        var (fi, fj, fineFound) = Best(fine, target, misses);
        float angle = fineFound ? a0 + fi * FineAngleStep : angle0;
        float speed = fineFound ? MathF.Min(MathF.Max(s0 + fj * FineSpeedStep, MinSpeed), maxSpeed) : speed0;
        predicted = probe.Fly(Muzzle(shooter, angle), Velocity(angle, speed), target);
        return (angle, speed);
    }

    /// <summary>The living enemy with the least health; between equals the nearest.</summary>
    private static int ChooseTarget(GameControl control, GameObject shooter, FlightProbe probe)
    {
        int best = -1;
        float bestHealth = float.MaxValue, bestDistance = float.MaxValue;
        Vector3 at = shooter.Transform.Position;
        var enemies = control.Roster.Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            Vector2 c = probe.TargetCentres[i];
            if (float.IsNaN(c.X)) continue;
            float health = enemies.At(i)!.Health;
            float distance = Vector2.Distance(c, new Vector2(at.X, at.Y));
            if (health < bestHealth - 0.5f || (health < bestHealth + 0.5f && distance < bestDistance))
            {
                best = i;
                bestHealth = health;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static Cell[,] Sweep(FlightProbe probe, GameObject shooter, int target, float angle0, float angleStep, int na, float speed0, float speedStep, int ns, float maxSpeed) =>
        Sweep(probe, angle => Muzzle(shooter, angle), target, angle0, angleStep, na, speed0, speedStep, ns, maxSpeed);

    private static Cell[,] Sweep(FlightProbe probe, Func<float, Vector2> muzzleAt, int target, float angle0, float angleStep, int na, float speed0, float speedStep, int ns, float maxSpeed)
    {
        var cells = new Cell[na, ns];
        for (int i = 0; i < na; i++)
        {
            float angle = angle0 + i * angleStep;
            Vector2 muzzle = muzzleAt(angle);
            for (int j = 0; j < ns; j++)
            {
                float speed = speed0 + j * speedStep;
                if (speed < MinSpeed || speed > maxSpeed)
                {
                    cells[i, j] = new Cell(FlightEnd.Nothing, -1, float.MaxValue, false);
                    continue;
                }
                var r = probe.Fly(muzzle, Velocity(angle, speed), target);
                cells[i, j] = new Cell(r.End, r.Index, r.ClosestToTarget, r.OnHelmet);
            }
        }
        return cells;
    }

    private static float Worth(Cell c, int target) => c.End switch
    {
        FlightEnd.Target => (c.Index == target ? 1f : 0.6f) * (c.OnHelmet ? HelmetWorth : 1f),
        FlightEnd.Civilian => -8f,
        FlightEnd.Friend => -3f,
        _ => 0f,
    };

    /// <summary>
    /// The striking cell with the best neighbourhood (each neighbour within two cells counts by its worth);
    /// after misses, the choice walks along the region, alternately to faster and slower shots.
    /// </summary>
    private static (int i, int j, bool found) Best(Cell[,] cells, int target, int misses)
    {
        int na = cells.GetLength(0), ns = cells.GetLength(1);
        var scored = new List<(float score, int i, int j)>();
        float bestMissScore = float.MaxValue;
        int mi = na / 2, mj = ns / 2;
        for (int i = 0; i < na; i++)
        {
            for (int j = 0; j < ns; j++)
            {
                var c = cells[i, j];
                float worth = Worth(c, target);
                float around = 0f;
                for (int di = -2; di <= 2; di++)
                {
                    for (int dj = -2; dj <= 2; dj++)
                    {
                        int x = i + di, y = j + dj;
                        if (x < 0 || y < 0 || x >= na || y >= ns) continue;
                        around += Worth(cells[x, y], target);
                    }
                }
                if (worth > 0f) scored.Add((worth * 30f + around - c.Closest * 0.01f, i, j));
                else if (worth == 0f && around >= 0f && c.Closest < bestMissScore)
                {
                    bestMissScore = c.Closest;
                    mi = i;
                    mj = j;
                }
            }
        }
        if (scored.Count == 0) return (mi, mj, false);
        scored.Sort((a, b) => b.score.CompareTo(a.score));
        var top = scored[0];
        if (misses == 0) return (top.i, top.j, true);
        // Walk along the speed axis from the best cell, keeping to striking cells.
        int step = (misses + 1) / 2 * (misses % 2 == 1 ? 1 : -1);
        int jj = top.j;
        int dir = Math.Sign(step);
        for (int k = 0; k < Math.Abs(step); k++)
        {
            int next = jj + dir;
            if (next < 0 || next >= ns || Worth(cells[top.i, next], target) <= 0f) break;
            jj = next;
        }
        return (top.i, jj, true);
    }
}
