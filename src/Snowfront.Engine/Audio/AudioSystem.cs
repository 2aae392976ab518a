namespace Snowfront.Engine;

/// <summary>
/// Which sound device the run uses. Headless runs keep the silent backend; the desktop host installs its
/// device (or, without one, keeps the silent backend and says so once in the log).
/// </summary>
public static class AudioSystem
{
    private static IAudioBackend _backend = new NullAudioBackend();

    static AudioSystem()
    {
        EngineRuntime.Resetting += AudioListener.Reset;
    }

    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new NullAudioBackend();
    }
}
