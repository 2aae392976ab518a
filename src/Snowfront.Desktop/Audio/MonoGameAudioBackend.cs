using Microsoft.Xna.Framework.Audio;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Plays clips on the sound device through MonoGame. Each clip becomes one SoundEffect (made from its PCM
/// samples the first time it is played); each voice is a SoundEffectInstance. Voices that finished are
/// disposed when new ones start. A device error silences the voice concerned, never the game.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public SoundEffectInstance? Instance;
        public bool Paused;
    }

    private readonly List<Voice> _voices = new();

    private MonoGameAudioBackend()
    {
    }

    public bool HasDevice => true;

    /// <summary>Bytes of samples handed to the sound device so far (16-bit).</summary>
    public long DeviceBytes { get; private set; }

    /// <summary>The device backend, or null (logged once) when there is no usable sound device.</summary>
    public static IAudioBackend? TryCreate()
    {
        try
        {
            SoundEffect.MasterVolume = 1f;
            // A tiny silent sound proves the device takes buffers.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            return new MonoGameAudioBackend();
        }
        catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException or InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            DebugLog.WarningOnce("audio:none", $"no sound device ({e.GetType().Name}: {e.Message}); the game runs silent");
            return null;
        }
    }

    public object? Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Sweep();
        try
        {
            var effect = EffectFor(clip);
            if (effect is null) return null;
            var instance = effect.CreateInstance();
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pitch = AudioPitch.RateToOctaves(pitch);
            instance.IsLooped = loop;
            instance.Play();
            var voice = new Voice { Instance = instance };
            _voices.Add(voice);
            return voice;
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or ArgumentException or NoAudioHardwareException)
        {
            DebugLog.WarningOnce("audio:play:" + clip.Name, $"cannot play \"{clip.Name}\": {e.Message}");
            return null;
        }
    }

    public void Stop(object voice) => Guard(voice, static v => { v.Instance!.Stop(); v.Paused = false; });

    public void Pause(object voice) => Guard(voice, static v => { v.Instance!.Pause(); v.Paused = true; });

    public void Resume(object voice) => Guard(voice, static v => { v.Instance!.Resume(); v.Paused = false; });

    public bool IsPlaying(object voice)
    {
        var v = (Voice)voice;
        return v.Instance is { IsDisposed: false } i && i.State == SoundState.Playing;
    }

    public void SetVolume(object voice, float volume) => Guard(voice, v => v.Instance!.Volume = Math.Clamp(volume, 0f, 1f));

    public void SetPitch(object voice, float pitch) => Guard(voice, v => v.Instance!.Pitch = AudioPitch.RateToOctaves(pitch));

    public void SetLoop(object voice, bool loop) => Guard(voice, v => v.Instance!.IsLooped = loop);

    public void SetMasterVolume(float volume) => SoundEffect.MasterVolume = Math.Clamp(volume, 0f, 1f);

    private SoundEffect? EffectFor(AudioClip clip)
    {
        if (clip.DeviceHandle is SoundEffect ready) return ready;
        if (clip.Samples.Length == 0 || clip.Channels is < 1 or > 2) return null;
        var effect = new SoundEffect(clip.ToPcm16(), clip.SampleRate, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
        clip.DeviceHandle = effect;
        DeviceBytes += clip.Samples.Length * 2L;
        return effect;
    }

    private static void Guard(object voice, Action<Voice> action)
    {
        var v = (Voice)voice;
        if (v.Instance is null || v.Instance.IsDisposed) return;
        try
        {
            action(v);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            DebugLog.WarningOnce("audio:voice", $"sound device refused a change: {e.Message}");
        }
    }

    /// <summary>Frees the instances of voices that have finished (stopped and not paused).</summary>
    private void Sweep()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var instance = v.Instance;
            if (instance is null || instance.IsDisposed || (!v.Paused && instance.State == SoundState.Stopped))
            {
                instance?.Dispose();
                v.Instance = null;
                _voices.RemoveAt(i);
            }
        }
    }
}
