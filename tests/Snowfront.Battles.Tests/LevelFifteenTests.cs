using Xunit;

namespace Snowfront.Game.Tests.Scenarios;

/// <summary>Level 15 from start to result: a crew of robots on a huge rock drifting in from the east.</summary>
public sealed class LevelFifteenTests
{
    [Theory]
    [InlineData("Level15", 1)]
    [InlineData("Level15", 2)]
    [InlineData("Level15", 3)]
    [InlineData("Level15", 4)]
    [InlineData("Level15", 5)]
    public void The_autopilot_wins_within_twelve_shots(string level, int seed) => BattleScenarios.AssertAutopilotWins(level, seed);
}
