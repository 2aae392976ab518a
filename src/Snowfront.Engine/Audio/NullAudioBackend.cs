namespace Snowfront.Engine;

/// <summary>
/// Plays nothing but keeps time: a voice counts as playing for the clip's length divided by its pitch
/// (real time), or for ever when looping, so code that waits for a sound to end behaves as with a device.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public float Pitch;
        public bool Loop;
        public bool Stopped;
        public double StartedAt;
        public double PausedAt = -1;
    }

    public bool HasDevice => false;

    public object? Play(AudioClip clip, float volume, float pitch, bool loop) =>
        new Voice { Clip = clip, Pitch = Math.Max(0.01f, pitch), Loop = loop, StartedAt = Now };

    public void Stop(object voice) => ((Voice)voice).Stopped = true;

    public void Pause(object voice)
    {
        var v = (Voice)voice;
        if (v.PausedAt < 0) v.PausedAt = Now;
    }

    public void Resume(object voice)
    {
        var v = (Voice)voice;
        if (v.PausedAt < 0) return;
        v.StartedAt += Now - v.PausedAt;
        v.PausedAt = -1;
    }

    public bool IsPlaying(object voice)
    {
        var v = (Voice)voice;
        if (v.Stopped || v.PausedAt >= 0) return false;
        return v.Loop || (Now - v.StartedAt) * v.Pitch < v.Clip.Length;
    }

    public void SetVolume(object voice, float volume) { }

    public void SetPitch(object voice, float pitch) => ((Voice)voice).Pitch = Math.Max(0.01f, pitch);

    public void SetLoop(object voice, bool loop) => ((Voice)voice).Loop = loop;

    public void SetMasterVolume(float volume) { }

    private static double Now => Time.RealtimeSinceStartup;
}
