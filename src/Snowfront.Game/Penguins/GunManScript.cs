using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Penguins;

/// <summary>
/// A combatant penguin (hero, buddy or enemy): all of its per-penguin state, read and written by the battle,
/// the collision rules, the camera and the penguin's own steps. Its object is named side + "_" + number
/// ("Hero_1", "Enemy_3") and tagged "GunMan". This file holds the fields and what happens at creation and
/// on the first frame; the behaviour is split by concern over the other GunManScript.*.cs files.
/// </summary>
public partial class GunManScript : Behaviour
{
    /// <summary>Enemy launch values as placed in the scene.</summary>
    [Serializable]
    public class LaunchVars
    {
        /// <summary>0: launch power (a speed), 1: aim rotation about z in degrees, 2 (optional): spread × 10.</summary>
        public float[] _launchVars = Array.Empty<float>();
    }

    public int GunmanNr;
    public int ShootingOrder;
    public int AmmoType;
    public string NameID = "default";
    public GameObject? GunmanBody;
    public GameObject? Helmet;
    public GameObject? WeaponContainer;
    public GameObject? WeaponVictoryAnim;
    public GameObject? Weapon;
    public GameObject? LaunchPos;
    public GameObject? HelmetPos;
    public GameObject? PupilLeft;
    public GameObject? PupilRight;
    public GameObject? ArmRight;
    public GameObject? ArmLeft;
    public GameObject? Head;
    public GameObject? BaseBlock;
    public GameObject? BasePos;
    public GameObject? BrowLeft;
    public GameObject? BrowRight;
    public GameObject? ShoeLeft;
    public GameObject? ShoeRight;
    public GameObject? Nose;
    public GameObject? Eyes;
    public GameObject? Hair;
    public GameObject? BodyFG;
    public GameObject? BlinkEyes;
    public GameObject? Healthbar;
    public GameObject? HealthbarLarge;

    /// <summary>0 during the battle; +1 on the winning side, −1 on the losing side.</summary>
    public int Won;

    public string PassAnimationEvent = "";

    /// <summary>+1 or −1: the side this penguin shoots towards.</summary>
    public int shootDirection;

    public GameObject? EnemyPointer;
    public GameObject? GunFiredAnim;
    public GameObject? JustLaunchedProjectile;
    public float VoicePitch = 1.4f;
    public bool ShotThisTurn;
    public GameObject? MainCamera;
    public Vector2 baseBlockPos;
    public Vector3 baseBlockPosReturningTo;
    public int baseBlockStableCount;
    public bool baseBlockPresent;
    public bool baseBlockPosChanged;
    public Vector3 healthBarOrigScale;
    public Vector3 healthBarLargeOrigScale;
    public Vector3 healthBarOrigPos;
    public Vector3 healthBarLargeOrigPos;

    /// <summary>Frames since a heavy hit, counting down from 150.</summary>
    public int justHitCounter;

    /// <summary>World units between helmet and head beyond which the helmet counts as knocked off.</summary>
    public float helmetMaxDist = 0.25f;

    public GameObject? planetGO;
    public float planetRadius;
    public bool bubbleSFXPlayed;
    public bool directionChanged;

    /// <summary>Physics steps since creation (blinking, damage grace period).</summary>
    public int frameCount;

    public int blinkEyeCounter;
    public bool blinkEyeClosed;
    public int blinkEyeDoQuickCounter;
    public int forceEyesClosedCounter;
    public Vector3 lastPosition;

    /// <summary>Velocity measured from positions (world units per second); valid while kinematic too.</summary>
    public Vector3 nonRB2Dvelocity;

    public Quaternion OrigHelmetRot = Quaternion.Identity;
    public Quaternion OrigHeadRot = Quaternion.Identity;
    public Quaternion OrigWeaponRot = Quaternion.Identity;
    public Vector3 pupilLeftTargetPos;
    public Vector3 pupilRightTargetPos;
    public int flappingCounter;

    /// <summary>Names of the objects that hit this penguin during the current shot, each followed by "_".</summary>
    public string currentHitByObjects = "";

