namespace Snowfront.Engine;

/// <summary>
/// Plays a clip: <see cref="Volume"/> 0..1, <see cref="Pitch"/> as a playback rate (2 = twice as fast and
/// an octave up), optionally looping. <see cref="PlayOneShot"/> layers extra sounds over whatever plays
/// without interrupting it. With <see cref="PlayOnAwake"/> the clip starts when the source becomes active.
/// Changes to volume (its own or its group's), pitch, loop and mute reach the playing sound on the next frame.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 16;

    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake = true;
    public bool Mute;

    /// <summary>Whose volume control this source follows (the player's music or effects volume).</summary>
    public AudioGroup Group = AudioGroup.Effects;

    private object? _voice;
    private bool _paused;
    private bool _listenerPaused;
    private float _sentVolume;
    private float _sentPitch;
    private bool _sentLoop;
    private readonly object?[] _oneShots = new object?[MaxOneShots];

    public bool IsPlaying => _voice is not null && !_paused && !_listenerPaused && AudioSystem.Backend.IsPlaying(_voice);

    public void Play()
    {
        StopMain();
        _paused = false;
        if (Clip is null) return;
        _sentVolume = EffectiveVolume;
        _sentPitch = Pitch;
        _sentLoop = Loop;
        _voice = AudioSystem.Backend.Play(Clip, _sentVolume, _sentPitch, _sentLoop);
        if (AudioListener.Pause && _voice is not null)
        {
            AudioSystem.Backend.Pause(_voice);
            _listenerPaused = true;
        }
    }

    public void Stop()
    {
        StopMain();
        _paused = false;
    }

    public void Pause()
    {
        if (_voice is null || _paused) return;
        AudioSystem.Backend.Pause(_voice);
        _paused = true;
    }

    public void UnPause()
    {
        if (_voice is null || !_paused) return;
        _paused = false;
        if (!_listenerPaused) AudioSystem.Backend.Resume(_voice);
    }

    /// <summary>Plays <paramref name="clip"/> once over anything playing, at Volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        int slot = FreeOneShotSlot();
        var voice = AudioSystem.Backend.Play(clip, EffectiveVolume * volumeScale, Pitch, false);
        if (slot >= 0) _oneShots[slot] = voice;
    }

    private float EffectiveVolume => Mute ? 0f : Math.Clamp(Volume, 0f, 1f) * AudioSystem.GroupVolume(Group);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        StopMain();
        StopOneShots();
    }

    protected internal override void Update()
    {
        var backend = AudioSystem.Backend;
        if (_voice is null) return;
        if (AudioListener.Pause != _listenerPaused)
        {
            _listenerPaused = AudioListener.Pause;
            if (_listenerPaused) backend.Pause(_voice);
            else if (!_paused) backend.Resume(_voice);
        }
        float volume = EffectiveVolume;
        if (volume != _sentVolume) backend.SetVolume(_voice, _sentVolume = volume);
        if (Pitch != _sentPitch) backend.SetPitch(_voice, _sentPitch = Pitch);
        if (Loop != _sentLoop) backend.SetLoop(_voice, _sentLoop = Loop);
    }

    private void StopMain()
    {
        if (_voice is null) return;
        AudioSystem.Backend.Stop(_voice);
        _voice = null;
        _listenerPaused = false;
    }

    private void StopOneShots()
    {
        for (int i = 0; i < _oneShots.Length; i++)
        {
            if (_oneShots[i] is { } voice) AudioSystem.Backend.Stop(voice);
            _oneShots[i] = null;
        }
    }

    private int FreeOneShotSlot()
    {
        for (int i = 0; i < _oneShots.Length; i++)
        {
            var voice = _oneShots[i];
            if (voice is null || !AudioSystem.Backend.IsPlaying(voice)) return i;
        }
        return -1;
    }
}
