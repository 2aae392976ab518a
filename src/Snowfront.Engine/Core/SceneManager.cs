using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>
/// The build list and scene switching. A load by index or name, immediate or in the background, is carried
/// out at the start of a frame: the new scene is built first, and only if that succeeds are the old
/// scene's objects (all but those kept across loads) destroyed and the new ones woken. A scene that
/// cannot be built is reported on screen (<see cref="PlayerNotices"/>) and the old one goes on.
/// </summary>
public static class SceneManager
{
    private static readonly List<ISceneSource> Sources = new();
    private static List<string> _buildList = new();
    private static string? _pendingImmediate;
    private static AsyncOperation? _background;
    private static StagedScene? _staged;
    private static StagedScene? _readyAhead;

    /// <summary>
    /// Work the host does for a scene being loaded in the background before it is switched to (the desktop
    /// decodes its pictures); the switch waits for it, at most <see cref="MaxPreparingFrames"/> frames. Null
    /// headless, where a background load switches on its second frame. A load at once asks for it too, the
    /// moment it is asked for: the switch, on the next frame, does not wait, but what the host's workers
    /// have done by the time it needs it (the pictures of the scene's first picture) is not done again.
    /// </summary>
    public static Func<string, Task>? PrepareInBackground { get; set; }

    /// <summary>Frames a background load waits for the host's preparation before switching anyway (10 s).</summary>
    public const int MaxPreparingFrames = 600;

    /// <summary>Runs after every successful scene switch (e.g. to flush unsaved progress).</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Raised with a scene's name just before it is built, before any of its objects wakes: the
    /// moment a battle recording takes the random generator's state.</summary>
    public static event Action<string>? SceneBuilding;

    public static IReadOnlyList<string> BuildList => _buildList;

    /// <summary>
    /// Switches so far to scenes made ready behind a loading display; a host may leave the switching
    /// frame's picture undrawn (the loading display stays on screen one frame longer), as that frame wakes
    /// and starts the whole scene.
    /// </summary>
    public static int StagedSwitches { get; private set; }

    /// <summary>
    /// Scene switches so far, staged or built at once; a host may leave the switching frame's picture
    /// undrawn, as that frame built or woke the whole scene.
    /// </summary>
    public static int Switches { get; private set; }

    /// <summary>Scene loads asked for so far, at once or in the background (a frame log counts a change's frames from there).</summary>
    public static int LoadsAsked { get; private set; }

    public static int SceneCountInBuildSettings => _buildList.Count;

    public static Scene GetActiveScene() => World.Current.ActiveScene;

    /// <summary>Reads content/scenes/build.json: {"scenes": ["Splash", "StartMenu", ...]}.</summary>
    public static void LoadBuildList(string contentRoot)
    {
        string path = Path.Combine(contentRoot, "scenes", "build.json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var list = new List<string>();
            foreach (var item in doc.RootElement.GetProperty("scenes").EnumerateArray())
                list.Add(item.GetString() ?? throw new FormatException("scene names must be strings"));
            _buildList = list;
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            DebugLog.Error($"cannot read the build list {path}: {e.Message}");
            _buildList = new List<string>();
        }
    }

    public static void SetBuildList(IEnumerable<string> sceneNames) => _buildList = new List<string>(sceneNames);

    public static void AddSource(ISceneSource source)
    {
        if (!Sources.Contains(source)) Sources.Insert(0, source);
    }

    public static void ClearSources() => Sources.Clear();

    public static int BuildIndexOf(string sceneName) => _buildList.IndexOf(sceneName);

