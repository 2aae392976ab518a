using System.Text.Json;
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>Recorded battles play back exactly: watched again in the same run, and from their saved file.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snowfront-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // A miss into the sea, then shots at the enemy's floe until it falls: hits, knocks and walks home to replay.
    private static readonly Vector2[] LevelOneDrags =
    {
        new(-150f, -30f), new(-240f, -160f), new(-240f, -160f), new(-240f, -160f), new(-250f, -160f), new(-230f, -160f),
        new(-240f, -150f), new(-240f, -170f),
    };

    public static TheoryData<string, int, bool> Battles() => new()
    {
        { "Level1", 1, false },
        { "Level2", 1, true },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void A_recorded_battle_replays_to_the_same_result_and_final_poses(string level, int seed, bool seaLob)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        PlayerProfile.ForScene(level);
        BattleRecorder.Install(recordBattles: true, _folder);
        host.LoadScene(level);
        IDragPlanner player = seaLob ? new EnemyTurnTrial.SeaLob() : new ScriptedDrags(LevelOneDrags);
        var run = new BattleRun(host, player, StopCondition.BattleEnd);
        run.Run(BattleScenarios.BattleFrameLimit);
        Assert.True(run.Stopped, $"{level}: no result after {run.Frames} frames");
        var recorded = BattleRecorder.Last!;
        Assert.NotNull(recorded.Result);
        Assert.True(recorded.Result!.ShotsMade >= 2, $"a battle of {recorded.Result.ShotsMade} shot(s) replays too little");
        string expected = JsonSerializer.Serialize(recorded.Result);

        // Watched again in the same run, straight from the result panel.
        Assert.True(BattleRecorder.WatchAgain());
        Assert.True(host.StepUntil(() => BattleRecorder.LastReplayOutcome is not null, recorded.Input.Frames + 600) > 0, "the replay never ended");
        Assert.Equal(expected, JsonSerializer.Serialize(BattleRecorder.LastReplayOutcome));
        Assert.False(BattleRecorder.Replaying && Input.Source is InputReplay, "the viewer should have the controls back at the result");

        // From the saved file, in a fresh run.
        string file = BattleRecorder.LastFilePath!;
        Assert.True(new FileInfo(file).Length < 64 * 1024, "a replay file should stay small");
        using var fresh = new HeadlessHost();
        var loaded = BattleRecording.Load(file, out string? error);
        Assert.True(loaded is not null, error);
        BattleRecorder.Install(recordBattles: false, folder: null);
        BattleRecorder.Pending = loaded;
        fresh.LoadScene(loaded!.Scene);
        Assert.True(fresh.StepUntil(() => BattleRecorder.LastReplayOutcome is not null, loaded.Input.Frames + 600) > 0, "the saved replay never ended");
        Assert.Equal(expected, JsonSerializer.Serialize(BattleRecorder.LastReplayOutcome));
    }

    [Fact]
    public void Watching_again_leaves_the_players_progress_alone()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 1 });
        PlayerProfile.ForScene("Level1");
        BattleRecorder.Install(recordBattles: true, folder: null);
        host.LoadScene("Level1");
        var run = new BattleRun(host, new ScriptedDrags(LevelOneDrags), StopCondition.BattleEnd);
        run.Run(BattleScenarios.BattleFrameLimit);
        var store = PlayerPrefs.Store;
        PlayerPrefs.SetInt(Snowfront.Game.Progression.ProgressKeys.LevelProgress, 9);

        BattleRecorder.WatchAgain();
        host.Step(2);
        Assert.NotSame(store, PlayerPrefs.Store);
        Assert.True(BattleRecorder.Replaying);
        host.StepUntil(() => BattleRecorder.LastReplayOutcome is not null, BattleScenarios.BattleFrameLimit);
        SceneManager.LoadScene("Level1");
        host.Step(2);
        Assert.Same(store, PlayerPrefs.Store);
        Assert.Equal(9, PlayerPrefs.GetInt(Snowfront.Game.Progression.ProgressKeys.LevelProgress, 0));
    }

    [Theory]
    [InlineData("null", "empty")]
    [InlineData("{\"Version\":1,\"Scene\":\"Level1\",\"RandomState\":[0,0,0,0],\"Input\":{\"Frames\":3}}", "random state")]
    [InlineData("{\"Version\":7}", "another version")]
    [InlineData("not json at all", "not a readable replay")]
    public void A_file_that_is_no_replay_is_refused_with_a_reason(string content, string reason)
    {
        Directory.CreateDirectory(_folder);
        string file = Path.Combine(_folder, "bad.json");
        File.WriteAllText(file, content);
        Assert.Null(BattleRecording.Load(file, out string? error));
        Assert.Contains(reason, error);
    }
}
