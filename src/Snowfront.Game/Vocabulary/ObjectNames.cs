namespace Snowfront.Game.Vocabulary;

/// <summary>Object names the battle finds or gives: combatants are side + "_" + number.</summary>
public static class ObjectNames
{
    public const char Separator = '_';
    public const string HeroSide = "Hero";
    public const string EnemySide = "Enemy";
    public const string MainCamera = "Main Camera";
    public const string TrajectoryDot = "traj";

    /// <summary>Followed by a random number in [0, 100).</summary>
    public const string ProjectilePrefix = "projectile";
    public const string WaterParticle = "waterParticle";
    public const string SmokeParticle = "smokeParticle";
    public const string DeathZone = "DeathZone";
    public const string ParticlesDeathzone = "ParticlesDeathzone";
    public const string SplashDeathZone = "SplashDeathZone";
}
