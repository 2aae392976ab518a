using Snowfront.Engine;
using Snowfront.Game.Penguins;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Battle;

/// <summary>
/// Records every battle and plays one back. A battle is decided by the random state at its start, the
/// stored values it reads and the player's input frame by frame, so those are what is kept: when a battle
/// scene is about to be built the recorder takes the random state and the stored values and starts copying
/// the input; at the battle's end it adds the outcome and saves the file. "Watch again" builds the same scene
/// from the same random state, on a copy of the stored values (so the replay never changes the player's
/// progress), with the recorded input in place of the player's.
/// </summary>
public static class BattleRecorder
{
    public const string FolderName = "replays";
    public const string LastFileName = "last-battle.json";

    /// <summary>
    /// The stored values that decide how a battle plays; a replay gets exactly these. The HUD size is one:
    /// the recorded clicks must land on buttons of the size they were made on.
    /// </summary>
    private static readonly string[] IntKeys =
    {
        ProgressKeys.PrefsDataAdded, ProgressKeys.LevelProgress, ProgressKeys.TotalStars, ProgressKeys.WeaponUpgrade,
        ProgressKeys.HealthUpgrade, ProgressKeys.BuddyUpgrade, ProgressKeys.RockUpgrade, ProgressKeys.RewardPoints,
        ProgressKeys.InstructionsProgress, ProgressKeys.AdvertisementCountdown, ComfortSettings.ReducedMotionKey,
        ComfortSettings.TextSizeKey,
    };

    /// <summary>
    /// The viewer's own settings, which only change what is seen or heard: a replay keeps the viewer's
    /// (a muted player watching stays muted), whatever the recording was played with.
    /// </summary>
    private static readonly string[] ViewerIntKeys =
    {
        ProgressKeys.SfxMuted, ProgressKeys.VoicesMuted, ProgressKeys.MusicMuted, ProgressKeys.ShowHealth,
        ComfortSettings.MusicVolumeKey, ComfortSettings.EffectsVolumeKey, ComfortSettings.SubtitlesKey,
        ComfortSettings.ColourBlindPaletteKey,
    };

    private static bool _installed;
    private static bool _recordBattles;
    private static string? _folder;
    private static RecordingInput? _recording;
    private static BattleRecording? _current;
    private static InputReplay? _replayInput;
    private static IInputSource? _device;
    private static IKeyValueStore? _realStore;

    static BattleRecorder()
    {
        EngineRuntime.Resetting += () =>
        {
            _installed = _recordBattles = false;
            _folder = null;
            _recording = null;
            _current = null;
            _replayInput = null;
            _device = null;
            _realStore = null;
            Pending = Last = Playing = null;
            LastReplayOutcome = null;
        };
    }

    /// <summary>The last battle recorded to its end (what "watch again" plays).</summary>
    public static BattleRecording? Last { get; private set; }

    /// <summary>The recording to play when the next battle scene is built.</summary>
    public static BattleRecording? Pending { get; set; }

    /// <summary>The recording being played, while a replay runs.</summary>
    public static BattleRecording? Playing { get; private set; }

    public static bool Replaying => Playing is not null;

    /// <summary>
    /// Whether the developer knock-out keys act: while a replay plays, as they did when it was recorded (a
    /// knock-out the recording holds must happen again, and a press that did nothing then must not now);
    /// otherwise while the developer trace is on.
    /// </summary>
    public static bool DeveloperKeysLive => Playing is { } replay ? replay.DeveloperKeys : UiTrace.Enabled;

    /// <summary>The viewer's own input while a replay plays (the game itself sees the recording).</summary>
    public static InputFrame? LiveInput => _replayInput?.Live;

    /// <summary>
    /// Starts watching scene builds. With <paramref name="recordBattles"/> every battle is recorded, and saved
    /// to <paramref name="folder"/> when one is given; without it only replays asked for are played.
    /// </summary>
    public static void Install(bool recordBattles, string? folder)
    {
        _recordBattles = recordBattles;
        _folder = folder;
        if (_installed) return;
        _installed = true;
        SceneManager.SceneBuilding += OnSceneBuilding;
    }

    /// <summary>Where the last battle is saved, or null when battles are not saved.</summary>
    public static string? LastFilePath => _folder is null ? null : Path.Combine(_folder, LastFileName);

    /// <summary>Plays <see cref="Last"/> again from its start.</summary>
    public static bool WatchAgain()
    {
        if (Last is null) return false;
        Pending = Last;
        SceneManager.LoadScene(Last.Scene);
        return true;
    }

    /// <summary>True for the battle levels' scenes.</summary>
    public static bool IsBattleScene(string name) =>
        name.StartsWith("Level", StringComparison.Ordinal) && name.Length > 5 && char.IsDigit(name[5]);

    private static void OnSceneBuilding(string scene)
    {
        EndReplay();
        StopRecording();
        if (!IsBattleScene(scene)) return;
        if (Pending is { } replay && replay.Scene == scene)
        {
            Pending = null;
            BeginReplay(replay);
        }
        else if (_recordBattles)
        {
            BeginRecording(scene);
        }
    }

