using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Effects;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.World;

// A projectile's contacts: counting them, a rocket going off, and what each kind of target takes.
public sealed partial class CollisionHandler
{
    /// <summary>Shake strength of a rocket going off.</summary>
    public const float RocketShake = 100f;

    /// <summary>A rocket that stops flying under power gets this much heavier.</summary>
    public const float StoppedRocketMassFactor = 1.5f;

    /// <summary>Hits harder than this knock a penguin into its hit animation, with a puff of smoke.</summary>
    public const float HardHit = 6f;

    /// <summary>The kick along a struck penguin's up axis (newtons, for one physics step).</summary>
    public static readonly Vector2 PenguinKick = new(0f, 200f);

    // Scales of the measured hit by ammunition and target.
    private const float RocketHitShare = 0.5f;
    private const float LargeSnowballPenguinShare = 0.6f;
    private const float LargeSnowballCivilianShare = 0.7f;
    private const float LargeSnowballHelmetShare = 0.55f;
    private const float HelmetToWearerShare = 0.75f;
    private const float HelmetBounceThreshold = 2.5f;

    // The large snowball shoves what it hits first.
    private const float LargeSnowballPenguinBoost = 2.2f;
    private const float LargeSnowballTerrainBoost = 2.8f;

    // A struck helmet flies off faster and is kicked upwards by the projectile's speed, clamped.
    private const float LargeSnowballHelmetBoost = 1.7f;
    private const float HelmetBoost = 1.2f;
    private const float MinHelmetKickSpeed = 1f;
    private const float MaxHelmetKickSpeed = 4f;
    private const float HelmetKickPerSpeed = 12f;
    private const float LargeSnowballHelmetKick = 3f;
    private const float HelmetKick = 1.5f;

    private void ProjectileContact(Collision2D collision, GameObject other, string otherTag, ProjectileScript p)
    {
        p.CollisionCount++;
        bool rocket = p.Kind.SelfPropelled;
        if (rocket) RocketContact(p);
        if (p.MaxColl < p.CollisionCount) p.NominateStopColliding = true;

        if (otherTag is Tags.GunMan or Tags.GunmanBodypart) HitPenguin(collision, other, p, rocket);
        else if (otherTag == Tags.NeutralHead) HitCivilian(collision, other, p);
        else if (otherTag is Tags.Iceberg or Tags.LooseTerrain) HitTerrain(collision, other, otherTag, p);
        else if (otherTag == Tags.Dome) HitDome(other, p);
        else if (otherTag == Tags.Helmet) HitHelmet(collision, other, p);

        // The first contact of a rocket ends its powered flight: from now on it tumbles like a body.
        if (rocket && p.CollisionCount < 2) SwapRocketSteering();
    }

    // Thrust ends at the first contact; far enough from its shooter the rocket also goes off.
    private void RocketContact(ProjectileScript p)
    {
        p.DoSmoke = false;
        Rigidbody2D? body = GetComponent<Rigidbody2D>();
        if (body is not null) body.Mass *= StoppedRocketMassFactor;
        GameObject? shooter = GameControl.currentGunMan;
        float fromShooter = shooter is null || !Exists(shooter)
            ? float.MaxValue
            : PlanetUp.Distance2D(shooter.Transform.Position, Transform.Position);
        if (fromShooter <= p.ExplodeDist) return;

        CameraController.zoomInEvent = true;
        AddIceParticle.AddIcebits(GameObject, EffectNames.Bits);
        AddSmokeGun.AddSmoke(GameObject, EffectNames.Explosion, 1);
        ExplosionFlash.Show(Transform.Position);
        Shake(RocketShake);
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
        if (GetComponent<ActLikePenguin>() is null) GameObject.AddComponent<ActLikePenguin>();
    }

    private void HitPenguin(Collision2D collision, GameObject other, ProjectileScript p, bool rocket)
    {
        GameObject? penguinObject = PenguinOf(other);
        // The shooter's own shot passes through it: the first touch bounces, later ones cannot happen.
        GameObject? passThrough = GameVars.instance?.DontCollidePenguin;
        if (passThrough is not null && (other == passThrough || penguinObject == passThrough))
        {
            IgnoreTree(passThrough, FlightCollider(GameObject));
            return;
        }

        // Every penguin's parts share their names, so the memory keeps the penguin rather than the part.
        GameObject struck = penguinObject ?? other;
        bool newPair = IsNewBothWays(struck);
        if (newPair)
        {
            PlaceHitStar(collision, other);
            Record(struck);
        }
        collision.Rigidbody?.AddRelativeForce(PenguinKick);
        Follow(TurnStates.HitPenguin, other);

        float impact = collision.RelativeVelocity.Length();
        if (rocket) impact *= RocketHitShare;
        bool large = p.Kind == Ammunition.LargeSnowball;
        if (newPair && large) ScaleVelocity(collision.Rigidbody, LargeSnowballPenguinBoost);

        if (penguinObject?.GetComponent<GunManScript>() is { } penguin) StrikePenguin(penguin, impact, large);
        CameraController.zoomInImportantEvent = true;
        Shake(impact);
        AddFeatherParticle.AddFeathers(GameObject, EffectNames.Feathers);
    }

