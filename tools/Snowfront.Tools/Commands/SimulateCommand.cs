using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Tools;

/// <summary>
/// <c>simulate --scene NAME_OR_INDEX --frames N [--seed S] [--store FILE] [--shots "dx,dy;..." | --autopilot | --sea-lob] [--until turn-end|battle-end] [--fast-forward] [--record FILE] [--capture FILE.png]</c>
/// or <c>simulate --replay FILE [--frames N] [--capture FILE.png [--store FILE]]</c>:
/// runs a scene headlessly on the virtual clock and reports what is alive at the end. In a battle, each
/// scripted drag is made on the next player turn (see <see cref="ShotDriver"/>), or with <c>--autopilot</c>
/// the <see cref="Autopilot"/> chooses every drag; <c>--fast-forward</c> holds the fast-forward whenever the
/// player is not aiming; the report gives the seconds a player waits from each release to the next turn
/// (frames shown at 60 per second); <c>--record</c> saves the battle as a replay file, which
/// <c>--replay</c> plays back (its last line's <c>result</c> is the recorded battle's; with <c>--capture</c>
/// it is watched in the real window instead and pictured after <c>--frames</c> frames); <c>--until</c> stops the
/// run early, with <c>--frames</c> as the limit; <c>--capture</c> plays the same drags in the real window
/// and saves a picture after <c>--frames</c> frames. The progress store is kept in memory unless a store file
/// is named, so the player's saved progress is never touched; a capture reads a copy of the named file, so
/// it shows that save's language and settings without writing it.
/// <c>simulate --campaign [--seed S] [--store FILE]</c> plays a whole game from a fresh save (or the named store) instead (see <see cref="CampaignRun"/>).
/// </summary>
public sealed class SimulateCommand : IToolCommand
{
    public string Name => "simulate";

    public string Summary => "run a scene headlessly: --scene NAME_OR_INDEX --frames N [--seed S] [--store FILE] [--shots \"dx,dy;...\" | --autopilot | --sea-lob] [--until turn-end|battle-end] [--fast-forward] [--record FILE] [--capture FILE.png] | --replay FILE [--capture FILE.png --frames N [--store FILE]] | --campaign [--seed S] [--store FILE]";

    public int Run(ToolArgs args)
    {
        if (args.Get("replay") is { } replayFile)
        {
            return args.Get("capture") is { } still
                ? ReplayCapture(replayFile, args.GetInt("frames", 0), still, args.Get("store"))
                : ReplayRun.Play(replayFile, args.GetInt("frames", 0));
        }
        if (args.Has("campaign")) return Campaign(args.GetInt("seed", 1), args.Get("store"));
        string scene = args.Get("scene") ?? throw new ToolUsageException("--scene is required");
        int frames = args.GetInt("frames", 600);
        if (frames < 0) throw new ToolUsageException("--frames must not be negative");
        var drags = ShotList.Parse(args.Get("shots"));
        bool autopilot = args.Has("autopilot");
        bool seaLob = args.Has("sea-lob");
        if (seaLob && (autopilot || drags.Length > 0)) throw new ToolUsageException("--sea-lob cannot be used with --shots or --autopilot");
        if (autopilot && drags.Length > 0) throw new ToolUsageException("--shots and --autopilot cannot be used together");
        var until = StopConditions.Parse(args.Get("until"));
        string? picture = args.Get("capture");
        if (picture is not null) return Capture(scene, autopilot ? () => new Autopilot() : () => new ScriptedDrags(drags), frames, picture, args.Get("store"));

        using var host = new HeadlessHost(new HeadlessOptions
        {
            Seed = args.GetInt("seed", 1),
            StorePath = args.Get("store"),
            EchoLog = true,
        });
        // Without a save of its own the run plays as a player who has just reached the level; with one, its
        // settings hold from the first scene on, as in the game.
        if (args.Get("store") is null) PlayerProfile.ForScene(scene);
        else Snowfront.Game.Progression.ComfortSettings.Apply();
        string? recordFile = args.Get("record");
        if (recordFile is not null) Snowfront.Game.Battle.BattleRecorder.Install(recordBattles: true, folder: null);
        if (!host.LoadScene(scene, out string? error))
        {
            Console.Error.WriteLine($"simulate: {error}");
            JsonLine.Write(new { scene, frames = 0, objects = 0, error });
            return 1;
        }
        string player = autopilot ? "the autopilot" : seaLob ? "a player who lobs every shot into the sea" : $"{drags.Length} scripted drag(s)";
        Console.WriteLine($"simulating {SceneManager.GetActiveScene().Name} for up to {frames} frames, {player}, until {StopConditions.Name(until)}");
        IDragPlanner planner = autopilot ? new Autopilot() : seaLob ? new EnemyTurnTrial.SeaLob() : new ScriptedDrags(drags);
        var run = new BattleRun(host, planner, until) { HoldFastForward = args.Has("fast-forward") };
        run.Run(frames);
        var control = run.Control;
        if (recordFile is not null && !ReplayRun.SaveLast(recordFile)) return 1;
        JsonLine.Write(new
        {
            scene = SceneManager.GetActiveScene().Name,
            frames = run.Frames,
            objects = HeadlessStats.ObjectsAlive(),
            until = StopConditions.Name(until),
            stopped = run.Stopped,
            gameState = control?.gameState,
            turnDirection = GameControl.TurnDirection,
            shotsMade = control?.shotsMade ?? 0,
            winner = GameControl.BattleFinished ? control?.Winner ?? 0 : 0,
            reason = control?.battleFinishedReason,
            domeHit = GameControl.DomeHit,
            projectiles = BattleReport.ProjectilesInFlight(),
            penguins = BattleReport.Penguins(control),
            fastForward = run.HoldFastForward,
            shownFrames = run.ShownFrames,
            releaseToNextTurnSeconds = run.ReleaseToNextTurn.ConvertAll(f => Math.Round(f / 60.0, 2)),
            medianReleaseToNextTurnSeconds = BattleReport.MedianSeconds(run.ReleaseToNextTurn),
            result = GameControl.BattleFinished && control is not null ? ReplayRun.ResultLine(Snowfront.Game.Battle.BattleRecorder.Outcome(control)) : null,
        });
        return 0;
    }

