using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Effects;

namespace Snowfront.Game.World;

/// <summary>
/// A launched projectile. Each frame it measures itself against the planet (its planet-aligned rotation,
/// its speed around the planet and overall), drives a rocket's thrust and smoke, makes a splash when it
/// skims the sea, and decides when its flight is over: at rest, lost in the sea, or brought down. A flight
/// ends by re-tagging the object "SinkingObject"; the turn loop waits for no "Projectile" to be left.
/// </summary>
public sealed class ProjectileScript : Behaviour
{
    /// <summary>Frames under <see cref="RestSpeed"/> after which the next slow frame ends the flight.</summary>
    public const int RestFrames = 20;

    /// <summary>Below this speed (world units per second) the projectile counts as coming to rest.</summary>
    public const float RestSpeed = 1f;

    /// <summary>Below this speed a projectile past its contact allowance goes back to the projectile layer.</summary>
    public const float StopCollidingSpeed = 2f;

    /// <summary>Fuel frames of a rocket.</summary>
    public const int RocketFuelFrames = 250;

    /// <summary>How far from its shooter a rocket must be before it smokes or explodes (world units).</summary>
    public const float RocketExplodeDistance = 17.5f;

    // A brought-down projectile's pull grows by this factor every this many frames.
    private const int BringDownPullInterval = 6;
    private const float BringDownPullGrowth = 1.07f;
    private const float BringDownDragFactor = 3f;

    // Spin at launch: degrees per second, clockwise when fired towards +1.
    private const float LaunchSpin = -400f;

    private const int SmokeInterval = 3;
    private const float SmokeChanceThreshold = 0.4f;

    /// <summary>Contacts begun so far.</summary>
    public int CollisionCount;

    /// <summary>The rotation whose up axis points away from the planet centre here.</summary>
    public Quaternion ToCenterPlanetRot = Quaternion.Identity;

    /// <summary>Speed around the planet, positive clockwise (world units per second).</summary>
    public float xSpeed;

    /// <summary>Speed (world units per second).</summary>
    public float mSpeed;

    /// <summary>Raised while inside the sea-surface trigger; used up by the next frame.</summary>
    public bool makeSplash;

    /// <summary>"snowball", "largeSnowball" or "rocket".</summary>
    public string ammoType = Ammunition.Snowball.Name;

    /// <summary>The battle's ammunition number (2 large snowball, 3 rocket).</summary>
    public int ammoTypeInt;

    /// <summary>+1 or −1: the side the shot was fired towards.</summary>
    public int Direction = 1;

    /// <summary>1 for the final level's special rocket.</summary>
    public int special;

    /// <summary>Contacts allowed before <see cref="NominateStopColliding"/> is raised.</summary>
    public int MaxColl = 3;

    /// <summary>The firing side.</summary>
    public int Team;

    /// <summary>A rocket in powered flight.</summary>
    public bool DoSmoke;

    public bool NominateStopColliding;

    public float InitialLaunchSpeed;

    public float ExplodeDist;

    private GameObject? planetGO;
    private Rigidbody2D? rb2d;
    private float planetRadius;
    private bool bringDown;
    private float projectileSize;
    private float distPlanetCenter;
    private int frameCount;
    private int lowSpeedCount;
    private int slowDownRocketCount;
    private int startRocketCount;
    private float distancePlanet_Player;
    private float maxDistFromPlanet;
    private PlanetToObjectGravity? _gravity;

    private AmmoKind _kind = Ammunition.Snowball;
    private string? _kindName;

    /// <summary>The row of <see cref="ammoType"/> (looked up again only when the name changes).</summary>
    public AmmoKind Kind
    {
        get
        {
            if (!ReferenceEquals(_kindName, ammoType))
            {
                _kindName = ammoType;
                _kind = Ammunition.Named(ammoType);
            }
            return _kind;
        }
    }

    /// <summary>True once the flight is over (at rest, lost or brought down).</summary>
    public bool FlightOver => CompareTag(Tags.SinkingObject);

    protected override void Awake()
    {
        NominateStopColliding = false;
        ammoTypeInt = 0;
    }

    protected override void Start()
    {
        planetGO = PlanetUp.FindPlanet(out planetRadius);
        rb2d = GetComponent<Rigidbody2D>();
        _gravity = GetComponent<PlanetToObjectGravity>();
        makeSplash = false;
        projectileSize = ColliderWidth();
        MaxColl = Kind.ContactsAllowed;
        lowSpeedCount = 0;
        slowDownRocketCount = startRocketCount = RocketFuelFrames;
        if (Kind.SelfPropelled)
        {
            DoSmoke = true;
            maxDistFromPlanet = (planetRadius + 7f) / 2.5f;
            ExplodeDist = RocketExplodeDistance;
            return;
        }
        DoSmoke = false;
        if (rb2d is not null) rb2d.AngularVelocity = Random.Range(0.7f, 1.3f) * LaunchSpin * Direction;
        ExplodeDist = 0f;
    }

