using System.Text.Json;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Progression;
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
        Assert.Same(loaded, BattleRecorder.Last); // its result panel offers to watch it again
    }

    /// <summary>
    /// F9, the developer knock-out of every enemy, pressed at the first turn: with the developer trace on it
    /// wins the battle with the next shot, without it the press does nothing. Played back headlessly from its
    /// file, with the trace the other way, the battle must end as it was recorded either way.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_battle_with_the_developer_knock_out_key_replays_from_its_file_as_it_was_played(bool traceWhenRecorded, bool traceWhenReplayed)
    {
        try
        {
            UiTrace.Enabled = traceWhenRecorded;
            using var host = new HeadlessHost(new HeadlessOptions { Seed = 1 });
            PlayerProfile.ForScene("Level1");
            BattleRecorder.Install(recordBattles: true, _folder);
            host.LoadScene("Level1");
            Assert.True(host.StepUntil(() => GameControl.readyForDrag, 3000) > 0, "the first turn never came");
            host.TapKey(Keys.F9);
            host.Step(2);
            var run = new BattleRun(host, new ScriptedDrags(LevelOneDrags), StopCondition.BattleEnd);
            run.Run(BattleScenarios.BattleFrameLimit);
            Assert.True(run.Stopped, $"no result after {run.Frames} frames");
            var recorded = BattleRecorder.Last!.Result!;
            Assert.Equal(traceWhenRecorded, BattleRecorder.Last.DeveloperKeys);
            // Knocked out, the enemies fall to the first shot; otherwise the battle takes several.
            if (traceWhenRecorded) Assert.Equal((1, 1), (recorded.Winner, recorded.ShotsMade));
            else Assert.True(recorded.ShotsMade > 1, $"the press without the trace knocked something out: {recorded.ShotsMade} shot(s)");
            string file = Path.Combine(_folder, "knock-out.json");
            File.Copy(BattleRecorder.LastFilePath!, file);

            UiTrace.Enabled = traceWhenReplayed;
            Assert.Equal(0, ReplayRun.Play(file, 0));
        }
        finally
        {
            UiTrace.Enabled = false;
        }
    }

    // Everything that only changes what is heard or seen, turned the other way from a new player's defaults.
    private static void UseOtherSoundAndDisplaySettings()
    {
        SoundManager.MuteAudio();
        VoiceManager.MuteAudio();
        PlayerPrefs.SetInt(ProgressKeys.MusicMuted, 1);
        ComfortSettings.Set(ComfortSettings.Subtitles, 1);
        ComfortSettings.Set(ComfortSettings.ColourBlindPalette, 1);
        ComfortSettings.Set(ComfortSettings.EffectsVolume, 30);
        PlayerPrefs.SetInt(ProgressKeys.ShowHealth, 1);
        PlayerPrefs.SetString(ProgressKeys.Language, "de");
    }

    [Fact]
    public void A_battle_recorded_with_sound_on_replays_the_same_muted_with_subtitles()
    {
        // Shouts are heard at every throw and hit of this battle; a muted one must not change the battle.
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 4 });
        PlayerProfile.ForScene("Level1");
        BattleRecorder.Install(recordBattles: true, _folder);
        host.LoadScene("Level1");
        var run = new BattleRun(host, new ScriptedDrags(LevelOneDrags), StopCondition.BattleEnd);
        run.Run(BattleScenarios.BattleFrameLimit);
        Assert.True(run.Stopped, $"no result after {run.Frames} frames");
        string expected = JsonSerializer.Serialize(BattleRecorder.Last!.Result);
        Assert.True(VoiceManager.fireVoicesPlayed >= 3, "the recording should hear shouts chosen at random");

        UseOtherSoundAndDisplaySettings();
        BattleRecorder.WatchAgain();
        Assert.True(host.StepUntil(() => BattleRecorder.LastReplayOutcome is not null, BattleScenarios.BattleFrameLimit) > 0, "the replay never ended");
        Assert.Equal(expected, JsonSerializer.Serialize(BattleRecorder.LastReplayOutcome));
        Assert.True(VoiceManager.Muted, "the viewer's mute should hold through the replay");

        // A fresh run with the other settings stored, as the window opens a saved replay.
        var loaded = BattleRecording.Load(BattleRecorder.LastFilePath!, out string? error);
        Assert.True(loaded is not null, error);
        using var fresh = new HeadlessHost();
        UseOtherSoundAndDisplaySettings();
        BattleRecorder.Install(recordBattles: false, folder: null);
        BattleRecorder.Pending = loaded;
        fresh.LoadScene(loaded!.Scene);
        Assert.True(fresh.StepUntil(() => BattleRecorder.LastReplayOutcome is not null, loaded.Input.Frames + 600) > 0, "the saved replay never ended");
        Assert.Equal(expected, JsonSerializer.Serialize(BattleRecorder.LastReplayOutcome));
        Assert.True(VoiceManager.Muted && ComfortSettings.SubtitlesOn, "the replay should play with the viewer's settings, not the recorded ones");
    }

    [Fact]
    public void An_autopilot_battle_that_changes_ammunition_replays_from_its_file()
    {
        // Level 9 offers all three kinds: the autopilot throws the large ball and fires rockets where no
        // ball can strike, choosing each with its key as a player does, so the recording holds the choices.
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 1 });
        PlayerProfile.ForScene("Level9");
        BattleRecorder.Install(recordBattles: true, _folder);
        host.LoadScene("Level9");
        var run = new BattleRun(host, new Autopilot(), StopCondition.BattleEnd);
        var kindsFired = new HashSet<int>();
        int shots = 0;
        while (!run.Stopped && run.Frames < BattleScenarios.BattleFrameLimit)
        {
            run.StepOne();
            if (run.Control is { } c && c.shotsMade > shots && GameControl.TurnDirection == 1) kindsFired.Add(c.ammoUsed);
            shots = run.Control?.shotsMade ?? shots;
        }
        Assert.True(run.Stopped, $"no result after {run.Frames} frames");
        Assert.True(kindsFired.Count >= 2, $"the battle should fire two kinds of ammunition, fired {string.Join(", ", kindsFired)}");
        string expected = JsonSerializer.Serialize(BattleRecorder.Last!.Result);

        var loaded = BattleRecording.Load(BattleRecorder.LastFilePath!, out string? error);
        Assert.True(loaded is not null, error);
        using var fresh = new HeadlessHost();
        BattleRecorder.Install(recordBattles: false, folder: null);
        BattleRecorder.Pending = loaded;
        fresh.LoadScene(loaded!.Scene);
        Assert.True(fresh.StepUntil(() => BattleRecorder.LastReplayOutcome is not null, loaded.Input.Frames + 600) > 0, "the saved replay never ended");
        Assert.Equal(expected, JsonSerializer.Serialize(BattleRecorder.LastReplayOutcome));
    }

    [Fact]
    public void While_a_battle_is_watched_again_the_viewers_f_right_button_and_hud_button_fast_forward_it_and_the_recorded_ones_do_not()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 1 });
        PlayerProfile.ForScene("Level1");
        BattleRecorder.Install(recordBattles: true, folder: null);
        host.LoadScene("Level1");
        // Played with fast-forward held whenever the player was not aiming: the recording holds F.
        var run = new BattleRun(host, new ScriptedDrags(LevelOneDrags), StopCondition.BattleEnd) { HoldFastForward = true };
        run.Run(BattleScenarios.BattleFrameLimit);
        Assert.True(run.Stopped, $"no result after {run.Frames} frames");
        host.ScriptedInput.HoldKey(Keys.F, false);
        Assert.False(BadgeShown(), "a battle played is no replay");

        BattleRecorder.WatchAgain();
        host.Step(400);
        Assert.True(BattleRecorder.Replaying);
        Assert.True(BadgeShown(), "a replay should say it is one");
        Assert.True(Input.GetKey(Keys.F), "the recorded player held F here");
        Assert.Equal(1, FastForward.FramesPerShownFrame);

        host.ScriptedInput.HoldKey(Keys.F, true);
        host.Step();
        Assert.Equal(FastForward.Speed, FastForward.FramesPerShownFrame);
        host.ScriptedInput.HoldKey(Keys.F, false);
        host.ScriptedInput.SecondaryHeld = true;
        host.Step();
        Assert.Equal(FastForward.Speed, FastForward.FramesPerShownFrame);
        host.ScriptedInput.SecondaryHeld = false;
        host.Step();
        Assert.Equal(1, FastForward.FramesPerShownFrame);

        // The viewer's finger on the HUD's button, which the game's own UI (fed the recording) never sees.
        host.ScriptedInput.Press(OnScreen(GameObject.Find("FastForwardBtn")!));
        host.Step(2);
        Assert.Equal(FastForward.Speed, FastForward.FramesPerShownFrame);
        host.ScriptedInput.PointerPosition = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        host.Step();
        Assert.Equal(1, FastForward.FramesPerShownFrame);
        host.ScriptedInput.Release();
        host.StepUntil(() => BattleRecorder.LastReplayOutcome is not null, BattleScenarios.BattleFrameLimit);
        host.Step();
        Assert.False(BadgeShown(), "the badge goes once the replayed battle is decided");
    }

    private static bool BadgeShown() => GameObject.FindObjectOfType<ReplayBadge>()?.BadgeText?.GameObject.ActiveSelf == true;

    // The screen point (pixels, y up) at the middle of a control of the battle's HUD.
    private static Vector2 OnScreen(GameObject control)
    {
        Canvas.ForceUpdateCanvases();
        var rect = control.GetComponent<RectTransform>()!.Rect;
        var world = control.Transform.TransformPoint(new Vector3(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f, 0f));
        return new Vector2(world.X, world.Y);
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

    /// <summary>
    /// The recording's writer is generated at build time; it must write every field as the general JSON
    /// writer does, so files saved by earlier builds still load and nothing a replay needs is dropped.
    /// </summary>
    [Fact]
    public void A_recording_is_written_and_read_back_as_the_general_json_writer_would()
    {
        var recording = new BattleRecording
        {
            Scene = "Level12",
            RandomState = new uint[] { 1, 2, 3, 4 },
            Clock = new ClockState(1.5f, 1.25f, 2f, 2.5f, 7, 0.02f, 0.5f),
            CarryOver = new BattleCarryOver { CameraSlowdown = 0.5f, LaunchRot = new[] { 0f, 0f, 0.6f, 0.8f }, FireShoutsAsked = 3 },
            ScreenWidth = 1280,
            ScreenHeight = 720,
            DeveloperKeys = true,
            StoredInts = { ["LevelProgress"] = 12 },
            StoredStrings = { ["Language"] = "fr" },
            Result = new BattleRecording.BattleOutcome { Winner = 1, Reason = "won", ShotsMade = 2, Frames = 900 },
        };
        recording.Input.Frames = 900;
        recording.Input.Changes.Add(new InputRecording.Change { Frame = 4, X = 10f, Y = 20f, Primary = true, Keys = new[] { 32 }, Touches = new[] { 1f, 2f }, Pad = true, StickX = -1f });
        recording.Result.Penguins.Add(new BattleRecording.PenguinPose("Hero", 75f, 1f, 2f, 0.1f, 0.9f));
        string general = JsonSerializer.Serialize(recording);

        Assert.Equal(general, recording.ToJson());
        Directory.CreateDirectory(_folder);
        string file = Path.Combine(_folder, "general.json");
        File.WriteAllText(file, general);
        var loaded = BattleRecording.Load(file, out string? error);
        Assert.True(loaded is not null, error);
        Assert.Equal(general, loaded!.ToJson());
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
