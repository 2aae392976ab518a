/*
 * Drives SoakRun with a seed and a frame budget and checks the figures it returns. One test names
 * no scenes and demands a clean result. Two others register a single bad scene through the
 * constructor's callback, so that the problems counted are the planted ones. The last leaves
 * SoakRun out and feeds BattleWatch by hand, because it must choose the turn state for every
 * frame.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>A short soak of every scene comes out clean, and the soak does see the faults it looks for.</summary>
public sealed class SoakTests
{
    [Fact]
    public void A_short_soak_of_every_scene_finds_nothing()
    {
        using var soak = new SoakRun(seed: 3);

        var figures = soak.Run(30_000);

        Assert.True(figures.Clean, string.Join("\n", figures.FirstProblems));
        Assert.Equal(30_000, figures.Frames);
        // A soak that visited or did nothing would be clean as well, so these lower limits keep
        // the test from passing empty.
        Assert.True(figures.Scenes >= 10, $"only {figures.Scenes} scenes visited");
        Assert.True(figures.Battles >= 3, $"only {figures.Battles} battles played");
        Assert.True(figures.Actions > 300, $"the monkey did only {figures.Actions} things");
    }

    /// <summary>Throws now and then and, once, jumps to NaN: what the soak must catch.</summary>
    private sealed class Misbehaving : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            // Counted before the throw, so a throwing update still moves the count on: the throws
            // come at 50, 100, 150 and so on, after the jump to NaN at 30.
            _frames++;
            if (_frames == 30) Transform.Position = new Vector3(float.NaN, 0f, 0f);
            if (_frames % 50 == 0) throw new InvalidOperationException("misbehaving on purpose");
        }
    }

    [Fact]
    public void The_soak_counts_exceptions_and_positions_that_are_not_numbers()
    {
        using var soak = new SoakRun(seed: 1, new[] { "Faulty" },
            scenes => scenes.Add("Faulty", () => new GameObject("Misbehaving").AddComponent<Misbehaving>()));

        var figures = soak.Run(2_000);

        Assert.True(figures.Exceptions >= 10, $"{figures.Exceptions} exceptions");
        Assert.True(figures.Nans > 0);
        Assert.False(figures.Clean);
        Assert.Contains(figures.FirstProblems, p => p.Contains("misbehaving on purpose"));
        Assert.Contains(figures.FirstProblems, p => p.StartsWith("NaN: Faulty: \"Misbehaving\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_soak_sees_a_scene_that_grows_from_visit_to_visit()
    {
        int visits = 0;
        using var soak = new SoakRun(seed: 1, new[] { "Leaky" }, scenes => scenes.Add("Leaky", () =>
        {
            // Each visit keeps more objects alive than the last, as a leak across loads would.
            visits++;
            // Visit 1 makes half an allowance of objects, visit 2 a whole one, visit 4 two, so the
            // fourth visit stands well over one allowance above the first.
            for (int i = 0; i < visits * (ObjectWatch.GrowthAllowance / 2); i++) new GameObject("piece");
        }));

        var figures = soak.Run(40_000);

        Assert.True(visits >= 4, $"{visits} visits");
        Assert.True(figures.Growth > 0);
    }

    [Fact]
    public void A_battle_that_stops_moving_is_a_stall_but_one_waiting_for_the_player_is_not()
    {
        using var host = new HeadlessHost();
        host.CodeScenes.Add("Battle", () => { });
        host.LoadScene("Battle");
        var holder = new GameObject("Battle");
        holder.SetActive(false);    // never started: only its state is read
        var control = holder.AddComponent<GameControl>();
        var watch = new BattleWatch();
        watch.SceneStarted(control);

        control.gameState = TurnStates.FriendlyTurn;
        for (int i = 0; i < BattleWatch.StallFrames * 2; i++) Assert.False(watch.AfterFrame("Battle"));
        control.gameState = TurnStates.EnemyTurn;
        int frames = 0;
        while (!watch.AfterFrame("Battle")) frames++;

        // Equality shows that the player's waiting frames were not carried over: the enemy's turn
        // gets its full StallFrames calls returning false, and the next call reports the stall.
        Assert.Equal(BattleWatch.StallFrames, frames);
        Assert.Equal(1, watch.Stalls);
        Assert.Contains("enemyTurn", watch.FirstStall);
    }
}
