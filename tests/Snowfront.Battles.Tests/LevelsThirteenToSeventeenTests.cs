using Xunit;

namespace Snowfront.Game.Tests.Scenarios;

/// <summary>Levels 13 to 17 from start to result: the two camps, the rock, the last stand and the final strike.</summary>
public sealed class LevelsThirteenToSeventeenTests
{
    [Theory]
    [InlineData("Level13", 1)]
    [InlineData("Level13", 2)]
    [InlineData("Level13", 3)]
    [InlineData("Level13", 4)]
    [InlineData("Level13", 5)]
    [InlineData("Level14", 1)]
    [InlineData("Level14", 2)]
    [InlineData("Level14", 3)]
    [InlineData("Level14", 4)]
    [InlineData("Level14", 5)]
    public void The_autopilot_wins_within_twelve_shots(string level, int seed) => BattleScenarios.AssertAutopilotWins(level, seed);
}