    public LaunchVars[] Launch_h1 = Array.Empty<LaunchVars>();
    public bool KO;
    public float Health;
    public float MaxHealth;
    public bool CallShootWeapon;

    /// <summary>−1 while the local x scale is positive, else +1.</summary>
    public int currentFaceDirection;

    /// <summary>+1 for the hero, −1 for the buddy, 0 for enemies.</summary>
    public int heroAssignedFaceDir;

    public bool dontFlipUntilEnoughDrag;
    public bool Repositioning;

    /// <summary>Physics steps since the last contact with terrain or another penguin.</summary>
    public int LastTouchedTerrain;

    public Animator? animator;
    public Animator? animatorWeapon;
    public int currentAnimInt = -1;
    public int currentAnimIntWeapon = -1;
    public int animBusyCount;
    public bool repositioningInitialized;
    public int repositioningStep = 1;
    public int repositioningStepCounter;
    public int physicsStep;
    public int KOcounter;
    public bool AI;
    public bool WeaponDrawn;
    public bool Aiming;
    public string PupilCallType = PenguinNames.GazeCenter;
    public int PupilChangeTimer;
    public Rigidbody2D? rb2d;
    public Vector3 memHelmetPos;
    public Vector3 startPos;
    public string PupilPos = PenguinNames.GazeCenter;
    public Vector3 originalWeaponScale = new(-1f, 1f, 1f);

    // Sprite renderers the per-frame and per-step paths touch, found once at creation.
    private SpriteRenderer? _helmetSprite;
    private SpriteRenderer? _gunFiredSprite;
    private Rigidbody2D? _helmetBody;
    private PlanetToObjectGravity? _helmetGravity;

    // Own components the physics step and the walk home switch, found once at creation.
    private SinkScript? _sink;
    private PlanetToObjectGravity? _planetGravity;
    private LimitVelocity? _speedLimiter;
    private MoveAlongCurveTowards? _walker;

    protected override void Awake()
    {
        BindOwnParts();
        memHelmetPos = HelmetPos is null ? Transform.Position : HelmetPos.Transform.Position;
        ClearStateFlags();
        FindPlanet();
        dontFlipUntilEnoughDrag = true;
        baseBlockPosReturningTo = Vector3.Zero;
        currentFaceDirection = shootDirection = FaceDirectionOf(Transform.LocalScale.X);
        PupilPos = PenguinNames.GazeCenter;
        originalWeaponScale = new Vector3(-1f, 1f, 1f);
        startPos = Transform.Position;
        ReadRoleFromName();
        UpdateBehaviour();
        lastPosition = Transform.Position;
        EnemyPointer?.SetActive(false);
        RecordOriginalRotations();
        RecordHealthBarPlacement();
    }

    protected override void Start()
    {
        MainCamera = GameObject.FindWithTag(PenguinNames.MainCameraTag);
        if (animator is not null) animator.Speed = Random.Range(0.8f, 1.2f);
        StartBlinking();
        BindHelmetToWearer();
        ApplyDrawOrderBands();
        InitBaseBlock();
    }

    /// <summary>−1 for a positive local x scale (the sprites face left), else +1.</summary>
    public static int FaceDirectionOf(float localScaleX) => localScaleX > 0f ? -1 : 1;

    private void BindOwnParts()
    {
        rb2d = GetComponent<Rigidbody2D>();
        animator = GetComponent<Animator>();
        animatorWeapon = Weapon?.GetComponent<Animator>();
        _sink = GetComponent<SinkScript>();
        _planetGravity = GetComponent<PlanetToObjectGravity>();
        _speedLimiter = GetComponent<LimitVelocity>();
        // A penguin placed without its walking mover still walks home, at the default pace.
        _walker = GetComponent<MoveAlongCurveTowards>() ?? GameObject.AddComponent<MoveAlongCurveTowards>();
        BindHelmetParts();
        _gunFiredSprite = SpriteOf(GunFiredAnim);
    }

