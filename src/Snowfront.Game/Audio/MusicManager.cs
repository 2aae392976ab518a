using Snowfront.Engine;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Audio;

/// <summary>
/// Plays one music loop at a time and keeps it going across scene loads. The volume follows
/// <see cref="MusicVolume"/> each physics step, the stored "MusicMuted" setting silences it, and adverts
/// silence it while they show. The first manager created owns the class-wide state; later ones only run
/// the volume states on it.
/// </summary>
public sealed class MusicManager : Behaviour
{
    // Volume change per physics step: quick rise, slow settle and the end-of-battle fade.
    private const float TargetRiseStep = 0.02f;
    private const float TargetFallStep = 0.004f;
    private const float EndFadeStep = 0.01f;

    public static MusicManager? Instance;
    public static AudioSource? audioSrc;

    /// <summary>The clip last loaded.</summary>
    public static AudioClip? Clip;

    /// <summary>The music volume the source gets (0..1).</summary>
    public static float Volume;

    public static bool Muted;

    /// <summary>An advert is showing: the source is silent and loop requests are ignored.</summary>
    public static bool MuteDuringAd;

    /// <summary>Not applied here: whether the source loops is a setting of its scene object.</summary>
    public static bool Loop = true;

    /// <summary>One of <see cref="MusicVolumeStates"/>.</summary>
    public static string MusicVolume = MusicVolumeStates.Off;

    /// <summary>The normal music volume.</summary>
    public static float targetVolume = 0.22f;

    /// <summary>Name of the loop playing; empty when none.</summary>
    public static string currentlyPlaying = "";

    public float startVolume = 0.22f;
    public float endVolume = 0.01f;

    static MusicManager()
    {
        EngineRuntime.Resetting += ResetClassState;
    }

    protected override void Awake()
    {
        if (Instance is not null && Exists(Instance))
        {
            // The first manager keeps the class-wide state; this copy must not step the volume as well.
            Enabled = false;
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        Instance = this;
        Volume = 1f;
        currentlyPlaying = "";
        Muted = PlayerPrefs.GetInt(ProgressKeys.MusicMuted, 0) == 1;
        Clip = LoadLoop(SoundNames.MusicLoop);
        audioSrc = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        // The player's music volume scales whatever the volume states compute.
        audioSrc.Group = AudioGroup.Music;
        Volume = startVolume;
        audioSrc.Volume = Volume;
        MuteDuringAd = false;
    }

    protected override void FixedUpdate()
    {
        StepVolume();
        if (!MuteDuringAd && audioSrc is not null && Exists(audioSrc)) audioSrc.Volume = Volume;
    }

    /// <summary>Starts the loop <paramref name="loopName"/> unless it already plays, music is muted or an advert shows.</summary>
    public static void PlayMusic(string loopName)
    {
        if (Muted || MuteDuringAd || loopName == currentlyPlaying) return;
        if (audioSrc is null || !Exists(audioSrc)) return;
        if (currentlyPlaying.Length > 0) audioSrc.Stop();
        Clip = LoadLoop(loopName);
        audioSrc.Clip = Clip;
        audioSrc.Play();
        currentlyPlaying = loopName;
        MusicVolume = MusicVolumeStates.Steady;
    }

    public static void StopMusic()
    {
        if (audioSrc is not null && Exists(audioSrc)) audioSrc.Stop();
        currentlyPlaying = "";
    }

    /// <summary>Toggles the music mute; unmuting starts <paramref name="loopName"/>, the loop of the toggle pressed.</summary>
    public static void MuteAudio(string loopName)
    {
        if (Muted)
        {
            Muted = false;
            PlayerPrefs.SetInt(ProgressKeys.MusicMuted, 0);
            PlayMusic(loopName);
        }
        else
        {
            Muted = true;
            PlayerPrefs.SetInt(ProgressKeys.MusicMuted, 1);
            StopMusic();
        }
        PlayerPrefs.Save();
    }

    public static void MuteForAd()
    {
        MuteDuringAd = true;
        if (audioSrc is not null && Exists(audioSrc)) audioSrc.Volume = 0f;
    }

    public static void UnMuteForAd()
    {
        MuteDuringAd = false;
        if (audioSrc is not null && Exists(audioSrc)) audioSrc.Volume = targetVolume;
    }

    // "target" has no tolerance band on purpose: a volume just off the target keeps circling it.
    private void StepVolume()
    {
        switch (MusicVolume)
        {
            case MusicVolumeStates.Steady:
                if (!MuteDuringAd && Volume != targetVolume) Volume = targetVolume;
                break;
            case MusicVolumeStates.Target:
                if (Volume < targetVolume) Volume += TargetRiseStep;
                else if (Volume > targetVolume) Volume -= TargetFallStep;
                break;
            case MusicVolumeStates.End:
                if (Volume > endVolume) Volume -= EndFadeStep;
                break;
        }
    }

    private static AudioClip? LoadLoop(string loopName) => Resources.Load<AudioClip>(SoundNames.MusicPath(loopName));

    private static void ResetClassState()
    {
        Instance = null;
        audioSrc = null;
        Clip = null;
        Volume = 0f;
        Muted = false;
        MuteDuringAd = false;
        Loop = true;
        MusicVolume = MusicVolumeStates.Off;
        targetVolume = 0.22f;
        currentlyPlaying = "";
    }
}
