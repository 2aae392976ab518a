using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.World;

// Trigger zones: points of no return, pass zones, the sea surface and the depths under it.
public sealed partial class CollisionHandler
{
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

    private void EnterPointOfNoReturn(GameObject zone)
    {
        if (!CompareTag(Tags.Projectile)) return;
        if (zone.GetComponent<PointOfNoReturnScript>() is not { } point) return;
        if (GetComponent<ProjectileScript>() is not { } p) return;
        if (point.Clockwise == p.Direction && point.TeamDirection == p.Team) p.BringProjectileDown();
    }

    // Past the zone the projectile flies on a layer the enemies' cover lets through.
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

    // A penguin this deep is lost; a projectile still in flight passes through, finished bodies and loose
    // pieces are switched off.
    private void EnterDeathZone()
    {
        if (CompareTag(Tags.GunMan))
        {
            GetComponent<GunManScript>()?.SinkGunMan();
            return;
        }
        if (CompareTag(Tags.Helmet) || CompareTag(Tags.LooseTerrain) || CompareTag(Tags.SinkingObject))
            GameObject.SetActive(false);
    }
}