    /// <summary>A whole game from a fresh save in memory: start menu, every briefing and battle, closing scene, start menu.</summary>
    private static int Campaign(int seed, string? store)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = seed, StorePath = store, EchoLog = false });
        Snowfront.Game.Progression.ComfortSettings.Apply();
        Console.WriteLine($"playing the whole campaign from a fresh save, seed {seed}");
        var campaign = new CampaignRun(host, Console.WriteLine);
        bool finished = campaign.Play();
        JsonLine.Write(new
        {
            seed,
            finished,
            failure = campaign.Failure,
            battles = campaign.Battles.Count,
            levelsWon = campaign.LevelsWon,
            totalStars = Snowfront.Game.Progression.StarRating.Total(),
            shotsMade = campaign.ShotsMade,
            reachedClosing = campaign.ReachedClosing,
            finalScene = campaign.FinalScene,
            levels = campaign.Battles,
        });
        return finished ? 0 : 1;
    }

    /// <summary>
    /// A saved battle watched in the real window, by the viewer of <paramref name="viewerStore"/> (their
    /// language and display settings) when one is named; a picture after <paramref name="frames"/> frames of it.
    /// </summary>
    private static int ReplayCapture(string replayFile, int frames, string picture, string? viewerStore)
    {
        if (frames < 1) throw new ToolUsageException("--frames must be at least 1 with --capture");
        if (BattleRecording.Load(replayFile, out string? error) is null)
        {
            Console.Error.WriteLine($"simulate: {error}");
            JsonLine.Write(new { replay = replayFile, error });
            return 1;
        }
        using var store = ThrowawayStore.From(viewerStore, "simulate");
        var options = new Snowfront.Desktop.GameOptions
        {
            ReplayPath = replayFile,
            CapturePath = picture,
            CaptureAfterFrames = frames,
            StorePath = store.Path,
            WriteLogFile = false,
        };
        bool written;
        using (var game = new Snowfront.Desktop.SnowfrontGame(options))
        {
            game.Run();
            written = game.ExitCode == 0 && game.Message is null && File.Exists(picture);
        }
        JsonLine.Write(new { replay = replayFile, frames, capture = picture, written });
        return written ? 0 : 1;
    }

    /// <summary>
    /// The same drags in the real window, on a copy of <paramref name="savedStore"/> (its language, settings
    /// and progress) or, as headlessly, as a player who has just reached the level; a picture after
    /// <paramref name="frames"/> frames.
    /// </summary>
    private static int Capture(string scene, Func<IDragPlanner> planner, int frames, string picture, string? savedStore)
    {
        if (frames < 1) throw new ToolUsageException("--frames must be at least 1 with --capture");
        using var store = ThrowawayStore.From(savedStore, "simulate");
        bool written = ShotCapture.Run(scene, planner, frames, picture, store.Path, asNewcomer: !store.IsCopy);
        JsonLine.Write(new { scene, frames, capture = picture, written });
        return written ? 0 : 1;
    }
}