    protected override void Update()
    {
        frameCount++;
        if (frameCount % BringDownPullInterval == 0 && bringDown && _gravity is not null)
            _gravity.gravityScale *= BringDownPullGrowth;
        SkimSplash();
        if (FlightOver) return;

        Measure();
        if (mSpeed < StopCollidingSpeed && NominateStopColliding) GameObject.Layer = Layers.Projectiles;
        DetectRest();
        DetectLost();
        if (Kind.SelfPropelled && DoSmoke) RocketThrust();
        RocketSmoke();
    }

    /// <summary>Ends the flight by force (explosion, point of no return): the body sinks ever faster from here.</summary>
    public void BringProjectileDown()
    {
        bringDown = true;
        Tag = Tags.SinkingObject;
        GameObject.Layer = Layers.BroughtDown;
        if (rb2d is not null) rb2d.Drag *= BringDownDragFactor;
    }

    // Uses the measurements of the previous frame; a projectile deep under the surface makes no splash.
    private void SkimSplash()
    {
        if (!makeSplash) return;
        makeSplash = false;
        if (mSpeed > RestSpeed && distPlanetCenter > planetRadius - projectileSize)
            AddWaterParticle.AddSplash(GameObject, AddWaterParticle.SkimSurface);
    }

    private void Measure()
    {
        Vector3 planet = PlanetPosition();
        Vector3 here = Transform.Position;
        distPlanetCenter = PlanetUp.Distance2D(planet, here);
        ToCenterPlanetRot = PlanetUp.Rotation(Transform.Rotation, here, planet);
        Vector2 v = rb2d?.Velocity ?? Vector2.Zero;
        xSpeed = Rotations.Rotate(Rotations.Inverse(ToCenterPlanetRot), new Vector3(v, 0f)).X;
        mSpeed = v.Length();
    }

    // The flight ends on the frame after more than RestFrames slow frames in a row.
    private void DetectRest()
    {
        if (mSpeed >= RestSpeed)
        {
            lowSpeedCount = 0;
            return;
        }
        if (lowSpeedCount > RestFrames)
        {
            GameObject.Layer = Layers.Projectiles;
            Tag = Tags.SinkingObject;
        }
        else lowSpeedCount++;
    }

    // Sunk more than two of its own widths below the surface: the turn may move on at once.
    private void DetectLost()
    {
        if (FlightOver || distPlanetCenter >= planetRadius - 2f * projectileSize) return;
        GameControl.ChangeType = TurnStates.ProjectileLost;
        GameControl.CallCameraFollowObj = true;
        GameControl.CallLowerTurnsCount = true;
        Tag = Tags.SinkingObject;
    }

    // No thrust at the surface; up to a quarter share at full height, fading to two thirds as fuel runs out.
    private void RocketThrust()
    {
        if (slowDownRocketCount >= 1) slowDownRocketCount--;
        float fuel = (float)slowDownRocketCount / startRocketCount;
        float h = PlanetUp.Distance2D(PlanetPosition(), Transform.Position) - planetRadius;
        distancePlanet_Player = h;
        float q = Mathf.Clamp01(1f - Mathf.Min(h / maxDistFromPlanet, 1f));
        float z = (q + 3f) * 0.25f;
        if (rb2d is null) return;
        rb2d.Velocity *= 1f - z / 380f;
        float thrust = (1f - z) * ((fuel + 2f) / 3f) * (InitialLaunchSpeed / 1.75f);
        Vector3 nose = Transform.Right * Direction * thrust;
        rb2d.AddForce(new Vector2(nose.X, nose.Y));
    }

    private void RocketSmoke()
    {
        if (frameCount % SmokeInterval != 0 || !DoSmoke) return;
        int side = xSpeed < 0f ? -1 : 1;
        if (FarFromShooter() && Random.Range(0f, 1f) > SmokeChanceThreshold)
            AddSmokeParticle.AddSmoke(GameObject, AddSmokeParticle.Single, side);
    }

    private bool FarFromShooter()
    {
        GameObject? shooter = GameControl.currentGunMan;
        if (shooter is null || !Exists(shooter)) return true;
        return PlanetUp.Distance2D(shooter.Transform.Position, Transform.Position) > ExplodeDist;
    }

    private float ColliderWidth()
    {
        Collider2D? collider = Kind.Shape == ProjectileShape.Capsule
            ? GetComponent<CapsuleCollider2D>()
            : GetComponent<CircleCollider2D>();
        return collider?.Bounds.Size.X ?? 0f;
    }

    private Vector3 PlanetPosition() =>
        planetGO is not null && Exists(planetGO) ? planetGO.Transform.Position : Vector3.Zero;
}
