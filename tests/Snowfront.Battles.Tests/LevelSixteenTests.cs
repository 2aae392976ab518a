using Xunit;

namespace Snowfront.Game.Tests.Scenarios;

/// <summary>Level 16 from start to result: the last stand against enemies closing in from both sides.</summary>
public sealed class LevelSixteenTests
{
    [Theory]
    [InlineData("Level16", 1)]
    [InlineData("Level16", 2)]
    [InlineData("Level16", 3)]
    [InlineData("Level16", 4)]
    [InlineData("Level16", 5)]
    public void The_autopilot_wins_within_twelve_shots(string level, int seed) => BattleScenarios.AssertAutopilotWins(level, seed);
}
