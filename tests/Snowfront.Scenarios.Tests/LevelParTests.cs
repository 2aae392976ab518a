using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>The par tool's statistic and its writer: one number in the level's settings, nothing else touched.</summary>
public sealed class LevelParTests
{
    private const string Level = """
        {
         "objects": [
          {
           "name": "GameVars",
           "components": [
            {
             "type": "GameVars",
             "fields": {
              "seaLevel": true
             }
            }
           ]
          }
         ]
        }
        """;

    [Theory]
    [InlineData(new[] { 4, 4, 4 }, 6)]
    [InlineData(new[] { 3, 7, 5 }, 9)] // the worst battle counts, not the usual one
    [InlineData(new[] { 0, 5, 0 }, 7)] // battles not won are left out
    [InlineData(new[] { 0, 0 }, 0)] // nothing won: no par
    public void The_par_is_the_autopilots_worst_won_battle_plus_a_human_allowance(int[] shots, int par) =>
        Assert.Equal(par, ParMeasure.FromShots(shots));

    [Fact]
    public void Writing_the_par_adds_it_to_the_settings_then_changes_only_its_number()
    {
        string once = LevelParFile.Rewrite(Level, 7);
        Assert.Equal(Level.Replace("\"seaLevel\"", "\"parShots\": 7,\n      \"seaLevel\""), once);

        string twice = LevelParFile.Rewrite(once, 12);
        Assert.Equal(once.Replace("\"parShots\": 7", "\"parShots\": 12"), twice);
    }

    [Fact]
    public void A_level_without_settings_is_refused() =>
        Assert.Throws<ToolUsageException>(() => LevelParFile.Rewrite("{\"objects\": []}", 5));
}