    /// <summary>Accepts a scene name or a build index written as digits.</summary>
    public static string? ResolveName(string nameOrIndex)
    {
        if (int.TryParse(nameOrIndex, out int index)) return index >= 0 && index < _buildList.Count ? _buildList[index] : null;
        return nameOrIndex;
    }

    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            DebugLog.Error($"no scene with build index {buildIndex} (the build list has {_buildList.Count})");
            ReportMissingIndex(buildIndex);
            return;
        }
        LoadScene(_buildList[buildIndex]);
    }

    /// <summary>Switches scene at the start of the next frame.</summary>
    public static void LoadScene(string sceneName)
    {
        _pendingImmediate = sceneName;
        LoadsAsked++;
        _ = PrepareInBackground?.Invoke(sceneName);
    }

    /// <summary>A load asked for this frame waits for the next frame to start.</summary>
    public static bool HasPendingLoad => _pendingImmediate is not null;

    public static AsyncOperation? LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            DebugLog.Error($"no scene with build index {buildIndex}");
            ReportMissingIndex(buildIndex);
            return null;
        }
        return LoadSceneAsync(_buildList[buildIndex]);
    }

    /// <summary>Builds the scene over the next frame and switches to it the frame after.</summary>
    public static AsyncOperation LoadSceneAsync(string sceneName)
    {
        DropStaged();
        _background = new AsyncOperation(sceneName, BuildIndexOf(sceneName));
        LoadsAsked++;
        return _background;
    }

    /// <summary>
    /// Frame step 1: carries out a requested switch. A background load checks the scene can be built on its
    /// first frame; while the host prepares the scene (see <see cref="PrepareInBackground"/>) the scene is
    /// made ready a step per frame (<see cref="StagedScene"/>), so the switching frame stays short. With no
    /// preparation (headless) the whole build happens in the switching frame, on the load's second frame.
    /// </summary>
    internal static void ProcessPendingLoads()
    {
        if (_pendingImmediate is not null)
        {
            string name = _pendingImmediate;
            _pendingImmediate = null;
            _background = null;
            DropStaged();
            SwitchTo(name, out _);
            return;
        }
        var op = _background;
        if (op is null) return;
        if (!op.Built)
        {
            // First frame: check the scene can be built, and report most of the way there.
            op.Built = true;
            if (!CanBuild(op.SceneName))
            {
                op.Error = $"no scene named \"{op.SceneName}\"";
                DebugLog.Error(op.Error);
                ReportToPlayer(op.SceneName, op.Error);
                _background = null;
                op.Complete();
                return;
            }
            op.Progress = 0.9f;
            op.Preparation = PrepareInBackground?.Invoke(op.SceneName);
            if (op.Preparation is not null) _staged = new StagedScene(op.SceneName, FindSource(op.SceneName)!);
            return;
        }
        bool preparing = op.Preparation is { IsCompleted: false } && op.PreparingFrames++ < MaxPreparingFrames;
        if (_staged is { IsReady: false } staged)
        {
            if (!staged.Advance(out string? stageError))
            {
                _staged = null;
                FailBackground(op, stageError);
            }
            return;
        }
        if (preparing) return;
        if (!op.AllowSceneActivation) return;
        _background = null;
        if (_staged is { } ready)
        {
            _staged = null;
            SwitchToStaged(ready);
        }
        else if (!SwitchTo(op.SceneName, out string? error))
        {
            op.Error = error;
        }
        op.Complete();
    }

    // The load ends without a switch; the scene showing goes on and the player is told which file and
    // field stopped the new one.
    private static void FailBackground(AsyncOperation op, string? error)
    {
        op.Error = error;
        DebugLog.Error($"cannot load scene \"{op.SceneName}\": {error}");
        ReportToPlayer(op.SceneName, error);
        _background = null;
        op.Complete();
    }

    private static void DropStaged()
    {
        _staged?.Discard();
        _staged = null;
    }

    /// <summary>Switches to a scene whose objects already stand, pending: only the old scene goes and the new one wakes.</summary>
    private static void SwitchToStaged(StagedScene staged)
    {
        WakeStaged(staged);
        StagedSwitches++;
    }

    private static void WakeStaged(StagedScene staged)
    {
        // The battle recorder takes the random generator's state here, as for a scene built at once:
        // building draws no random numbers, waking does.
        SceneBuilding?.Invoke(staged.SceneName);
        var world = World.Current;
        staged.ResumeInto(world);
        Activate(world, staged.Scene);
    }

    /// <summary>
    /// Makes a scene file's scene ready before the host's first frame, on the calling thread (the desktop
    /// does it on a worker while its window and graphics device are made, when nothing else of the engine
    /// runs): the file is read and checked and the objects made, pending, so the first switch to it only
    /// wakes them. False, with nothing kept and nothing reported, when the scene is not a file's or cannot
    /// be made: the switch then builds it as usual and says why.
    /// </summary>
    public static bool MakeReadyAhead(string sceneName)
    {
        DropReadyAhead();
        if (FindSource(sceneName) is not IReadAheadSceneSource source) return false;
        var staged = new StagedScene(sceneName, source);
        while (!staged.IsReady)
        {
            if (!staged.Advance(out _)) return false;
        }
        _readyAhead = staged;
        return true;
    }

    private static void DropReadyAhead()
    {
        _readyAhead?.Discard();
        _readyAhead = null;
    }

    private static StagedScene? TakeReadyAhead(string sceneName)
    {
        var ready = _readyAhead;
        _readyAhead = null;
        if (ready is null || ready.SceneName == sceneName) return ready;
        ready.Discard();
        return null;
    }

    /// <summary>True when some source can build a scene of this name.</summary>
    public static bool CanBuild(string sceneName)
    {
        foreach (var source in Sources)
        {
            if (source.CanBuild(sceneName)) return true;
        }
        return false;
    }

    /// <summary>Builds <paramref name="sceneName"/> and makes it the active scene; the old one keeps running on failure.</summary>
    internal static bool SwitchTo(string sceneName, out string? error)
    {
        if (TakeReadyAhead(sceneName) is { } ready)
        {
            WakeStaged(ready);
            error = null;
            return true;
        }
        var source = FindSource(sceneName);
        if (source is null)
        {
            error = $"no scene named \"{sceneName}\"";
            DebugLog.Error($"cannot load scene: {error}");
            ReportToPlayer(sceneName, error);
            return false;
        }

        SceneBuilding?.Invoke(sceneName);
        var world = World.Current;
        var scene = new Scene(sceneName, BuildIndexOf(sceneName));
        world.BuildTarget = scene;
        world.BeginBatch();
        bool ok;
        try
        {
            ok = source.TryBuild(sceneName, out error);
        }
        catch (Exception e)
        {
            ok = false;
            error = $"{e.GetType().Name}: {e.Message}";
        }
        world.BuildTarget = null;
        if (!ok)
        {
            world.AbandonBatch(scene);
            DebugLog.Error($"cannot load scene \"{sceneName}\": {error}");
            ReportToPlayer(sceneName, error);
            return false;
        }

        Activate(world, scene);
        error = null;
        return true;
    }

    /// <summary>The old scene goes, the physics starts afresh, and the new scene's objects (in the open batch) wake.</summary>
    private static void Activate(World world, Scene scene)
    {
        world.DestroySceneNow(world.ActiveScene);
        world.RenewPhysicsWhenEmpty();
        world.SetActiveScene(scene);
        world.EndBatch();
        Switches++;
        // Writes that no explicit save followed are on disk by every scene change.
        PlayerPrefs.FlushIfDirty();
        SceneLoaded?.Invoke(scene);
    }

    // The scene that was showing keeps running, so the player can go on from there; the report says which
    // file and field stopped the new one.
    private static void ReportToPlayer(string sceneName, string? error) =>
        PlayerNotices.ShowError(PlayerNotices.ContentErrorKey, $"scene \"{sceneName}\": {error}");

    private static void ReportMissingIndex(int buildIndex) =>
        PlayerNotices.ShowError(PlayerNotices.ContentErrorKey,
            $"scenes/build.json: no scene number {buildIndex} (the list has {_buildList.Count})");

    private static ISceneSource? FindSource(string sceneName)
    {
        foreach (var source in Sources)
        {
            if (source.CanBuild(sceneName)) return source;
        }
        return null;
    }

    internal static void Reset()
    {
        _pendingImmediate = null;
        _background = null;
        _staged = null;
        _readyAhead = null;
        SceneLoaded = null;
        SceneBuilding = null;
        PrepareInBackground = null;
    }
}
