using System.Runtime.CompilerServices;

namespace Snowfront.Engine;

/// <summary>
/// Ties the progress store into every run as the engine loads: hosts choose the store through
/// <see cref="EngineRuntime.UseStore"/> (a file path, or null for memory), and pending writes are flushed
/// after every scene switch and when the run shuts down.
/// </summary>
internal static class ProgressStoreHooks
{
#pragma warning disable CA2255 // runtime parts register with the hosts as the engine loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        EngineRuntime.StoreSelector = SelectStore;
        // A reset clears the scene manager's listeners, so listen again after each one.
        EngineRuntime.Resetting += () => SceneManager.SceneLoaded += FlushAfterSceneSwitch;
        EngineRuntime.ShuttingDown += PlayerPrefs.FlushIfDirty;
    }

    private static void SelectStore(string? path) =>
        PlayerPrefs.Use(path is null ? new MemoryKeyValueStore() : new FileKeyValueStore(path));

    private static void FlushAfterSceneSwitch(Scene scene) => PlayerPrefs.FlushIfDirty();
}
