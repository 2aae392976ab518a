using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

/// <summary>
/// The battle controller: one per battle scene. It owns the battle blackboard (the class-wide fields
/// below, through which the battle's components signal each other with one-frame requests) and the
/// battle's public fields and operations that scene files, tools and the other components use. The work
/// behind them is done by plain classes it owns, each with its own state: the <see cref="BattleSetup"/> of
/// the creation and first frame (with the <see cref="PenguinRegistration"/>, the <see cref="TutorialSteps"/>
/// and the <see cref="BuddyDressing"/>), the <see cref="Roster"/> of typed penguins, the
/// <see cref="TurnTable"/> from each turn state to its start and per-frame work, the <see cref="PlayerTurn"/>,
/// the <see cref="EnemyAim"/>, the <see cref="ShotAftermath"/>, the one <see cref="ShotLauncher"/> both sides
/// fire with, the <see cref="AmmoChoice"/>, the <see cref="TrajectoryPreview"/>, the <see cref="Blast"/> of a
/// rocket, the <see cref="MissFeedback"/>, the <see cref="HudSwitch"/>, the <see cref="LevelIntro"/>, the
/// <see cref="BattleCameraLink"/>, the <see cref="BlackboardRequests"/>
/// served each frame, the <see cref="BattleKeys"/> and the <see cref="BattleEnd"/>.
/// </summary>
public sealed partial class GameControl : Behaviour
{
    // ---------------------------------------------------------------------------------------------
    // The battle blackboard (class-wide). Request flags are set by their writer and cleared by the
    // turn loop in the frame it serves them.
    // ---------------------------------------------------------------------------------------------

    /// <summary>Request: toggle pause.</summary>
    public static bool pauzeClicked;

    /// <summary>Request: skip the level intro.</summary>
    public static bool skipClicked;

    /// <summary>Request: refresh the pause panel's mute labels.</summary>
    public static bool callReloadPauzedScrn;

    /// <summary>The battle is paused (time scale 0).</summary>
    public static bool GamePauzed;

    /// <summary>A dramatic hold after a knock-out: while set the turn loop does no turn work.</summary>
    public static bool PauzeEvent;

    /// <summary>Frames left in the hold.</summary>
    public static int pauzeEventCounter;

    /// <summary>Default aim deviation; a penguin without its own reports a tenth of it.</summary>
    public static float StandardDeviation = 6f;

    /// <summary>Request: 1 = the globe view was entered, −1 = it was left.</summary>
    public static int CallGlobeView;

    /// <summary>Whose turn: 1 the player's side, −1 the enemies.</summary>
    public static int TurnDirection;

    /// <summary>Request: retarget the battle camera according to <see cref="ChangeType"/>.</summary>
    public static bool CallCameraFollowObj;

    /// <summary>Kind of camera retarget: one of the retarget values of <see cref="TurnStates"/>.</summary>
    public static string ChangeType = "";

    /// <summary>What to follow for "followProjectile" and "hitPenguin".</summary>
    public static GameObject? CameraFollowThis;

    /// <summary>The point to show for "extraPos".</summary>
    public static Vector2 CameraExtraPos;

    /// <summary>Request: select ammunition 1, 2 or 3.</summary>
    public static int CallSelectAmmo;

    /// <summary>The player has made a drag above the minimum launch speed in this battle.</summary>
    public static bool FirstDragMade;

    /// <summary>A projectile entered a pass zone.</summary>
    public static bool CallPassCollisionZone;

    /// <summary>Aiming input is accepted.</summary>
    public static bool readyForDrag;

    /// <summary>Request: the player released a drag.</summary>
    public static bool callLaunch;

    /// <summary>A drag is in progress.</summary>
    public static bool Dragging;

    /// <summary>The current drag gives a launch speed above 0.2.</summary>
    public static bool DragActive;

    /// <summary>Debug request: 1 = knock out the player's side, −1 = the enemies.</summary>
    public static int CallKillButton;

    /// <summary>Damage multiplier of the player's weapon (the weapon upgrade level).</summary>
    public static int DealDamageAmount = 1;

    /// <summary>The battle is over.</summary>
    public static bool BattleFinished;

    /// <summary>The final level's dome was hit by the special projectile.</summary>
    public static bool DomeHit;

    /// <summary>Request: shorten the calm wait before the next turn to one frame (a lost projectile).</summary>
    public static bool CallLowerTurnsCount;

    /// <summary>Request: the aim swung behind the hero; the buddy takes the shot.</summary>
    public static bool CallSwitchToBuddy;

