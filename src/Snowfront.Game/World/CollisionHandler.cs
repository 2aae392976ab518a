using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;

namespace Snowfront.Game.World;

/// <summary>
/// The contact and trigger rules of the battle, seen from the object that carries this copy: counting a
/// projectile's contacts, ending a rocket's powered flight, the sea and the death zones, pass zones and
/// points of no return. Each copy remembers the last pair of names it recorded so a repeated touch of
/// the same pair counts once.
/// </summary>
public sealed class CollisionHandler : Behaviour
{
    /// <summary>Name of this object at the last recorded hit.</summary>
    private string lastProjectileName = "";

    /// <summary>Name of the other object at the last recorded hit.</summary>
    private string lastHitObjectName = "";

    /// <summary>Shake strength of a rocket going off.</summary>
    private const float RocketShake = 100f;

    private const float ExplodedRocketMassFactor = 1.5f;

    protected override void Start()
    {
        lastProjectileName = "";
        lastHitObjectName = "";
    }

    /// <summary>True when the last recorded pair is these two names, in either order.</summary>
    public bool CheckHitBefore(string passName, string passOtherName)
    {
        string last = lastProjectileName + lastHitObjectName;
        return last == passName + passOtherName || last == passOtherName + passName;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        GameObject zone = other.GameObject;
        if (zone.CompareTag(Tags.PointOfNoReturn)) EnterPointOfNoReturn(zone);
        else if (zone.CompareTag(Tags.PassCollisionZone)) EnterPassZone();
        else if (zone.CompareTag(Tags.SplashDeathZone)) SetTouchingWater(true);
        else if (zone.CompareTag(Tags.DeathZone)) EnterDeathZone();
        else if (zone.CompareTag(Tags.ParticlesDeathzone) && CompareTag(Tags.Particle)) Destroy(GameObject);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Tags.SplashDeathZone)) return;
        if (!CompareTag(Tags.Projectile) && !CompareTag(Tags.SinkingObject)) return;
        if (GetComponent<ProjectileScript>() is { } flight) flight.makeSplash = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        GameObject zone = other.GameObject;
        if (zone.CompareTag(Tags.SplashDeathZone)) SetTouchingWater(false);
        else if (zone.CompareTag(Tags.ParticlesDeathzone) && CompareTag(Tags.BubbleParticle)) Destroy(GameObject);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!CompareTag(Tags.Projectile) || GetComponent<ProjectileScript>() is not { } p) return;
        p.CollisionCount++;
        if (p.ammoType == AmmoTypes.Rocket) RocketContact(p);
        if (p.MaxColl < p.CollisionCount) p.NominateStopColliding = true;
        if (p.ammoType == AmmoTypes.Rocket && p.CollisionCount < 2) SwapRocketSteering();
    }

    private void EnterPointOfNoReturn(GameObject zone)
    {
        if (!CompareTag(Tags.Projectile)) return;
        if (zone.GetComponent<PointOfNoReturnScript>() is not { } point) return;
        if (GetComponent<ProjectileScript>() is not { } p) return;
        if (point.Clockwise == p.Direction && point.TeamDirection == p.Team) p.BringProjectileDown();
    }

    private void EnterPassZone()
    {
        if (!CompareTag(Tags.Projectile)) return;
        GameObject.Layer = Layers.PassedProjectile;
        GameControl.CallPassCollisionZone = true;
    }

    private void SetTouchingWater(bool inWater)
    {
        if (!CompareTag(Tags.Projectile) && !CompareTag(Tags.Helmet) && !CompareTag(Tags.GunMan) &&
            !CompareTag(Tags.SinkingObject)) return;
        if (GetComponent<SinkScript>() is { } sink) sink.touchingWater = inWater;
    }

    // A projectile still in flight passes through; finished bodies and loose pieces are switched off.
    private void EnterDeathZone()
    {
        if (CompareTag(Tags.Helmet) || CompareTag(Tags.LooseTerrain) || CompareTag(Tags.SinkingObject))
            GameObject.SetActive(false);
    }

    // The first contact ends a rocket's powered flight; far enough from its shooter it also goes off.
    private void RocketContact(ProjectileScript p)
    {
        p.DoSmoke = false;
        Rigidbody2D? body = GetComponent<Rigidbody2D>();
        if (body is not null) body.Mass *= ExplodedRocketMassFactor;
        GameObject? shooter = GameControl.currentGunMan;
        float fromShooter = shooter is null || !Exists(shooter)
            ? float.MaxValue
            : PlanetUp.Distance2D(shooter.Transform.Position, Transform.Position);
        if (fromShooter <= p.ExplodeDist) return;

        CameraController.zoomInEvent = true;
        BattleCamera()?.Shake(RocketShake);
        SoundManager.PlaySFX(SoundNames.Explosion);
        if (body is not null) body.Velocity = Vector2.Zero;
        p.BringProjectileDown();
        Transform.LocalScale = Vector3.Zero;
        GameControl.CallExplosion = true;
        GameControl.ExplosionPos = Transform.Position;
    }

    private void SwapRocketSteering()
    {
        if (GetComponent<ActLikeRocket>() is { } rocket) Destroy(rocket);
        GameObject.AddComponent<ActLikePenguin>();
    }

    private static CameraController? BattleCamera() =>
        GameObject.Find(ObjectNames.MainCamera)?.GetComponent<CameraController>();
}