    private static void BeginRecording(string scene)
    {
        if (_folder is not null) RecordingWriterWarmUp.StartOnce();
        var state = Engine.Random.State;
        _current = new BattleRecording
        {
            Scene = scene,
            RandomState = new[] { state.S0, state.S1, state.S2, state.S3 },
            Clock = EngineLoop.Current?.CaptureClock() ?? default,
            CarryOver = BattleCarryOver.Capture(),
            ScreenWidth = Screen.Width,
            ScreenHeight = Screen.Height,
            DeveloperKeys = UiTrace.Enabled,
        };
        foreach (string key in IntKeys)
            if (PlayerPrefs.HasKey(key)) _current.StoredInts[key] = PlayerPrefs.GetInt(key, 0);
        _device = Input.Source;
        _recording = new RecordingInput(_device, _current.Input);
        Input.Source = _recording;
    }

    private static void StopRecording()
    {
        if (_recording is null) return;
        Input.Source = _recording.Device;
        _recording = null;
        _current = null;
    }

    private static void BeginReplay(BattleRecording replay)
    {
        _realStore = PlayerPrefs.Store;
        PlayerPrefs.Use(StoreFor(replay, _realStore));
        ComfortSettings.Apply();
        Engine.Random.State = replay.State;
        EngineLoop.Current?.RestoreClock(replay.Clock);
        replay.CarryOver.Restore();
        if (replay.ScreenWidth > 0 && replay.ScreenHeight > 0 && (replay.ScreenWidth != Screen.Width || replay.ScreenHeight != Screen.Height))
            DebugLog.Warning($"the replay was recorded on a {replay.ScreenWidth}×{replay.ScreenHeight} screen and plays on {Screen.Width}×{Screen.Height}; drags may land elsewhere");
        _device = Input.Source;
        _replayInput = new InputReplay(replay.Input, _device);
        Input.Source = _replayInput;
        Playing = replay;
        LastReplayOutcome = null;
    }

    /// <summary>
    /// The store a replay reads: the recorded values that decide the battle, and the viewer's own sound,
    /// display and language settings from <paramref name="viewer"/> in place of any the recording holds.
    /// </summary>
    public static MemoryKeyValueStore StoreFor(BattleRecording replay, IKeyValueStore viewer)
    {
        var copy = new MemoryKeyValueStore();
        foreach (var (key, value) in replay.StoredInts)
            if (Array.IndexOf(ViewerIntKeys, key) < 0) copy.SetInt(key, value);
        foreach (string key in ViewerIntKeys)
            if (viewer.TryGetInt(key, out int value)) copy.SetInt(key, value);
        if (viewer.TryGetString(ProgressKeys.Language, out string language)) copy.SetString(ProgressKeys.Language, language);
        return copy;
    }

    // The viewer takes the controls back once the replayed battle is over, and the player's own store
    // comes back with the next scene.
    private static void ReleaseControls()
    {
        if (_replayInput is null) return;
        Input.Source = _replayInput.Device;
        _replayInput = null;
    }

    private static void EndReplay()
    {
        ReleaseControls();
        if (Playing is null) return;
        Playing = null;
        if (_realStore is not null)
        {
            PlayerPrefs.Use(_realStore);
            ComfortSettings.Apply();
        }
        _realStore = null;
    }

    /// <summary>The battle is decided: a recording gets its outcome and is saved; a replay hands back the controls.</summary>
    public static void BattleFinished(GameControl control)
    {
        var outcome = Outcome(control);
        if (Playing is not null)
        {
            ReleaseControls();
            LastReplayOutcome = outcome;
            // A battle opened from a file can be watched again from its own result panel.
            Last ??= Playing;
            return;
        }
        if (_current is null || _recording is null) return;
        _recording.IsRecording = false;
        _current.Result = outcome;
        Last = _current;
        if (LastFilePath is { } path) _current.Save(path);
    }

    /// <summary>How the last replay ended (to compare with its recording).</summary>
    public static BattleRecording.BattleOutcome? LastReplayOutcome { get; private set; }

    /// <summary>The battle's outcome as a recording keeps it.</summary>
    public static BattleRecording.BattleOutcome Outcome(GameControl control)
    {
        var outcome = new BattleRecording.BattleOutcome
        {
            Winner = control.Winner,
            Reason = control.battleFinishedReason,
            ShotsMade = control.shotsMade,
            Frames = control.frameCounter,
        };
        foreach (var penguin in GameObject.FindObjectsOfType<GunManScript>())
        {
            var t = penguin.Transform;
            outcome.Penguins.Add(new BattleRecording.PenguinPose(penguin.Name, penguin.Health, t.Position.X, t.Position.Y, t.Rotation.Z, t.Rotation.W));
        }
        outcome.Penguins.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return outcome;
    }
}
