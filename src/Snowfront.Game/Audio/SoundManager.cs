using System.Collections;
using Snowfront.Engine;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Audio;

/// <summary>
/// Plays the named sound effects. Its object survives scene loads and everything it offers is class-wide,
/// so any component calls <see cref="PlaySFX"/> or sets <see cref="DelayedSound"/> without a reference.
/// The mute setting is kept in the progress store under "SFXMuted".
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>How long a <see cref="DelayedSound"/> request waits before it plays (seconds).</summary>
    public const float RequestDelay = 0.3f;

    public static AudioClip? getstarSFX, slighthitSFX, winSFX, loseSFX;
    public static AudioClip? explosionSFX, explosionsmallSFX, splashSFX, splashLargeSFX, beepGoSFX, buttonSFX,
        bubblesSFX, boingSFX, hitTerrainSFX, drawWeaponSFX, fireWeaponSFX, fireRocketSFX, metalHitSFX,
        metalHitSoftSFX, deepDrumSFX, eventDrumSFX, wonSFX, lostSFX, cymbalSFX, punchhitSFX, badEvent1SFX,
        badEvent2SFX, loopSFX;

    /// <summary>The source on the manager's object that every effect plays through.</summary>
    public static AudioSource? audioSrc;

    public static bool Muted;

    /// <summary>Applied to the source with every request; nothing assigns it, so it stays empty.</summary>
    public static AudioClip? Clip;

    public static float Volume = 0.9f;

    /// <summary>One-call flag: the next request's source settings loop.</summary>
    public static bool Loop;

    /// <summary>One-slot request: a name set here plays <see cref="RequestDelay"/> seconds later.</summary>
    public static string DelayedSound = "";

    static SoundManager()
    {
        EngineRuntime.Resetting += ResetClassState;
    }

    protected override void Awake()
    {
        if (KeptManager<SoundManager>.LeaveToTheFirst(this)) return;
        DontDestroyOnLoad(GameObject);
        DelayedSound = "";
        Muted = PlayerPrefs.GetInt(ProgressKeys.SfxMuted, 0) == 1;
        LoadClips();
        audioSrc = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSrc.Loop = true;
    }

    protected override void Update()
    {
        if (DelayedSound.Length == 0) return;
        StartCoroutine(PlaySFXAfterDelay(DelayedSound, RequestDelay));
        DelayedSound = "";
    }

    /// <summary>Plays the effect called <paramref name="clip"/> now; unknown names and "button" play nothing.</summary>
    public static void PlaySFX(string clip)
    {
        if (Muted || audioSrc is null || !Exists(audioSrc)) return;
        if (clip == SoundNames.Won) Loop = true;
        SetSourceProperties(audioSrc, Clip, Volume, 1f, Loop);
        Loop = false;

        if (clip == SoundNames.Won)
        {
            audioSrc.Clip = wonSFX;
            audioSrc.Play();
            return;
        }
        AudioClip? oneShot = OneShotClip(clip);
        if (oneShot is not null) audioSrc.PlayOneShot(oneShot);
    }

    /// <summary>Toggles the effect mute and stores it ("SFXMuted" = 1 when muted).</summary>
    public static void MuteAudio()
    {
        Muted = !Muted;
        PlayerPrefs.SetInt(ProgressKeys.SfxMuted, Muted ? 1 : 0);
        PlayerPrefs.Save();
    }

    public static void SetSourceProperties(AudioSource source, AudioClip? clip, float volume, float pitch, bool loop) =>
        AudioSourceSettings.Apply(source, clip, volume, pitch, loop);

    /// <summary>Waits <paramref name="delay"/> seconds, then plays the effect; a null name ends at once.</summary>
    public static IEnumerator PlaySFXAfterDelay(string? clip, float delay)
    {
        if (clip is null) yield break;
        yield return new WaitForSeconds(delay);
        PlaySFX(clip);
    }

    private static AudioClip? OneShotClip(string name) => name switch
    {
        SoundNames.SlightHit => slighthitSFX,
        SoundNames.Win => winSFX,
        SoundNames.Lose => loseSFX,
        SoundNames.Explosion => explosionSFX,
        SoundNames.ExplosionSmall => explosionsmallSFX,
        SoundNames.Splash => splashSFX,
        SoundNames.SplashLarge => splashLargeSFX,
        SoundNames.Bubbles => bubblesSFX,
        SoundNames.Boing => boingSFX,
        SoundNames.HitTerrain => hitTerrainSFX,
        SoundNames.DrawWeapon => drawWeaponSFX,
        SoundNames.FireWeapon => fireWeaponSFX,
        SoundNames.FireRocket => fireRocketSFX,
        SoundNames.MetalHit => metalHitSFX,
        SoundNames.MetalHitSoft => metalHitSoftSFX,
        SoundNames.DeepDrum => deepDrumSFX,
        SoundNames.EventDrum => eventDrumSFX,
        SoundNames.Cymbal => cymbalSFX,
        SoundNames.PunchHit => punchhitSFX,
        SoundNames.BadEvent1 => badEvent1SFX,
        SoundNames.BadEvent2 => badEvent2SFX,
        SoundNames.Lost => lostSFX,
        SoundNames.Loop => loopSFX,
        SoundNames.GetStar => getstarSFX,
        _ => null,
    };

    private static void LoadClips()
    {
        getstarSFX = Load(SoundNames.GetStarPath);
        slighthitSFX = Load(SoundNames.SlightHitPath);
        winSFX = Load(SoundNames.WinPath);
        loseSFX = Load(SoundNames.LosePath);
        explosionSFX = Load(SoundNames.ExplosionPath);
        explosionsmallSFX = Load(SoundNames.ExplosionSmallPath);
        splashSFX = Load(SoundNames.SplashPath);
        splashLargeSFX = Load(SoundNames.SplashLargePath);
        beepGoSFX = Load(SoundNames.BeepGoPath);
        buttonSFX = Load(SoundNames.ButtonPath);
        bubblesSFX = Load(SoundNames.BubblesPath);
        boingSFX = Load(SoundNames.BoingPath);
        hitTerrainSFX = Load(SoundNames.HitTerrainPath);
        drawWeaponSFX = Load(SoundNames.DrawWeaponPath);
        fireWeaponSFX = Load(SoundNames.FireWeaponPath);
        fireRocketSFX = Load(SoundNames.FireRocketPath);
        metalHitSFX = Load(SoundNames.MetalHitPath);
        metalHitSoftSFX = Load(SoundNames.MetalHitSoftPath);
        deepDrumSFX = Load(SoundNames.DeepDrumPath);
        eventDrumSFX = Load(SoundNames.EventDrumPath);
        wonSFX = Load(SoundNames.WonPath);
        lostSFX = Load(SoundNames.LostPath);
        cymbalSFX = Load(SoundNames.CymbalPath);
        punchhitSFX = Load(SoundNames.PunchHitPath);
        badEvent1SFX = Load(SoundNames.BadEvent1Path);
        badEvent2SFX = Load(SoundNames.BadEvent2Path);
        loopSFX = Load(SoundNames.LoopPath);
    }

    private static AudioClip? Load(string path) => Resources.Load<AudioClip>(path);

    // A new run starts as the program does: no source, nothing muted, nothing waiting.
    private static void ResetClassState()
    {
        KeptManager<SoundManager>.Forget();
        audioSrc = null;
        Muted = false;
        Clip = null;
        Volume = 0.9f;
        Loop = false;
        DelayedSound = "";
    }
}
