using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>
/// The enemy tuner's judge and its writer: real enemy turns count a strike only when the hero is hurt,
/// the launch values under trial are the ones the enemy fires with, and writing them into a level file
/// changes those numbers and nothing else.
/// </summary>
public sealed class EnemyTuningTests
{
    private const string Level = """
        {
         "name": "Tiny",
         "objects": [
          {"name": "Hero_1", "prefab": "prefabs/Penguin"},
          {
           "name": "Enemy_1",
           "overrides": [
            {"component": "GunManScript", "path": "", "fields": {"AI": true, "Launch_h1": [{"_launchVars": [11.0, 3.0, 10.0]}]}}
           ]
          },
          {"prefab": "prefabs/Battle/NightSky"}
         ]
        }

        """;

    [Theory]
    [InlineData(0.45f)]
    public void Tuning_towards_a_hit_rate_lands_within_a_few_points_of_it_on_fresh_seeds(float target)
    {
        var enemy = LevelOneEnemy();
        var verifier = new LaunchVerifier("Level1", RateSeeds, EnemyTuner.MinimumPower, MouseManager.DefaultMaxPower);
        var tuned = new RateTuner(verifier).Tune(enemy.name, enemy.power, enemy.angle, target);

        Assert.Equal(RateSeeds, tuned.trials);
        // Fresh seeds the search never played judge the result; 40 turns tell a rate to about ±8 points.
        Assert.InRange(tuned.hits / (float)tuned.trials, target - 0.125f, target + 0.125f);
        Assert.Equal(enemy.power, tuned.power);
    }

    [Theory]
    [InlineData(1, 0.30f)]
    [InlineData(2, 0.30f)]
    [InlineData(9, 0.3313f)]
    [InlineData(12, 0.3911f)]
    [InlineData(16, 0.55f)]
    [InlineData(17, 0.55f)]
    public void The_campaign_asks_for_more_accurate_enemies_as_it_goes(int level, float target) =>
        Assert.Equal(target, RateTuner.TargetFor(level), 3);

    private const int RateSeeds = 40;

    private static (string name, float power, float angle) LevelOneEnemy()
    {
        using var host = new HeadlessHost();
        PlayerProfile.ForScene("Level1");
        host.LoadScene("Level1");
        var enemy = GameObject.Find("Enemy_1")!.GetComponent<GunManScript>()!;
        return ("Enemy_1", enemy.GetLaunchPower(), enemy.GetAimRot());
    }

    [Fact]
    public void Writing_launch_values_changes_only_the_enemys_first_two_numbers()
    {
        var tuned = new[] { new TunedLaunch("Enemy_1", 12.5f, -4.25f, 0.5f, 11f, 3f) };
        string result = LaunchValuesFile.Rewrite(Level, tuned, out var written);

        Assert.Equal(new[] { "Enemy_1" }, written);
        Assert.Equal(Level.Replace("[11.0, 3.0, 10.0]", "[12.5, -4.25, 10.0]"), result);
    }

    [Fact]
    public void A_chosen_spread_is_written_as_the_third_number_and_a_kept_one_left_alone()
    {
        var respread = new[] { new TunedLaunch("Enemy_1", 12.5f, -4.25f, 0.5f, 11f, 3f, spread: 7.5f, oldSpread: 10f) };
        Assert.Equal(Level.Replace("[11.0, 3.0, 10.0]", "[12.5, -4.25, 7.5]"), LaunchValuesFile.Rewrite(Level, respread, out _));

        var kept = new[] { new TunedLaunch("Enemy_1", 12.5f, -4.25f, 0.5f, 11f, 3f, spread: 10f, oldSpread: 10f) };
        Assert.False(kept[0].SpreadChanged);
        Assert.Equal(Level.Replace("[11.0, 3.0, 10.0]", "[12.5, -4.25, 10.0]"), LaunchValuesFile.Rewrite(Level, kept, out _));

        // An enemy that had the battle's standard spread gets a spread of its own after its aim.
        string twoValues = Level.Replace("[11.0, 3.0, 10.0]", "[11.0, 3.0]");
        var standard = new[] { new TunedLaunch("Enemy_1", 11f, 3f, 0.5f, 11f, 3f, spread: 4.5f, oldSpread: GameControl.StandardDeviation) };
        var root = System.Text.Json.Nodes.JsonNode.Parse(LaunchValuesFile.Rewrite(twoValues, standard, out var written))!;
        var values = root["objects"]![1]!["overrides"]![0]!["fields"]!["Launch_h1"]![0]!["_launchVars"]!.AsArray();
        Assert.Equal(new[] { "Enemy_1" }, written);
        Assert.Equal(new[] { 11f, 3f, 4.5f }, values.Select(v => (float)v!).ToArray());
    }

