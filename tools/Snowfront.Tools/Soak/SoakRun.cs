using System.Diagnostics;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Localisation;
using Snowfront.Game.Progression;

namespace Snowfront.Tools;

/// <summary>
/// Hours of careless play in minutes: a <see cref="Monkey"/> plays every scene of the build list headlessly,
/// and every few thousand frames the run jumps to another scene with the save of a player at some stage of
/// the campaign (a new player, half-way, at the last level, past it). Each frame is checked for exceptions,
/// positions that are not finite numbers, battles that stop moving and scenes that grow from visit to visit.
/// The progress store is kept in memory: the player's own is never touched.
/// </summary>
public sealed class SoakRun : IDisposable
{
    private const int ShortestVisitFrames = 600;
    private const int LongestVisitFrames = 9000;

    /// <summary>Battles get longer visits, time enough for several turns or a whole battle.</summary>
    private const int LongestBattleVisitFrames = 40_000;

    /// <summary>Campaign stages a visit may start from ("LevelProgress"; 1 is a new game, 18 past the last level).</summary>
    private static readonly int[] Stages = { 1, 2, 3, 5, 8, 9, 12, 15, 17, 18 };

    private readonly HeadlessHost _host;
    private readonly System.Random _random;
    private readonly Monkey _monkey;
    private readonly ObjectWatch _objects = new();
    private readonly BattleWatch _battle = new();
    private readonly List<string> _scenes = new();
    private readonly List<string> _notes = new();
    private readonly long _exceptionsBefore;
    private readonly int _seed;
    private Scene? _scene;
    private long _nextJump;
    private long _frames;
    private long _framesThatThrew;
    private int _sceneStarts;
    private int _battles;
    private string? _firstLoggedException;

    public SoakRun(int seed, IReadOnlyList<string>? scenes = null, Action<CodeSceneSource>? addScenes = null)
    {
        ProgressRanges.Install();
        NoticeTexts.Install();
        _host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        addScenes?.Invoke(_host.CodeScenes);
        Screen.SetSize(1280, 720);
        _random = new System.Random(seed);
        _monkey = new Monkey(seed * 7919 + 1, _host.ScriptedInput);
        foreach (string name in scenes ?? SceneManager.BuildList)
        {
            if (SceneManager.CanBuild(name)) _scenes.Add(name);
        }
        if (_scenes.Count == 0) throw new InvalidOperationException("no scene to soak");
        _seed = seed;
        _exceptionsBefore = DebugLog.ExceptionsLogged;
        DebugLog.AddSink(Watch);
    }

    /// <summary>The scenes the run visits.</summary>
    public IReadOnlyList<string> Scenes => _scenes;

    /// <summary>Runs <paramref name="frames"/> frames; <paramref name="progress"/> hears the figures every <paramref name="every"/> frames.</summary>
    public SoakFigures Run(long frames, Action<SoakFigures>? progress = null, long every = 100_000)
    {
        var clock = Stopwatch.StartNew();
        JumpToRandomScene();
        for (long frame = 1; frame <= frames; frame++)
        {
            RunOneFrame();
            _frames = frame;
            if (frame >= _nextJump) JumpToRandomScene();
            if (progress is not null && frame % every == 0) progress(Snapshot(clock));
        }
        return Snapshot(clock);
    }

    public void Dispose() => _host.Dispose();

    private void RunOneFrame()
    {
        _monkey.Act();
        try
        {
            _host.Step();
        }
        catch (Exception e)
        {
            // The engine catches what behaviours throw; anything that gets out of a frame is a fault.
            _framesThatThrew++;
            Note($"a frame threw {e.GetType().Name}: {e.Message}");
            JumpToRandomScene();
            return;
        }
        if (!ReferenceEquals(World.Current.ActiveScene, _scene)) SceneStarted();
        _objects.AfterFrame();
        if (_battle.AfterFrame(_scene!.Name)) JumpToRandomScene();
    }

    // A new visit, with the save of a player somewhere in the campaign (now and then one who never saved).
    private void JumpToRandomScene()
    {
        _monkey.LetGo();
        string name = _scenes[_random.Next(_scenes.Count)];
        PlayerPrefs.DeleteAll();
        if (_random.Next(5) > 0) PlayerProfile.ReachedLevel(Stages[_random.Next(Stages.Length)]);
        _nextJump = _frames + ShortestVisitFrames + _random.Next(LongestVisitFrames - ShortestVisitFrames);
        if (!_host.LoadScene(name, out string? error)) Note($"cannot load {name}: {error}");
        SceneStarted();
        if (_battle.InBattle) _nextJump += _random.Next(LongestBattleVisitFrames);
    }

    private void SceneStarted()
    {
        _scene = World.Current.ActiveScene;
        _sceneStarts++;
        _objects.SceneStarted(_scene.Name);
        var control = GameObject.FindObjectOfType<GameControl>();
        if (control is not null) _battles++;
        _battle.SceneStarted(control);
    }

    private SoakFigures Snapshot(Stopwatch clock) => new()
    {
        Frames = _frames,
        Scenes = _sceneStarts,
        Battles = _battles,
        BattlesFinished = _battle.Finished,
        Shots = _battle.Shots,
        Exceptions = _framesThatThrew + (DebugLog.ExceptionsLogged - _exceptionsBefore),
        Nans = _objects.NanFrames,
        Stalls = _battle.Stalls,
        Growth = _objects.Growths,
        MaxObjects = _objects.MostObjects,
        Actions = _monkey.Actions,
        Seed = _seed,
        Seconds = Math.Round(clock.Elapsed.TotalSeconds, 1),
        FirstProblems = Problems(),
    };

    private void Note(string problem)
    {
        if (_notes.Count < 10) _notes.Add(problem);
    }

    private List<string> Problems()
    {
        var list = new List<string>(_notes);
        if (_firstLoggedException is not null) list.Add("exception: " + _firstLoggedException);
        if (_objects.FirstNan is not null) list.Add("NaN: " + _objects.FirstNan);
        if (_objects.FirstGrowth is not null) list.Add("growth: " + _objects.FirstGrowth);
        if (_battle.FirstStall is not null) list.Add("stall: " + _battle.FirstStall);
        return list;
    }

    // Keeps the first exception the engine caught and logged, for the report.
    private void Watch(LogLevel level, string message)
    {
        if (level != LogLevel.Error || _firstLoggedException is not null || !message.Contains("Exception: ", StringComparison.Ordinal)) return;
        _firstLoggedException = $"in {_scene?.Name}: " + (message.Length > 400 ? message[..400] : message);
    }
}
