using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>
/// Whole autopilot battles pinned bit for bit: the hash of every penguin's, civilian's and projectile's pose
/// at every physics step, the shots made and the frame the battle ended on. Rearranging the battle's code
/// must leave these exactly as they are. When a change is meant to alter battles (a level's layout, an
/// enemy's aim, the autopilot), run these tests, check the new battles are still right, and store the new
/// figures that the failure message prints.
/// </summary>
public sealed class GoldenBattleTests
{
    [Theory]
    [InlineData("Level1", 3811185089430599903UL, 1, 669)]
    [InlineData("Level4", 418197437591525996UL, 2, 1933)]
    [InlineData("Level9", 8359610258690002048UL, 4, 3661)]
    [InlineData("Level16", 1928615690634178660UL, 6, 6340)]
    [InlineData("Level17", 10866925346149428256UL, 3, 1848)]
    public void A_whole_battle_moves_exactly_as_pinned(string level, ulong poseHash, int shotsMade, int endFrame)
    {
        using var host = BattleScenarios.Start(level, seed: 1);
        var run = new BattleRun(host, new Autopilot(), StopCondition.BattleEnd);
        using var fingerprint = BattleFingerprint.Attach(() => run.Control);
        run.Run(BattleScenarios.BattleFrameLimit);

        var control = run.Control!;
        var actual = (poseHash: fingerprint.Hash, shotsMade: control.shotsMade, endFrame: run.Frames);
        Assert.True(run.Stopped, $"{level}: no result after {run.Frames} frames");
        Assert.True((poseHash, shotsMade, endFrame) == actual,
            $"{level} moved differently: pinned {poseHash}UL, {shotsMade}, {endFrame}; now {actual.poseHash}UL, {actual.shotsMade}, {actual.endFrame} " +
            $"({fingerprint.Steps} physics steps, {control.battleFinishedReason})");
    }

    [Fact]
    public void The_fingerprint_tells_apart_battles_that_differ()
    {
        // Two seeds give the enemies different spreads, so their battles must not hash alike; the same seed
        // twice must.
        ulong HashOf(int seed)
        {
            using var host = BattleScenarios.Start("Level1", seed);
            var run = new BattleRun(host, new Autopilot(), StopCondition.BattleEnd);
            using var fingerprint = BattleFingerprint.Attach(() => run.Control);
            run.Run(BattleScenarios.BattleFrameLimit);
            return fingerprint.Hash;
        }

        Assert.Equal(HashOf(2), HashOf(2));
        Assert.NotEqual(HashOf(2), HashOf(3));
    }
}
