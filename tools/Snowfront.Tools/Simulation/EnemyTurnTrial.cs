using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;

namespace Snowfront.Tools;

/// <summary>How one real enemy turn went.</summary>
/// <param name="Shooter">The enemy that fired (the one under trial).</param>
/// <param name="HealthLost">Health the heroes lost from the shot to the end of the turn.</param>
/// <param name="Launch">Where the shot left, and <paramref name="Velocity"/> how fast.</param>
/// <param name="Landing">The shot's last position before it was gone or the turn ended.</param>
/// <param name="Predicted">What the flight prediction expected from the same launch.</param>
public readonly record struct EnemyTurnOutcome(bool Fired, bool Struck, string? Shooter, float HealthLost, Vector2 Launch, Vector2 Velocity, Vector2 Landing, FlightResult Predicted);

/// <summary>
/// Plays real enemy turns headlessly: a fresh battle of the level with the given seed, the player's first
/// shot a gentle lob into the sea, then the chosen enemy's turn as the battle plays it (its own aim, spread
/// and random draws) with the launch values under trial set on it. The turn counts as a strike when a hero
/// loses health between the enemy's shot and the end of its flight.
/// </summary>
public static class EnemyTurnTrial
{
    /// <summary>Frames allowed from the level's start to the enemy's shot.</summary>
    public const int FramesToTheShot = 4000;

    /// <summary>Frames allowed for the enemy's shot to land and the turn to pass back.</summary>
    public const int FramesAfterTheShot = 1500;

    /// <summary>Health a hero must lose for the shot to count as a strike (a graze of a point or less does not).</summary>
    public const float StrikeHealth = 1f;

    /// <summary>
    /// Plays one enemy turn of <paramref name="scene"/> with <paramref name="seed"/>, from the content
    /// folder <paramref name="contentRoot"/> (null: the one beside the program), and with the spread
    /// <paramref name="spread"/> (the third launch value) when it is a number.
    /// </summary>
    public static EnemyTurnOutcome Play(string scene, int seed, string enemy, float power, float angle, string? contentRoot = null, float spread = float.NaN)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = seed, ContentRoot = contentRoot });
        PlayerProfile.ForScene(scene);
        if (!host.LoadScene(scene, out string? error)) throw new InvalidOperationException($"{scene}: {error}");
        var shooter = GameObject.Find(enemy)?.GetComponent<GunManScript>() ?? throw new InvalidOperationException($"{scene} has no enemy {enemy}");
        SetLaunchValues(shooter, power, angle, spread);
        // The enemy under trial shoots first: it gets the lowest shooting order of its side.
        int lowest = int.MaxValue;
        foreach (var other in GameObject.FindObjectsOfType<GunManScript>())
        {
            if (other.AI && other != shooter) lowest = Math.Min(lowest, other.ShootingOrder);
        }
        if (lowest != int.MaxValue && shooter.ShootingOrder >= lowest) shooter.ShootingOrder = lowest - 1;

        var run = new BattleRun(host, new SeaLob(), StopCondition.Frames);
        GameControl? control = null;
        int f = 0;
        for (; f < FramesToTheShot; f++)
        {
            run.StepOne();
            control = run.Control;
            if (control is null || GameControl.BattleFinished) return default;
            if (GameControl.TurnDirection == -1 && control.gameState == TurnStates.ShotLaunched) break;
        }
        if (f >= FramesToTheShot || control is null || GameControl.currentGunMan != shooter.GameObject) return default;

        var projectile = shooter.JustLaunchedProjectile;
        var body = projectile?.GetComponent<Rigidbody2D>();
        Vector3 spawn = projectile?.Transform.Position ?? Vector3.Zero;
        Vector2 launch = new(spawn.X, spawn.Y), velocity = body?.Velocity ?? Vector2.Zero, landing = launch;
        var enemies = new List<GameObject>(control.aEnemies);
        var predicted = new FlightProbe(control, control.aHeroes, enemies).Fly(launch, velocity, 0);
        var heroes = new List<(GunManScript penguin, float health)>();
        var side = control.Roster.Heroes;
        for (int i = 0; i < side.Count; i++)
        {
            if (side.At(i) is { } hero) heroes.Add((hero, hero.Health));
        }
        for (int g = 0; g < FramesAfterTheShot; g++)
        {
            run.StepOne();
            if (projectile is not null && !projectile.IsDestroyed && body is not null) landing = body.Position;
            if (GameControl.BattleFinished || control.gameState == TurnStates.FriendlyTurn) break;
        }
        float lost = 0f;
        foreach (var (hero, health) in heroes) lost += MathF.Max(health - hero.Health, 0f);
        return new EnemyTurnOutcome(true, lost > StrikeHealth, shooter.GameObject.Name, lost, launch, velocity, landing, predicted);
    }

    /// <summary>
    /// Sets an enemy's launch power and aim (the first two of its launch values) and, when it is a number,
    /// its spread (the third), keeping the rest.
    /// </summary>
    public static void SetLaunchValues(GunManScript enemy, float power, float angle, float spread = float.NaN)
    {
        if (enemy.Launch_h1.Length == 0) enemy.Launch_h1 = new[] { new GunManScript.LaunchVars() };
        var launch = enemy.Launch_h1[0] ??= new GunManScript.LaunchVars();
        var values = launch._launchVars ?? Array.Empty<float>();
        int needed = float.IsNaN(spread) ? 2 : 3;
        if (values.Length < needed)
        {
            int had = values.Length;
            Array.Resize(ref values, needed);
            // An enemy without a spread of its own had the battle's standard one.
            if (had < 3 && needed == 3) values[2] = GameControl.StandardDeviation;
        }
        values[0] = power;
        values[1] = angle;
        if (!float.IsNaN(spread)) values[2] = spread;
        launch._launchVars = values;
    }

    /// <summary>The player's turn: a lob just over the launch minimum, away from the enemies' side and into the sea nearby.</summary>
    public sealed class SeaLob : IDragPlanner
    {
        public bool Exhausted => false;

        public Vector2 Next(GameControl control)
        {
            var shooter = GameControl.currentGunMan!;
            Vector3 at = shooter.Transform.Position;
            float up = MathF.Atan2(at.Y, at.X) * Mathf.Rad2Deg - 90f;
            return Autopilot.DragFor(up + 70f, GameControl.MinimumLaunchSpeed + 0.6f, shooter);
        }

        public Vector2 Adjust(GameControl control, Vector2 drag) => drag;
    }
}
