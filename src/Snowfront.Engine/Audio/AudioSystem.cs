namespace Snowfront.Engine;

/// <summary>
/// Which sound device the run uses. Headless runs keep the silent backend; the desktop host installs its
/// device (or, without one, keeps the silent backend and says so once in the log).
/// </summary>
public static class AudioSystem
{
    private static IAudioBackend _backend = new NullAudioBackend();
    private static readonly float[] GroupVolumes = { 1f, 1f };

    static AudioSystem()
    {
        EngineRuntime.Resetting += AudioListener.Reset;
        EngineRuntime.Resetting += () => Array.Fill(GroupVolumes, 1f);
    }

    /// <summary>The player's volume for a group, 0..1; every source of the group plays at its own volume times this.</summary>
    public static float GroupVolume(AudioGroup group) => GroupVolumes[(int)group];

    public static void SetGroupVolume(AudioGroup group, float volume) => GroupVolumes[(int)group] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new NullAudioBackend();
    }
}
