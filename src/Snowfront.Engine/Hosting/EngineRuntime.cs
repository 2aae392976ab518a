namespace Snowfront.Engine;

/// <summary>
/// Starting and ending a run: resets every class-wide part of the runtime, wires the progress store and
/// the content sources. Both the desktop host and the headless host go through here.
/// </summary>
public static class EngineRuntime
{
    /// <summary>Called by every reset so other parts (assets, audio...) can clear their caches.</summary>
    public static event Action? Resetting;

    public static void Reset()
    {
        World.Reset();
        Time.Reset();
        Application.Reset();
        Input.Reset();
        Screen.Reset();
        SceneManager.Reset();
        SceneManager.ClearSources();
        DebugLog.ResetOnceKeys();
        PlayerNotices.Reset();
        Analytics.Reset();
        Adverts.Reset();
        TweenRunner.Clear();
        SortingLayers.Reset();
        Resetting?.Invoke();
    }

    /// <summary>Chooses the progress store: a file path, or null for one kept in memory.</summary>
    public static void UseStore(string? storePath) =>
        PlayerPrefs.Use(storePath is null ? new MemoryKeyValueStore() : new FileKeyValueStore(storePath));

    /// <summary>Reads the project's build list and sorting layers and serves scenes from its files.</summary>
    public static void AddContentSources(string contentRoot)
    {
        SceneManager.LoadBuildList(contentRoot);
        SortingLayers.Load(contentRoot);
        SceneManager.AddSource(new SceneFileSource(contentRoot));
    }

    /// <summary>End of a run: unsaved progress is written.</summary>
    public static void Shutdown()
    {
        PlayerPrefs.FlushIfDirty();
        Application.IsPlaying = false;
    }
}
