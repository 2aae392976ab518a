using Snowfront.Engine;
using Snowfront.Game.Audio;

namespace Snowfront.Game.Effects;

/// <summary>
/// Water splashes thrown up by a projectile. Splash sounds are spaced out: a request less than a second
/// after the previous one stays silent and pushes the next sound out again.
/// </summary>
public sealed class AddWaterParticle : Behaviour
{
    /// <summary>The kind of splash a projectile makes skimming along the sea surface.</summary>
    public const string SkimSurface = "skimSurface";

    /// <summary>Least time between two splash sounds (seconds).</summary>
    public const float SplashSoundGap = 1f;

    /// <summary>Time of the previous splash request (seconds).</summary>
    public static float lastSplashSFX;

    static AddWaterParticle()
    {
        EngineRuntime.Resetting += () => lastSplashSFX = 0f;
    }

    protected override void Start()
    {
        lastSplashSFX = 0f;
    }

    /// <summary>A splash at <paramref name="source"/>, a projectile; <paramref name="passType"/> sets its size.</summary>
    public static void AddSplash(GameObject source, string passType)
    {
        // The water pieces themselves come with the particle bursts; the sound rule is needed by flights now.
        float now = Time.TimeSinceStart;
        if (now - lastSplashSFX > SplashSoundGap) SoundManager.PlaySFX(SoundNames.Splash);
        lastSplashSFX = now;
    }
}
