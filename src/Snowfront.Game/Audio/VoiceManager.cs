using System.Collections;
using Snowfront.Engine;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Audio;

/// <summary>
/// Plays the penguins' shouts. Like the effect player its object survives scene loads and it is used by
/// class: a caller sets <see cref="Pitch"/> to the speaker's voice and <see cref="DelayedSound"/> to
/// "fire", "hit" or "hithard", and the shout follows a moment later. The mute is stored as "VoicesMuted".
/// </summary>
public sealed class VoiceManager : Behaviour
{
    /// <summary>How long a <see cref="DelayedSound"/> request waits before it plays (seconds).</summary>
    public const float RequestDelay = 0.3f;

    public static AudioClip?[] fireSFX = new AudioClip?[8];
    public static AudioClip?[] hitSFX = new AudioClip?[6];
    public static AudioClip?[] hitHardSFX = new AudioClip?[9];

    /// <summary>"fire" shouts played since the game started: the first two are always the same two lines.</summary>
    public static int fireVoicesPlayed;

    /// <summary>
    /// "fire" shouts asked for since the game started, heard or not. A line is drawn for every shout asked
    /// for, muted or not, the way a game with sound draws them, so the numbers a battle draws after a shout
    /// do not depend on the sound settings and a battle replays the same muted or not.
    /// </summary>
    public static int fireShoutsAsked;

    /// <summary>One-slot request: a voice name set here plays <see cref="RequestDelay"/> seconds later.</summary>
    public static string DelayedSound = "";

    public static AudioSource? audioSrc;
    public static bool Muted;

    /// <summary>Applied to the source with every request; nothing assigns it, so it stays empty.</summary>
    public static AudioClip? Clip;

    public static float Volume = 0.8f;

    /// <summary>Playback rate of the next shouts: the speaking penguin's voice.</summary>
    public static float Pitch = 1.4f;

    /// <summary>One-call flag: the next request's source settings loop.</summary>
    public static bool Loop;

    static VoiceManager()
    {
        EngineRuntime.Resetting += ResetClassState;
    }

    protected override void Awake()
    {
        if (KeptManager<VoiceManager>.LeaveToTheFirst(this)) return;
        DontDestroyOnLoad(GameObject);
        DelayedSound = "";
        Muted = PlayerPrefs.GetInt(ProgressKeys.VoicesMuted, 0) == 1;
        LoadList(fireSFX, SoundNames.FireVoicePaths);
        LoadList(hitSFX, SoundNames.HitVoicePaths);
        LoadList(hitHardSFX, SoundNames.HitHardVoicePaths);
        audioSrc = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSrc.Loop = true;
    }

    protected override void Update()
    {
        if (DelayedSound.Length == 0) return;
        StartCoroutine(PlaySFXAfterDelay(DelayedSound, RequestDelay));
        DelayedSound = "";
    }

    /// <summary>Plays one shout of the kind <paramref name="clip"/> now, at <see cref="Pitch"/>.</summary>
    public static void PlaySFX(string clip)
    {
        int line = DrawLine(clip);
        if (Muted || audioSrc is null || !Exists(audioSrc)) return;
        SetSourceProperties(audioSrc, Clip, Volume, Pitch, Loop);
        Loop = false;

        AudioClip? shout = clip switch
        {
            SoundNames.VoiceHit => hitSFX[line],
            SoundNames.VoiceHitHard => hitHardSFX[line],
            SoundNames.VoiceFire => NextFireShout(line),
            _ => null,
        };
        if (shout is null) return;
        audioSrc.PlayOneShot(shout);
        ShoutPlayed?.Invoke(shout, Speaker);
    }

    public static void SetPitch(float passP) => Pitch = passP;

    /// <summary>The penguin that speaks the next shout, set beside <see cref="Pitch"/> (for its subtitle).</summary>
    public static GameObject? Speaker;

    /// <summary>Raised when a shout plays: the clip and the penguin that speaks it (if known).</summary>
    public static event Action<AudioClip, GameObject?>? ShoutPlayed;

    /// <summary>Toggles the voice mute and stores it ("VoicesMuted" = 1 when muted).</summary>
    public static void MuteAudio()
    {
        Muted = !Muted;
        PlayerPrefs.SetInt(ProgressKeys.VoicesMuted, Muted ? 1 : 0);
        PlayerPrefs.Save();
    }

    public static void SetSourceProperties(AudioSource source, AudioClip? clip, float volume, float pitch, bool loop) =>
        AudioSourceSettings.Apply(source, clip, volume, pitch, loop);

    /// <summary>Waits <paramref name="delay"/> seconds, then plays the shout; a null name ends at once.</summary>
    public static IEnumerator PlaySFXAfterDelay(string? clip, float delay)
    {
        if (clip is null) yield break;
        yield return new WaitForSeconds(delay);
        PlaySFX(clip);
    }

    // The line of a shout, drawn whether or not it will be heard; -1 for a name that is no shout. The first
    // two "fire" shouts asked for draw nothing, as in a game with sound, where they are fixed lines.
    private static int DrawLine(string clip) => clip switch
    {
        SoundNames.VoiceHit => Random.Range(0, hitSFX.Length),
        SoundNames.VoiceHitHard => Random.Range(0, hitHardSFX.Length),
        SoundNames.VoiceFire => fireShoutsAsked++ < 2 ? 0 : Random.Range(0, fireSFX.Length),
        _ => -1,
    };

    // The first shout heard in a game is always the first line and the second the sixth; after that any of them.
    private static AudioClip? NextFireShout(int drawn)
    {
        int index = fireVoicesPlayed switch
        {
            0 => 0,
            1 => 5,
            _ => drawn,
        };
        fireVoicesPlayed++;
        return fireSFX[index];
    }

    private static void LoadList(AudioClip?[] list, string[] paths)
    {
        for (int i = 0; i < list.Length; i++) list[i] = Resources.Load<AudioClip>(paths[i]);
    }

    private static void ResetClassState()
    {
        KeptManager<VoiceManager>.Forget();
        Array.Clear(fireSFX);
        Array.Clear(hitSFX);
        Array.Clear(hitHardSFX);
        fireVoicesPlayed = fireShoutsAsked = 0;
        DelayedSound = "";
        audioSrc = null;
        Muted = false;
        Clip = null;
        Volume = 0.8f;
        Pitch = 1.4f;
        Loop = false;
        Speaker = null;
        ShoutPlayed = null;
    }
}
