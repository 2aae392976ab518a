/*
 * Plays battles to their end through BattleRun, with a planner that decides the shots, and checks
 * who won, why and after how many shots. The pace test plays one level and seed twice through
 * PlayToTheEnd and compares the two results value by value. The two defeats use planners that miss
 * the enemies or aim at a civilian. Each run has a frame limit, so a battle that never ends fails
 * with a message instead of hanging.
 */
using Snowfront.Engine;
using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>
/// How whole battles end besides the autopilot's wins (<c>AutopilotWinTests</c> among the battles): the same at any pace,
/// lost by a player who never fires well, lost at once by striking a civilian.
/// </summary>
public sealed class WholeBattleTests
{
    [Theory]
    [InlineData("Level5", 2)]
    [InlineData("Level9", 1)]
    public void A_fast_forwarded_battle_ends_exactly_as_at_normal_pace(string level, int seed)
    {
        // Each call starts its own host and disposes it before returning, so the second battle
        // takes over nothing from the first host object.
        var normal = PlayToTheEnd(level, seed, fastForward: false);
        var fast = PlayToTheEnd(level, seed, fastForward: true);

        // Checks that fast-forward really took effect; otherwise the equalities below would only
        // compare two runs at the same pace.
        Assert.True(fast.ShownFrames * 2 < normal.ShownFrames, $"fast-forward showed {fast.ShownFrames} of {normal.ShownFrames} frames");
        Assert.Equal(normal.Frames, fast.Frames);
        Assert.Equal(normal.Outcome, fast.Outcome);
        Assert.Equal(normal.Poses, fast.Poses);
    }

    private static (int Frames, int ShownFrames, string Outcome, string[] Poses) PlayToTheEnd(string level, int seed, bool fastForward)
    {
        using var host = BattleScenarios.Start(level, seed);
        var run = new BattleRun(host, new Autopilot(), StopCondition.BattleEnd) { HoldFastForward = fastForward };
        run.Run(BattleScenarios.BattleFrameLimit);
        var control = run.Control!;
        Assert.True(run.Stopped, $"{level} seed {seed}: no result after {run.Frames} frames");
        string outcome = $"{control.Winner} {control.battleFinishedReason} {control.shotsMade}";
        var poses = new List<string>();
        foreach (var penguin in GameObject.FindObjectsOfType<Snowfront.Game.Penguins.GunManScript>())
        {
            var t = penguin.Transform;
            // The R format keeps every bit of a float that matters, so even a tiny drift between
            // the two runs changes the text; the invariant culture keeps the decimal sign fixed.
            poses.Add(FormattableString.Invariant($"{penguin.Name} {penguin.Health:R} {t.Position.X:R} {t.Position.Y:R} {t.Rotation.Z:R} {t.Rotation.W:R}"));
        }
        // Sorted so that the comparison does not depend on the order in which the penguins are
        // found.
        poses.Sort(StringComparer.Ordinal);
        return (run.Frames, run.ShownFrames, outcome, poses.ToArray());
    }

    [Fact]
    public void The_enemies_win_when_the_player_never_fires_well()
    {
        using var host = BattleScenarios.Start("Level2", 1);
        var run = new BattleRun(host, new EnemyTurnTrial.SeaLob(), StopCondition.BattleEnd);
        run.Run(BattleScenarios.BattleFrameLimit);

        var control = run.Control!;
        // Put together before the checks, so that a failure message can show each enemy's health
        // and place.
        string enemies = string.Join(", ", control.aEnemies.ConvertAll(e => $"{e.Name} {e.GetComponent<Snowfront.Game.Penguins.GunManScript>()!.Health} at {e.Transform.Position}"));
        Assert.True(run.Stopped, $"no result after {run.Frames} frames");
        Assert.True(control.Winner == -1, $"{control.battleFinishedReason} after {run.Frames} frames and {control.shotsMade} shots; {enemies}");
        Assert.Equal("lostInBattle", control.battleFinishedReason);
        // Untouched enemies prove that the defeat came from a player who hit none of them, not
        // from a fight that was merely lost.
        foreach (var e in control.aEnemies)
        {
            var penguin = e.GetComponent<Snowfront.Game.Penguins.GunManScript>()!;
            Assert.Equal(penguin.MaxHealth, penguin.Health);
        }
        Assert.True(BattleScenarios.Penguin("Hero_1").KO);
        Assert.True(control.shotsMade >= 2, "one enemy shot should not be enough to knock out the hero");
    }

    [Fact]
    public void Striking_a_civilian_loses_the_battle()
    {
        using var host = BattleScenarios.Start("Level2", 1);
        var civilianShot = new BattleScenarios.CivilianShot();
        var run = new BattleRun(host, civilianShot, StopCondition.BattleEnd);
        run.Run(3000);

        var control = run.Control!;
        // Checked first, to tell a shot that was never planned from one that was fired and missed.
        Assert.True(civilianShot.Planned);
        string civilians = string.Join(", ", control.aNeutral.ConvertAll(c => $"{c.Name} {c.GetComponent<Snowfront.Game.Penguins.NeutralScript>()!.Health} at {c.Transform.Position}"));
        Assert.True(run.Stopped, $"no result after {run.Frames} frames (state {control.gameState}, shots {control.shotsMade}; {civilians})");
        Assert.Equal(-1, control.Winner);
        Assert.Equal("killedNeutral", control.battleFinishedReason);
        // Exactly one shot: the battle must end on the strike itself, before anyone fires again.
        Assert.Equal(1, control.shotsMade);
        Assert.Contains(control.aNeutral, c => c.GetComponent<Snowfront.Game.Penguins.NeutralScript>()!.killed);
    }
}
