namespace Snowfront.Engine;

/// <summary>
/// The sound device as the engine sees it. A voice is one playing instance of a clip, identified by the
/// handle that <see cref="Play"/> returns. Pitch is a playback rate (1 = as recorded, 2 = an octave up).
/// Implementations never throw: a device that fails goes silent.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when no device is present and everything plays silently.</summary>
    bool HasDevice { get; }

    /// <summary>Starts a voice; null when the clip cannot be played.</summary>
    object? Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(object voice);

    void Pause(object voice);

    void Resume(object voice);

    bool IsPlaying(object voice);

    void SetVolume(object voice, float volume);

    void SetPitch(object voice, float pitch);

    void SetLoop(object voice, bool loop);

    /// <summary>Volume applied to every voice (0..1).</summary>
    void SetMasterVolume(float volume);
}