    private void BindHelmetParts()
    {
        _helmetSprite = SpriteOf(Helmet);
        _helmetBody = Helmet?.GetComponent<Rigidbody2D>();
        _helmetGravity = Helmet?.GetComponent<PlanetToObjectGravity>();
    }

    private void ClearStateFlags()
    {
        WeaponDrawn = Aiming = KO = Repositioning = repositioningInitialized = false;
        bubbleSFXPlayed = directionChanged = ShotThisTurn = CallShootWeapon = false;
        KOcounter = repositioningStepCounter = LastTouchedTerrain = Won = physicsStep = 0;
        repositioningStep = 1;
        PassAnimationEvent = "";
    }

    private void FindPlanet()
    {
        planetGO = GameObject.FindWithTag(PenguinNames.PlanetTag);
        var circle = planetGO?.GetComponent<CircleCollider2D>();
        if (circle is not null) planetRadius = circle.Radius;
    }

    /// <summary>"Enemy_3" → an enemy numbered 3; "Hero_2" → the buddy. A name without a number keeps 0.</summary>
    private void ReadRoleFromName()
    {
        string name = GameObject.Name;
        int split = name.IndexOf('_');
        string side = split < 0 ? name : name[..split];
        AI = side != PenguinNames.HeroSide;
        if (split < 0) return;
        int end = name.IndexOf('_', split + 1);
        string number = end < 0 ? name[(split + 1)..] : name[(split + 1)..end];
        if (int.TryParse(number, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int nr))
            GunmanNr = nr;
    }

    private void RecordOriginalRotations()
    {
        if (WeaponContainer is not null) OrigWeaponRot = WeaponContainer.Transform.Rotation;
        if (Head is not null) OrigHeadRot = Head.Transform.Rotation;
        // The buddy's helmet is made later by the battle setup, which then calls ReInitHelmet.
        bool buddy = GunmanNr >= 2 && !AI;
        if (buddy || Helmet is null) OrigHelmetRot = OrigHeadRot;
        else OrigHelmetRot = Helmet.Transform.Rotation;
    }

    private void RecordHealthBarPlacement()
    {
        if (Healthbar is not null)
        {
            healthBarOrigScale = Healthbar.Transform.LocalScale;
            healthBarOrigPos = Healthbar.Transform.LocalPosition;
        }
        if (HealthbarLarge is not null)
        {
            healthBarLargeOrigScale = HealthbarLarge.Transform.LocalScale;
            healthBarLargeOrigPos = HealthbarLarge.Transform.LocalPosition;
        }
    }

    private void BindHelmetToWearer()
    {
        if (Helmet is null) return;
        var helmet = Helmet.GetComponent<HelmetScript>();
        if (helmet is null) return;
        helmet.GunManWhoWears = GameObject;
        if (AI) helmet.helmetType = HelmetScript.SoftType;
    }

    private void ApplyDrawOrderBands()
    {
        SetLayer(GameObject, PenguinLayers.Body, false, PenguinNames.PenguinsSortingLayer, GunmanNr * 25);
        if (Head is not null) SetLayer(Head, PenguinLayers.Head, false, PenguinNames.HeadSortingLayer, GunmanNr * 25);
        if (_helmetSprite is not null) _helmetSprite.SortingOrder = GunmanNr + HelmetOrderOffset;
    }

    private void InitBaseBlock()
    {
        if (BaseBlock is null)
        {
            baseBlockStableCount = 1000;
            baseBlockPresent = false;
            return;
        }
        baseBlockStableCount = 0;
        baseBlockPresent = true;
        baseBlockPosChanged = false;
        var p = BaseBlock.Transform.Position;
        baseBlockPos = new Vector2(p.X, p.Y);
    }

    /// <summary>The sprite renderer of a part: on the part itself, else the first one below it.</summary>
    internal static SpriteRenderer? SpriteOf(GameObject? part)
    {
        if (part is null) return null;
        return part.GetComponent<SpriteRenderer>() ?? part.GetComponentInChildren<SpriteRenderer>(true);
    }
}
