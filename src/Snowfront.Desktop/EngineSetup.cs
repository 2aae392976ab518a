using Snowfront.Engine;
using Snowfront.Game.Ads;
using Snowfront.Game.Battle;
using Snowfront.Game.Localisation;
using Snowfront.Game.Progression;

namespace Snowfront.Desktop;

/// <summary>
/// The engine's set-up for a run of the desktop game, the part that needs neither the window nor the
/// graphics device: class-wide state reset, the log and analytics files, the progress store and the
/// player's settings, the scene sources; then the sound backend. <see cref="StartupWork"/> runs it on a
/// worker thread while the main thread makes the window.
/// </summary>
internal static class EngineSetup
{
    /// <summary>Sets the engine up, all but the sound (<see cref="UseSoundDevice"/>).</summary>
    public static void Run(GameOptions options)
    {
        EngineRuntime.Reset();
        UiTrace.EnableFromEnvironment();
        // Every run plays differently; headless runs seed explicitly and stay repeatable.
        Snowfront.Engine.Random.InitState(Environment.TickCount);
        if (options.WriteLogFile)
        {
            DebugLog.OpenFileSink(Path.Combine(UserDataFolder.Path, "logs", "snowfront.log"));
            Analytics.Use(new JsonLinesAnalyticsSink(Path.Combine(UserDataFolder.Path, "analytics.jsonl")));
        }
        NoticeTexts.Install();
        ProgressRanges.Install();
        // Every battle is kept for "watch again"; the player's own runs also save the last one to a file.
        BattleRecorder.Install(recordBattles: true,
            options.WriteLogFile ? Path.Combine(UserDataFolder.Path, BattleRecorder.FolderName) : null);
        // No outside advert network runs on the desktop: the game shows its own advert cards.
        Adverts.Use(new InGameAdvertNetwork());
        Application.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        EngineRuntime.UseStore(options.StorePath ?? FileKeyValueStore.DefaultPath);
        // The player's volumes, text size and motion settings hold from the first frame.
        ComfortSettings.Apply();
        AddScenes(options);
        Resources.RegisterLoader(new OggClipLoader());
    }

    private static void AddScenes(GameOptions options)
    {
        var codeScenes = new CodeSceneSource();
        DesktopCheckScene.AddTo(codeScenes);
        ReloadCheckScenes.AddTo(codeScenes);
        CacheCheckScenes.AddTo(codeScenes);
        options.AddScenes?.Invoke(codeScenes);
        SceneManager.AddSource(codeScenes);
        EngineRuntime.AddContentSources(Application.ContentRoot);
    }

    /// <summary>
    /// Plays through the sound device opened meanwhile, or silently, saying why, once the engine is set up:
    /// said here rather than where the device was tried, so the warning reaches the log file.
    /// </summary>
    public static void UseSoundDevice((MonoGameAudioBackend? Backend, string? Problem) audio)
    {
        if (audio.Backend is null) MonoGameAudioBackend.ReportNoDevice(audio.Problem ?? "unknown");
        AudioSystem.Backend = (IAudioBackend?)audio.Backend ?? new NullAudioBackend();
    }
}
