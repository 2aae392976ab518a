using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.World;

namespace Snowfront.Game.Effects;

/// <summary>
/// Water splashes thrown up by a projectile. Splash sounds are spaced out: a request less than a second
/// after the previous one stays silent and pushes the next sound out again.
/// </summary>
public sealed class AddWaterParticle : ParticleBurst
{
    /// <summary>The kind of splash a projectile makes skimming along the sea surface.</summary>
    public const string SkimSurface = EffectNames.SkimSurface;

    /// <summary>Least time between two splash sounds (seconds).</summary>
    public const float SplashSoundGap = 1f;

    /// <summary>Degrees of lean per unit of sideways speed: a skimming splash leans more than an impact.</summary>
    public const float SkimLean = -10f;
    public const float ImpactLean = -7f;

    /// <summary>Time of the previous splash request (seconds).</summary>
    public static float lastSplashSFX;

    static AddWaterParticle()
    {
        EngineRuntime.Resetting += () => lastSplashSFX = 0f;
    }

    protected override void Start()
    {
        base.Start();
        lastSplashSFX = 0f;
    }

    /// <summary>A splash at <paramref name="source"/>, a projectile; <paramref name="passType"/> sets its size.</summary>
    public static void AddSplash(GameObject source, string passType)
    {
        direction = 1;
        if (passType == SkimSurface) AddParticle(source, 0.4f, passType);
        else
        {
            AddParticle(source, 1f, passType);
            AddParticle(source, 0.6f, passType);
            AddParticle(source, 0.5f, passType);
        }

        float now = Time.TimeSinceStart;
        if (now - lastSplashSFX > SplashSoundGap) SoundManager.PlaySFX(SoundNames.Splash);
        lastSplashSFX = now;
    }

    /// <summary>One drop of a splash, flying out near the source's planet-up direction.</summary>
    public static GameObject AddParticle(GameObject source, float passSize, string passType)
    {
        Vector3 basePoint = ParticlePieces.AlongLocalX(source.Transform, 1f, Random.Range(0.8f, 1.2f) * 0.2f);
        ParticlePieces.ReadSource(source, out float speed, out Quaternion toCenter, out float xSpeed);
        Quaternion o = Rotations.Multiply(toCenter, ParticlePieces.AboutZ(xSpeed * Lean(passType)));

        var go = ParticlePieces.NewPiece(ObjectNames.WaterParticle,
            ParticlePieces.LoadSprite(EffectNames.WaterSplashSprite), SortingLayerNames.InFrontPlayer, out _);
        var body = ParticlePieces.AddBody(go);
        body.GravityScale = 0f;
        body.Drag = 0.1f;
        go.AddComponent<PlanetToObjectGravity>().gravityScale = (passSize + 2f) / 3f * 0.2f * Random.Range(0.7f, 1.3f);
        go.AddComponent<CollisionHandler>();
        go.AddComponent<PieceLifetime>();

        go.Transform.Position = new Vector3(
            basePoint.X + Random.Range(-0.05f, 0.05f), basePoint.Y + Random.Range(-0.05f, 0.05f), basePoint.Z);
        go.Transform.Rotation = o;
        go.Transform.LocalScale = ParticlePieces.FlatScale(Random.Range(0.9f, 1.3f) * passSize);
        body.Velocity = ParticlePieces.Launch(o, -Random.Range(-10f, 10f), speed * 0.8f);
        go.Layer = Layers.ParticleBursts;
        go.Tag = Tags.Particle;
        return go;
    }

    /// <summary>The lean factor k of the splash orientation (degrees per unit of sideways speed).</summary>
    public static float Lean(string passType) => passType == SkimSurface ? SkimLean : ImpactLean;
}