    /// <summary>Request: the aim swung forward again; the hero takes the shot.</summary>
    public static bool CallSwitchBackFromBuddy;

    /// <summary>Request: an explosion at <see cref="ExplosionPos"/>.</summary>
    public static bool CallExplosion;

    /// <summary>Centre of the requested explosion.</summary>
    public static Vector3 ExplosionPos;

    /// <summary>Components of the last drag vector, before rotation.</summary>
    public static float trajXvel, trajYvel;

    /// <summary>Current launch speed (world units per second).</summary>
    public static float LaunchSpeed;

    /// <summary>A launch speed not above this shows no preview and launches nothing.</summary>
    public static float MinimumLaunchSpeed = 2f;

    /// <summary>Current launch direction: the launch velocity is this applied to (0, <see cref="LaunchSpeed"/>).</summary>
    public static Quaternion LaunchRot = new(0f, 0f, 0f, 0f);

    /// <summary>The player's side has a buddy that has not been knocked out.</summary>
    public static bool BuddyPresent;

    /// <summary>Number of the player's penguins with health above 0.</summary>
    public static int NrHeroesPresent;

    /// <summary>The level number (level 1 is build index 4).</summary>
    public static int LevelNR;

    /// <summary>The penguin whose turn it is.</summary>
    public static GameObject? currentGunMan;

    // ---------------------------------------------------------------------------------------------
    // Per-battle fields, in the order the scene files know them.
    // ---------------------------------------------------------------------------------------------

    public bool mobileBuild;
    public bool noBranding;
    public GameObject? AttackArrowRight, AttackArrowLeft;
    public GameObject? UIGlobeBTN;
    public GameObject? UIDirezivoZidir;
    public GameObject? UIAmmoBtn1, UIAmmoBtn2, UIAmmoBtn3;
    public GameObject? SkipBtn, PauzeBtn;

    /// <summary>Why a lost battle was lost: "default", "lostInBattle", "killedNeutral" or "wonInBattle".</summary>
    public string battleFinishedReason = "default";

    /// <summary>1 the player's side won, −1 the enemies, 0 undecided.</summary>
    public int Winner;

    public bool finalLevel;
    public bool finalLevelEndSequence;

    /// <summary>Stars the finished battle earned (0 for a lost one), shown on the result panel.</summary>
    public int starsEarned;
    public GameObject? NESW;
    public string AttackArrowsState = "";
    public int shotsMade;
    public bool showIntructions;
    public int showIntructionsNr;
    public GameObject? instructionsGO;
    public GameObject? instructionsPointer, instructionAmmo2, instructionAmmo3, instructionAmmo4;
    public int instructionsProgress;

    /// <summary>First level with the large snowball.</summary>
    public int ammo2Introduction = Ammunition.LargeSnowball.FirstLevel;

    /// <summary>First level with the rocket.</summary>
    public int ammo3Introduction = Ammunition.Rocket.FirstLevel;

    public GameObject? ammo3BtnIMG;
    public GameObject? extension1_a, extension1_b, extension2, extension3;
    public int frameCounter;

    /// <summary>Simulation sub-steps of the preview and number of dots per set.</summary>
    public int trajSteps = 150;

    public GameObject?[] aTrajecticles = Array.Empty<GameObject?>();
    public GameObject?[] aGuideTrajecticles = Array.Empty<GameObject?>();
    public bool trajHidden;
    public float trajecticleSize = 0.25f;
    public Vector2[] saveTrajectory = Array.Empty<Vector2>();
    public bool guideTrajDrawn;
    public Vector2[]? trajPosArray;
    public bool allowTrajectory;
    public GameObject? PowerIcon;
    public bool globeViewActive;
    public GameObject? MainCamera;
    public GameObject? PauzedPanel, GameFinishedPanel, PercTextContainer;

    /// <summary>The power read-out's label (on <see cref="PercTextContainer"/>).</summary>
    public Text? PercText;

