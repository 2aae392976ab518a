using Xunit;

namespace Snowfront.Battles.Tests;

/// <summary>
/// Every level but the final one, from start to result: the autopilot, playing as a player who has just
/// reached the level, wins it by knocking out the enemies within twelve shots, on five seeds each. The
/// final level ends on the dome instead (<c>FinalLevelTests</c> among the scenarios).
/// </summary>
public sealed class AutopilotWinTests
{
    private const int LastOrdinaryLevel = 16;
    private const int SeedsPerLevel = 5;

    public static TheoryData<string, int> Battles()
    {
        var battles = new TheoryData<string, int>();
        for (int level = 1; level <= LastOrdinaryLevel; level++)
            for (int seed = 1; seed <= SeedsPerLevel; seed++)
                battles.Add("Level" + level, seed);
        return battles;
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void The_autopilot_wins_within_twelve_shots(string level, int seed) => BattleScenarios.AssertAutopilotWins(level, seed);
}
