using Xunit;

namespace Snowfront.Game.Tests.Scenarios;

/// <summary>
/// Levels 10 to 12, enemies far round the planet and on both sides of home: each is won by the autopilot,
/// playing as a player who has just reached the level, within twelve shots.
/// </summary>
public sealed class LevelsTenToTwelveTests
{
    [Theory]
    [InlineData("Level10", 1)]
    [InlineData("Level10", 2)]
    [InlineData("Level10", 3)]
    [InlineData("Level10", 4)]
    [InlineData("Level10", 5)]
    [InlineData("Level11", 1)]
    [InlineData("Level11", 2)]
    [InlineData("Level11", 3)]
    [InlineData("Level11", 4)]
    [InlineData("Level11", 5)]
    [InlineData("Level12", 1)]
    [InlineData("Level12", 2)]
    [InlineData("Level12", 3)]
    [InlineData("Level12", 4)]
    [InlineData("Level12", 5)]
    public void The_autopilot_wins_within_twelve_shots(string level, int seed) => BattleScenarios.AssertAutopilotWins(level, seed);
}
