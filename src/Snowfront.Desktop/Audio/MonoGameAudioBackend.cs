using Microsoft.Xna.Framework.Audio;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Plays clips on the sound device through MonoGame. Each clip becomes one SoundEffect (made from its 16-bit
/// samples the first time it is played, after which the clip lets go of its own copy: the device keeps
/// one); each voice is a SoundEffectInstance. Voices that finished are disposed when new ones start. Long
/// sounds (the music loops) whose files hold 16-bit samples are played as they are read
/// (<see cref="StreamedSound"/>), so no copy of them is kept at all; other long sounds that nothing plays
/// are given back by <see cref="ReleaseIdleLongSounds"/> and read again if played later. A device error
/// silences the voice concerned, never the game.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public SoundEffectInstance? Instance;
        public AudioClip? Clip;
        public StreamedSound? Stream;
        public bool Paused;
    }

    /// <summary>
    /// A sound of at least this many bytes (about 3 s of mono) is played as it is read when its file allows,
    /// and otherwise released from the device when idle.
    /// </summary>
    public const int LongSoundBytes = 256 * 1024;

    private readonly List<Voice> _voices = new();
    private readonly List<(AudioClip Clip, int Bytes)> _longSounds = new();

    private MonoGameAudioBackend()
    {
    }

    public bool HasDevice => true;

    /// <summary>Bytes of samples handed to the sound device so far (16-bit).</summary>
    public long DeviceBytes { get; private set; }

    /// <summary>The device backend, or null (logged once) when there is no usable sound device.</summary>
    public static IAudioBackend? TryCreate()
    {
        var backend = TryOpen(out string? problem);
        if (backend is null) ReportNoDevice(problem!);
        return backend;
    }

    /// <summary>
    /// The device backend, or null with what stood in the way; logs nothing, so that the device can be opened
    /// on a worker thread and the problem reported where the game sets its sound up (<see cref="ReportNoDevice"/>).
    /// </summary>
    public static MonoGameAudioBackend? TryOpen(out string? problem)
    {
        try
        {
            SoundEffect.MasterVolume = 1f;
            // A tiny silent sound proves the device takes buffers.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            problem = null;
            return new MonoGameAudioBackend();
        }
        catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException or InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    /// <summary>Logs once that the game runs silent, and why.</summary>
    public static void ReportNoDevice(string problem) =>
        DebugLog.WarningOnce("audio:none", $"no sound device ({problem}); the game runs silent");

    public object? Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Sweep();
        try
        {
            var voice = StartStreamed(clip, volume, pitch, loop) ?? StartWhole(clip, volume, pitch, loop);
            if (voice is not null) _voices.Add(voice);
            return voice;
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or ArgumentException or NoAudioHardwareException)
        {
            DebugLog.WarningOnce("audio:play:" + clip.Name, $"cannot play \"{clip.Name}\": {e.Message}");
            return null;
        }
    }

    private static Voice? StartStreamed(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.SamplesInFile is not { Length: >= LongSoundBytes }) return null;
        var stream = StreamedSound.TryOpen(clip, loop);
        if (stream is null) return null;
        try
        {
            stream.Instance.Volume = Math.Clamp(volume, 0f, 1f);
            stream.Instance.Pitch = AudioPitch.RateToOctaves(pitch);
            stream.Start();
            return new Voice { Instance = stream.Instance, Clip = clip, Stream = stream };
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private Voice? StartWhole(AudioClip clip, float volume, float pitch, bool loop)
    {
        var effect = EffectFor(clip);
        if (effect is null) return null;
        var instance = effect.CreateInstance();
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Pitch = AudioPitch.RateToOctaves(pitch);
        instance.IsLooped = loop;
        instance.Play();
        return new Voice { Instance = instance, Clip = clip };
    }

    public void Stop(object voice) => Guard(voice, static v => { v.Instance!.Stop(); v.Paused = false; });

    public void Pause(object voice) => Guard(voice, static v => { v.Instance!.Pause(); v.Paused = true; });

    public void Resume(object voice) => Guard(voice, static v => { v.Instance!.Resume(); v.Paused = false; });

    public bool IsPlaying(object voice)
    {
        var v = (Voice)voice;
        return v.Instance is { IsDisposed: false } i && i.State == SoundState.Playing && v.Stream is not { Finished: true };
    }

    public void SetVolume(object voice, float volume) => Guard(voice, v => v.Instance!.Volume = Math.Clamp(volume, 0f, 1f));

    public void SetPitch(object voice, float pitch) => Guard(voice, v => v.Instance!.Pitch = AudioPitch.RateToOctaves(pitch));

    public void SetLoop(object voice, bool loop) => Guard(voice, v =>
    {
        if (v.Stream is not null) v.Stream.Loop = loop;
        else v.Instance!.IsLooped = loop;
    });

    public void SetMasterVolume(float volume) => SoundEffect.MasterVolume = Math.Clamp(volume, 0f, 1f);

    private SoundEffect? EffectFor(AudioClip clip)
    {
        if (clip.DeviceHandle is SoundEffect ready) return ready;
        if (clip.Channels is < 1 or > 2) return null;
        var pcm = clip.Pcm16;
        int bytes = pcm.Length - pcm.Length % (2 * clip.Channels);
        if (bytes == 0) return null;
        var effect = new SoundEffect(pcm, 0, bytes, clip.SampleRate, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo, 0, 0);
        clip.DeviceHandle = effect;
        clip.ReleaseSamples();
        DeviceBytes += bytes;
        if (bytes >= LongSoundBytes) _longSounds.Add((clip, bytes));
        return effect;
    }

    /// <summary>
    /// Gives back the device's copies of long sounds that no voice plays or holds paused (the previous
    /// scene's music); they are read from their files again if played later. Returns the bytes freed.
    /// </summary>
    public long ReleaseIdleLongSounds()
    {
        Sweep();
        long freed = 0;
        for (int i = _longSounds.Count - 1; i >= 0; i--)
        {
            var (clip, bytes) = _longSounds[i];
            if (HasVoice(clip)) continue;
            (clip.DeviceHandle as SoundEffect)?.Dispose();
            freed += bytes;
            clip.DeviceHandle = null;
            _longSounds.RemoveAt(i);
        }
        DeviceBytes -= freed;
        if (freed > 0) DebugLog.Log($"freed {freed / 1024} KB of idle long sounds");
        return freed;
    }

    private bool HasVoice(AudioClip clip)
    {
        foreach (var voice in _voices)
        {
            if (ReferenceEquals(voice.Clip, clip)) return true;
        }
        return false;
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
            if (instance is null || instance.IsDisposed || (!v.Paused && instance.State == SoundState.Stopped) || v.Stream is { Finished: true })
            {
                if (v.Stream is not null) v.Stream.Dispose();
                else instance?.Dispose();
                v.Instance = null;
                _voices.RemoveAt(i);
            }
        }
    }
}
