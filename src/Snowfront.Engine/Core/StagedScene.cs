namespace Snowfront.Engine;

/// <summary>
/// A scene loaded in the background made ready a step per frame while the loading display still shows, so
/// the frame that switches to it only destroys the old scene and wakes the new one: first the physics
/// library's first-use costs are paid on a throwaway world, then the scene file is read and checked (the
/// assets and templates it names are loaded), then its objects are made and kept pending. Nothing of it is
/// findable, drawn or simulated before the switch, and the old scene runs on unchanged meanwhile.
/// </summary>
internal sealed class StagedScene
{
    private enum Step { WarmPhysics, Read, Build, Ready }

    private readonly ISceneSource _source;
    private Step _next = Step.WarmPhysics;
    private SceneDocument? _document;
    private List<GameObject>? _parked;

    public StagedScene(string sceneName, ISceneSource source)
    {
        SceneName = sceneName;
        _source = source;
        Scene = new Scene(sceneName, SceneManager.BuildIndexOf(sceneName));
    }

    public string SceneName { get; }

    /// <summary>The scene the objects are made into.</summary>
    public Scene Scene { get; }

    /// <summary>True once every step has been taken: the objects stand, pending.</summary>
    public bool IsReady => _next == Step.Ready;

    /// <summary>Takes the next step; false (with why) when the scene cannot be read or built.</summary>
    public bool Advance(out string? error)
    {
        error = null;
        switch (_next)
        {
            case Step.WarmPhysics:
                PhysicsWarmUp.RunOnce();
                _next = _source is IReadAheadSceneSource ? Step.Read : Step.Build;
                return true;
            case Step.Read:
                _document = ReadDocument(out error);
                if (_document is null) return false;
                _next = Step.Build;
                return true;
            case Step.Build:
                if (!BuildObjects(out error)) return false;
                _next = Step.Ready;
                return true;
            default:
                return true;
        }
    }

    private SceneDocument? ReadDocument(out string? error)
    {
        try
        {
            return ((IReadAheadSceneSource)_source).Read(SceneName, out error);
        }
        catch (Exception e)
        {
            error = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    private bool BuildObjects(out string? error)
    {
        var world = World.Current;
        world.BuildTarget = Scene;
        world.BeginBatch();
        bool ok;
        try
        {
            ok = _document is not null && _source is IReadAheadSceneSource readAhead
                ? readAhead.TryBuild(_document, out error)
                : _source.TryBuild(SceneName, out error);
        }
        catch (Exception e)
        {
            ok = false;
            error = $"{e.GetType().Name}: {e.Message}";
        }
        world.BuildTarget = null;
        _document = null;
        if (!ok)
        {
            world.AbandonBatch(Scene);
            return false;
        }
        _parked = world.ParkBatch();
        return true;
    }

    /// <summary>Hands the pending objects to a batch opened again, for the switch to wake them.</summary>
    public void ResumeInto(World world)
    {
        world.ResumeBatch(_parked ?? new List<GameObject>());
        _parked = null;
    }

    /// <summary>Throws the pending objects away (another load was asked for); no lifecycle call reaches them.</summary>
    public void Discard()
    {
        if (_parked is not null) World.Current.Discard(_parked, Scene);
        _parked = null;
        _document = null;
    }
}
