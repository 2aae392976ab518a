/*
 * Records voices in place of playing them. Play hands its Voice object back as the handle, and the
 * later calls cast that handle and change the same object, so an entry in Played shows the voice's
 * present state and not only how it was started.
 */
using Snowfront.Engine;

namespace Snowfront.Game.Tests.Audio;

/// <summary>A sound device that plays nothing and notes every voice it was asked to start.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed class Voice
    {
        public required AudioClip Clip { get; init; }
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Loop { get; set; }
        public bool Stopped { get; set; }
        public string Path => Clip.ResourcePath;
    }

    /// <summary>
    /// In order of starting. Stopped voices stay in the list, so its length counts all starts.
    /// </summary>
    public List<Voice> Played { get; } = new();

    public bool HasDevice => true;

    public object? Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop };
        Played.Add(voice);
        return voice;
    }

    public void Stop(object voice) => ((Voice)voice).Stopped = true;
    /// <summary>
    /// Pausing leaves no trace: a paused voice still counts as playing.
    /// </summary>
    public void Pause(object voice) { }
    public void Resume(object voice) { }
    /// <summary>
    /// Only Stop ends a voice; a clip never runs out here, whether it loops or not.
    /// </summary>
    public bool IsPlaying(object voice) => !((Voice)voice).Stopped;
    public void SetVolume(object voice, float volume) => ((Voice)voice).Volume = volume;
    public void SetPitch(object voice, float pitch) => ((Voice)voice).Pitch = pitch;
    public void SetLoop(object voice, bool loop) => ((Voice)voice).Loop = loop;
    public void SetMasterVolume(float volume) { }
}