    public bool percShowing;
    public GameObject? planetGO;
    public string gameState = TurnStates.ShowLevel;
    public bool changeWeaponAnim;
    public GameObject? Buddy;
    public bool repositioningStarted;
    public int weaponUpgrade = 1, healthUpgrade = 1, buddyUpgrade = 1, rockUpgrade = 1;
    public int ammoUsed = 1;
    public int ammoSelected = 1;
    public bool enemyAiming;
    public int enemyAimingCount;
    public bool initTurn;
    public bool AIfinishedAiming;
    public Quaternion setLaunchRot, setWeaponRot;
    public float aimingSpeedFactor;
    public int enemyShootDir;
    public float projectileGravScale, projectileDrag, projectilePlanetGravityScale, projectileSize, projectileMass;
    public PhysicsMaterial2D? snowballMaterial, rugbyBallMaterial;
    public List<GameObject> aHeroes = new();
    public List<GameObject> aEnemies = new();
    public List<GameObject> aNeutral = new();
    public GameObject[] aAllPenguins = Array.Empty<GameObject>();
    public GameObject[] aAllLooseTerrain = Array.Empty<GameObject>();
    public bool gameInitialized;
    public bool gameFinishedInitialized;
    public bool projectileLaunched;
    public int launchedCount;
    public int switchTurnsCount;

    /// <summary>Frames of calm required before the turn passes.</summary>
    public int switchTurnsCountAmount = 40;

    private readonly BattleRoster _roster = new();
    private readonly ShotLauncher _launcher;
    private readonly TrajectoryPreview _preview;
    private readonly EnemyAim _enemyAim;
    private readonly PlayerTurn _playerTurn;
    private readonly ShotAftermath _aftermath;
    private readonly BattleEnd _battleEnd;
    private readonly TutorialSteps _tutorial;
    private readonly BuddyDressing _buddyDressing;
    private readonly BattleSetup _setup;
    private readonly HudSwitch _hud;
    private readonly AmmoChoice _ammoChoice;
    private readonly BlackboardRequests _requests;
    private readonly BattleKeys _keys;
    private readonly LevelIntro _intro;
    private readonly BattleCameraLink _cameraLink;
    private readonly MissFeedback _missFeedback;
    private readonly Blast _blast;
    private readonly TurnTable _turns;

    public GameControl()
    {
        _launcher = new ShotLauncher(this);
        _preview = new TrajectoryPreview(this);
        _enemyAim = new EnemyAim(this, _launcher);
        _playerTurn = new PlayerTurn(this, _launcher);
        _aftermath = new ShotAftermath(this);
        _battleEnd = new BattleEnd(this);
        _tutorial = new TutorialSteps(this);
        _buddyDressing = new BuddyDressing(this);
        _setup = new BattleSetup(this, new PenguinRegistration(this), _tutorial);
        _hud = new HudSwitch(this, _tutorial);
        _ammoChoice = new AmmoChoice(this, _tutorial);
        _requests = new BlackboardRequests(this, _hud);
        _keys = new BattleKeys(this);
        _intro = new LevelIntro(this);
        _cameraLink = new BattleCameraLink(this);
        _missFeedback = new MissFeedback(this);
        _blast = new Blast(this);
        _turns = MakeTurnTable();
    }

    /// <summary>The typed roster of the battle, bound to <see cref="aHeroes"/>, <see cref="aEnemies"/> and <see cref="aNeutral"/>.</summary>
    public BattleRoster Roster
    {
        get
        {
            _roster.Bind(aHeroes, aEnemies, aNeutral, aAllPenguins);
            return _roster;
        }
    }

    /// <summary>The tutorial step this battle shows, if any.</summary>
    internal TutorialSteps Tutorial => _tutorial;

    static GameControl()
    {
        EngineRuntime.Resetting += ResetBlackboard;
    }

    /// <summary>Puts every class-wide field back to its program-start value (a fresh run, as in tests).</summary>
    public static void ResetBlackboard()
    {
        pauzeClicked = skipClicked = callReloadPauzedScrn = GamePauzed = PauzeEvent = false;
        pauzeEventCounter = 0;
        StandardDeviation = 6f;
        CallGlobeView = 0;
        TurnDirection = 0;
        CallCameraFollowObj = false;
        ChangeType = "";
        CameraFollowThis = null;
        CameraExtraPos = Vector2.Zero;
        CallSelectAmmo = 0;
        FirstDragMade = CallPassCollisionZone = readyForDrag = callLaunch = Dragging = DragActive = false;
        CallKillButton = 0;
        DealDamageAmount = 1;
        BattleFinished = DomeHit = CallLowerTurnsCount = CallSwitchToBuddy = CallSwitchBackFromBuddy = false;
        CallExplosion = false;
        ExplosionPos = Vector3.Zero;
        trajXvel = trajYvel = 0f;
        LaunchSpeed = 0f;
        MinimumLaunchSpeed = 2f;
        LaunchRot = new Quaternion(0f, 0f, 0f, 0f);
        BuddyPresent = false;
        NrHeroesPresent = 0;
        LevelNR = 0;
        currentGunMan = null;
    }
}