    // Damage, the hit animation and the shout of a penguin struck by this projectile.
    private void StrikePenguin(GunManScript penguin, float impact, bool large)
    {
        if (!penguin.KO)
        {
            penguin.DealDamage(large ? impact * LargeSnowballPenguinShare : impact, true, Name);
            penguin.HitBy(Name);
            if (impact > HardHit)
            {
                penguin.SetAnim(PenguinNames.AnimHit);
                AddSmokeGun.AddSmoke(GameObject, EffectNames.Cloud, 1);
            }
            else
            {
                penguin.SetAnim(PenguinNames.AnimBouncing);
            }
        }
        if (!penguin.ShotThisTurn)
        {
            VoiceManager.DelayedSound = impact > HardHit ? SoundNames.VoiceHitHard : SoundNames.VoiceHit;
            VoiceManager.Pitch = penguin.VoicePitch;
            VoiceManager.Speaker = penguin.GameObject;
            SoundManager.PlaySFX(SoundNames.PunchHit);
        }
        penguin.ShotThisTurn = true;
    }

    private void HitCivilian(Collision2D collision, GameObject head, ProjectileScript p)
    {
        if (IsNewOneWay(head))
        {
            PlaceHitStar(collision, head);
            Record(head);
            SoundManager.PlaySFX(SoundNames.EventDrum);
        }
        float impact = collision.RelativeVelocity.Length();
        float scaled = p.Kind == Ammunition.LargeSnowball ? impact * LargeSnowballCivilianShare : impact;
        head.Transform.Parent?.GameObject.GetComponent<NeutralScript>()?.DealDamage(scaled, true);
        Follow(TurnStates.HitPenguin, head);
        CameraController.zoomInImportantEvent = true;
        Shake(impact);
        AddFeatherParticle.AddFeathers(GameObject, EffectNames.Neutral);
        SoundManager.PlaySFX(SoundNames.Boing);
        SoundManager.PlaySFX(SoundNames.DeepDrum);
    }

    private void HitTerrain(Collision2D collision, GameObject other, string otherTag, ProjectileScript p)
    {
        if (!IsNewOneWay(other)) return;
        Record(other);
        CameraController.zoomInEvent = true;
        AddIceParticle.AddIcebits(GameObject, EffectNames.Bits);
        if (p.Kind == Ammunition.LargeSnowball && otherTag == Tags.LooseTerrain)
            ScaleVelocity(collision.Rigidbody, LargeSnowballTerrainBoost);
        Follow(TurnStates.ExtraPos, null);
        Vector3 at = Transform.Position;
        GameControl.CameraExtraPos = new Vector2(at.X, at.Y);
    }

    // Only the final level's special rocket ends the battle at the dome.
    private void HitDome(GameObject dome, ProjectileScript p)
    {
        if (!IsNewOneWay(dome)) return;
        Record(dome);
        if (p.special != 1) return;
        GameControl.BattleFinished = true;
        GameControl.DomeHit = true;
    }

    private void HitHelmet(Collision2D collision, GameObject helmetObject, ProjectileScript p)
    {
        HelmetScript? helmet = helmetObject.GetComponent<HelmetScript>();
        if (helmet is not null) helmet.lastCollision = Time.TimeSinceStart;
        Collider2D? own = FlightCollider(GameObject);
        if (helmetObject.GetComponent<PolygonCollider2D>() is { } shell && own is not null)
            Physics2D.IgnoreCollision(shell, own);
        if (!IsNewOneWay(helmetObject)) return;
        Record(helmetObject);

        bool large = p.Kind == Ammunition.LargeSnowball;
        float kickSpeed = Math.Clamp(p.mSpeed, MinHelmetKickSpeed, MaxHelmetKickSpeed);
        float impact = collision.RelativeVelocity.Length() * (large ? LargeSnowballHelmetShare : 1f);
        if (helmet?.GunManWhoWears?.GetComponent<GunManScript>() is { } wearer)
        {
            wearer.DealDamage(impact * HelmetToWearerShare, false, Name);
            wearer.HitBy(Name);
            if (impact * HelmetToWearerShare > HelmetBounceThreshold) wearer.SetAnim(PenguinNames.AnimBouncing);
        }
        Rigidbody2D? shellBody = collision.Rigidbody;
        ScaleVelocity(shellBody, large ? LargeSnowballHelmetBoost : HelmetBoost);
        float kick = kickSpeed * HelmetKickPerSpeed * (large ? LargeSnowballHelmetKick : HelmetKick);
        shellBody?.AddRelativeForce(new Vector2(0f, kick));
    }
}