    [Fact]
    public void The_spread_under_trial_is_the_one_the_enemy_fires_with()
    {
        // Level 1's enemy aimed straight at the hero: with almost no spread it lands where it is aimed,
        // with a very wide one its power is drawn far from it, so only a spread that reaches the shot
        // makes the narrow one strike more often.
        const float power = 11.6f, angle = 3f;
        int wide = 0, narrow = 0;
        for (int seed = 1; seed <= 6; seed++)
        {
            if (EnemyTurnTrial.Play("Level1", seed, "Enemy_1", power, angle, spread: 30f).Struck) wide++;
            if (EnemyTurnTrial.Play("Level1", seed, "Enemy_1", power, angle, spread: 0.1f).Struck) narrow++;
        }
        Assert.True(narrow > wide, $"a spread of 0.1 struck {narrow} of 6 turns, one of 30 struck {wide}");
    }

    [Fact]
    public void An_enemy_without_launch_values_gets_them()
    {
        string level = Level.Replace("\"Launch_h1\": [{\"_launchVars\": [11.0, 3.0, 10.0]}]", "\"Launch_h1\": []");
        var tuned = new[] { new TunedLaunch("Enemy_1", 12.5f, 2f, 0.5f, 0f, 0f) };
        string result = LaunchValuesFile.Rewrite(level, tuned, out var written);

        Assert.Equal(new[] { "Enemy_1" }, written);
        var again = LaunchValuesFile.Rewrite(result, new[] { new TunedLaunch("Enemy_1", 9f, 1f, 0.5f, 12.5f, 2f) }, out _);
        Assert.Contains("\"_launchVars\"", result);
        Assert.Contains("9", again);
        Assert.DoesNotContain("12.5", again);
    }

    [Fact]
    public void An_unknown_enemy_is_left_out_and_the_text_kept()
    {
        string result = LaunchValuesFile.Rewrite(Level, new[] { new TunedLaunch("Enemy_9", 12f, 1f, 0f, 0f, 0f) }, out var written);
        Assert.Empty(written);
        Assert.Equal(Level, result);
    }

    [Fact]
    public void A_real_enemy_turn_fires_with_the_values_under_trial_and_counts_a_strike_only_when_the_hero_is_hurt()
    {
        // Level 1's own aim strikes the hero in most first turns; a lob straight up and gentle never does.
        int strikes = 0;
        for (int seed = 1; seed <= 3; seed++)
        {
            var good = EnemyTurnTrial.Play("Level1", seed, "Enemy_1", 11.6f, 3f);
            Assert.True(good.Fired, $"seed {seed}: the enemy never fired");
            Assert.Equal(good.Struck, good.HealthLost > EnemyTurnTrial.StrikeHealth);
            if (good.Struck) strikes++;
            var bad = EnemyTurnTrial.Play("Level1", seed, "Enemy_1", 5f, 60f);
            Assert.True(bad.Fired, $"seed {seed}: the enemy never fired the gentle lob");
            Assert.False(bad.Struck, $"seed {seed}: a gentle lob away from the hero cannot strike it");
            // The shot left at about the power under trial (the spread is a fraction of it).
            Assert.InRange(bad.Velocity.Length(), 5f * 0.5f, 5f * 1.5f);
        }
        Assert.True(strikes >= 2, $"level 1's own aim struck in only {strikes} of 3 turns");
    }

    [Fact]
    public void The_enemy_under_trial_shoots_first_even_when_another_comes_first_in_the_level()
    {
        var outcome = EnemyTurnTrial.Play("Level2", 1, "Enemy_2", 12f, 1f);
        Assert.True(outcome.Fired);
        Assert.Equal("Enemy_2", outcome.Shooter);
    }

    [Fact]
    public void The_verifier_keeps_the_levels_own_values_unless_another_does_better()
    {
        // One seed, no predicted candidates: the walk from the level's own values may only replace them
        // with values that strike clearly more often in fresh turns.
        var verifier = new LaunchVerifier("Level1", 1, EnemyTuner.MinimumPower, 14f);
        var chosen = verifier.Choose("Enemy_1", 11.6f, 3f, Array.Empty<LaunchCandidate>());
        Assert.Equal(verifier.ConfirmTurns, chosen.trials);
        Assert.Equal(verifier.Strikes("Enemy_1", 11.6f, 3f, LaunchVerifier.ConfirmFirstSeed, verifier.ConfirmTurns), chosen.oldHits);
        Assert.Equal(verifier.Strikes("Enemy_1", chosen.bestPower, chosen.bestAngle, LaunchVerifier.ConfirmFirstSeed, verifier.ConfirmTurns), chosen.bestHits);
        if (chosen.Changed)
        {
            Assert.True(chosen.hits >= chosen.oldHits + verifier.MinimumGain, "the level's own values were replaced by ones no better on fresh turns");
            Assert.Equal((chosen.bestPower, chosen.bestAngle), (chosen.power, chosen.angle));
        }
        else
        {
            Assert.True(chosen.bestHits < chosen.oldHits + verifier.MinimumGain || (chosen.bestPower, chosen.bestAngle) == (11.6f, 3f));
            Assert.Equal(chosen.oldHits, chosen.hits);
        }
    }
}
