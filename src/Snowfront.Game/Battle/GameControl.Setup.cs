using System.Globalization;
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Penguins;
using Snowfront.Game.Progression;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

// Battle start (creation) and the first frame: registering, dressing and scaling the penguins.
public sealed partial class GameControl
{
    /// <summary>Build index of level 1; level N is scene N + 3.</summary>
    public const int FirstLevelSceneOffset = 3;

    public const string HeroLookName = "hero";
    public const string BuddyLookName = "buddy";
    public const string HelmetPrefabFolder = "prefabs/Helmets/";

    // Buddy look by buddy upgrade 2, 3, 4 (index = min(level, 4) − 2).
    private static readonly float[] BuddyScales = { 0.8f, 1.0f, 1.14f };
    private static readonly string[] BuddyHelmets = { "Helmet_iron", "Helmet_gold", "Helmet_tooth" };

    protected override void Awake()
    {
        callLaunch = Dragging = DragActive = readyForDrag = false;
        repositioningStarted = false;
        gameState = TurnStates.ShowLevel;

        FirstDragMade = false;
        CallKillButton = 0;
        CallExplosion = false;
        MinimumLaunchSpeed = 2f;
        LaunchSpeed = 0f;
        enemyShootDir = 0;
        shotsMade = 0;
        DealDamageAmount = 1;

        FindHudObjects();

        AttackArrowsState = "";
        CallCameraFollowObj = false;
        CallSelectAmmo = 0;
        ChangeType = "";
        CameraExtraPos = Vector2.Zero;
        CallPassCollisionZone = false;

        // A battle left while paused must not start the next one paused.
        GamePauzed = false;
        Time.TimeScale = 1f;
        pauzeClicked = skipClicked = BattleFinished = DomeHit = false;

        changeWeaponAnim = gameFinishedInitialized = globeViewActive = showIntructions = false;
        TurnDirection = 1;
        NESW = GameObject.FindWithTag(Tags.Nesw);
        PowerIcon = GameObject.FindWithTag(Tags.PowerIcon);

        BattleCollisionMatrix.Apply();
        // The planet pulls everything towards its centre; a world-wide "down" would carry the few bodies
        // without a planet pull (smoke streams, bomb debris) off past the planet for ever.
        Physics2D.Gravity = Vector2.Zero;
    }

    private void FindHudObjects()
    {
        AttackArrowRight = GameObject.FindWithTag(Tags.ArrowRight);
        AttackArrowLeft = GameObject.FindWithTag(Tags.ArrowLeft);
        UIGlobeBTN = GameObject.FindWithTag(Tags.GlobeButton);
        UIDirezivoZidir = GameObject.FindWithTag(Tags.DirezivoZidir);
        UIAmmoBtn1 = GameObject.FindWithTag(Tags.AmmoButton1);
        UIAmmoBtn2 = GameObject.FindWithTag(Tags.AmmoButton2);
        UIAmmoBtn3 = GameObject.FindWithTag(Tags.AmmoButton3);
        SkipBtn = GameObject.FindWithTag(Tags.SkipButton);
        PauzeBtn = GameObject.FindWithTag(Tags.PauseButton);
        PauzedPanel = GameObject.FindWithTag(Tags.PausePanel);
        GameFinishedPanel = GameObject.FindWithTag(Tags.GameFinishedPanel);
        PercTextContainer = GameObject.FindWithTag(Tags.PercText);
        instructionsPointer = GameObject.FindWithTag(Tags.Instructions);
        instructionAmmo2 = GameObject.FindWithTag(Tags.NewRugby);
        instructionAmmo3 = GameObject.FindWithTag(Tags.NewRocket);
        instructionAmmo4 = GameObject.FindWithTag(Tags.NewNuclear);
        ammo3BtnIMG = GameObject.FindWithTag(Tags.Ammo3Image);
        extension1_a = GameObject.FindWithTag(Tags.Extension1A);
        extension1_b = GameObject.FindWithTag(Tags.Extension1B);
        extension2 = GameObject.FindWithTag(Tags.Extension2);
        extension3 = GameObject.FindWithTag(Tags.Extension3);
    }

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        mobileBuild = Snowfront.Game.Menus.StartMenuScript.mobileBuild;
        noBranding = Snowfront.Game.Menus.StartMenuScript.NoBranding;
        HideHudAtStart();
        ReadLevelSettings();
        ReadUpgrades();
        aTrajecticles = new GameObject?[trajSteps];
        aGuideTrajecticles = new GameObject?[trajSteps];
        planetGO = GameObject.FindWithTag(Tags.Planet);
        ChooseTutorialStep();
        PrepareReadoutAndPreviewState();
        SwitchIceExtensions(rockUpgrade);
        MusicManager.UnMuteForAd();
        _registration.Register();
        UpdateBehaviourAll();
        CountHeroes();
        MusicManager.PlayMusic(BattleSounds.MusicLoop);
        MusicManager.MusicVolume = BattleSounds.VolumeTarget;
        MainCamera = GameObject.FindWithTag(Tags.MainCamera);
        AddTraj("normal");
        AddTraj(GuideDots);
        HideTraj();
        snowballMaterial = MaterialOf(Ammunition.Snowball);
        rugbyBallMaterial = MaterialOf(Ammunition.LargeSnowball);
        currentGunMan = GetGunMan();
        InitProjectile();
        SendBattleEvent("startLevel", new Dictionary<string, object> { ["levelNr"] = LevelNR });
    }

    private static PhysicsMaterial2D MaterialOf(AmmoKind kind) => new(kind.Name, kind.Bounciness, kind.Friction);

    private void HideHudAtStart()
    {
        instructionsPointer?.SetActive(false);
        instructionAmmo2?.SetActive(false);
        instructionAmmo3?.SetActive(false);
        instructionAmmo4?.SetActive(false);
        PauzeBtn?.SetActive(false);
        GameFinishedPanel?.SetActive(false);
        PauzedPanel?.SetActive(false);
        if (noBranding) UIDirezivoZidir?.SetActive(false);
        ShowAttackArrows(ArrowsNone);
    }

    private void ReadLevelSettings()
    {
        LevelNR = SceneManager.GetActiveScene().BuildIndex - FirstLevelSceneOffset;
        finalLevelEndSequence = false;
        var vars = GameVars.instance;
        if (vars is null)
        {
            DebugLog.WarningOnce("battle:no-gamevars", "battle scene has no GameVars; using the default level settings");
            finalLevel = false;
            return;
        }
        finalLevel = vars.finalLevel;
        if (vars.testing) trajSteps *= 6;
    }

    private void ReadUpgrades()
    {
        weaponUpgrade = PlayerPrefs.GetInt(ProgressKeys.WeaponUpgrade, 0);
        healthUpgrade = PlayerPrefs.GetInt(ProgressKeys.HealthUpgrade, 0);
        buddyUpgrade = PlayerPrefs.GetInt(ProgressKeys.BuddyUpgrade, 0);
        rockUpgrade = PlayerPrefs.GetInt(ProgressKeys.RockUpgrade, 0);
        instructionsProgress = PlayerPrefs.GetInt(ProgressKeys.InstructionsProgress, 0);
        ammoUsed = ammoSelected = Ammunition.Snowball.Number;
        DealDamageAmount = weaponUpgrade;
        SetAmmoBtnSelected(ammoSelected);
    }

    /// <summary>The tutorial step this battle shows, if any (first match wins).</summary>
    private void ChooseTutorialStep()
    {
        int step = TutorialStepFor(LevelNR, instructionsProgress, ammo2Introduction, ammo3Introduction);
        if (step == 0) return;
        showIntructions = true;
        showIntructionsNr = step;
        instructionsGO = step switch
        {
            1 => instructionsPointer,
            2 => instructionAmmo2,
            _ => instructionAmmo3,
        };
    }

    /// <summary>1 drag to shoot, 2 the second ammunition, 3 the third, 0 none.</summary>
    public static int TutorialStepFor(int level, int progress, int ammo2Level, int ammo3Level)
    {
        if (level == 1 && progress < 2) return 1;
        if (level == ammo2Level && progress < 3) return 2;
        if (level == ammo3Level && progress < 4) return 3;
        return 0;
    }

    private void PrepareReadoutAndPreviewState()
    {
        NESW?.SetActive(false);
        PercText = PercTextContainer?.GetComponentInChildren<Text>(true);
        if (PercText is not null) PercText.Value = "";
        percShowing = false;
        if (PercTextContainer is not null) PercTextContainer.Transform.LocalScale = Vector3.Zero;
        CallLowerTurnsCount = false;
        HideAimShotButtons();
        saveTrajectory = new Vector2[trajSteps];
        allowTrajectory = false;
        PauzeEvent = false;
        pauzeEventCounter = 0;
        CallGlobeView = 0;
    }

    /// <summary>Switches on the ice extensions bought with the rock upgrade (tagged "Iceberg") and off the rest.</summary>
    private void SwitchIceExtensions(int level)
    {
        if (level > 4) return; // beyond the shop's range: the scene's own placement stands
        SetExtension(extension1_a, level == 2);
        SetExtension(extension1_b, level == 2 || level == 3);
        SetExtension(extension2, level == 3 || level == 4);
        SetExtension(extension3, level == 4);
    }

    private static void SetExtension(GameObject? extension, bool on)
    {
        if (extension is null) return;
        extension.SetActive(on);
        if (on) extension.Tag = Tags.Iceberg;
    }

    /// <summary>Splits "Side_Number"; false when there is no "_" or the second piece is not an integer.</summary>
    public static bool TrySplitCombatantName(string name, out string side, out string number)
    {
        string[] pieces = name.Split(ObjectNames.Separator);
        side = pieces[0];
        number = pieces.Length > 1 ? pieces[1] : "";
        return pieces.Length > 1 && int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>Hero health and maximum health for a health upgrade level.</summary>
    public static float HeroHealth(int healthUpgrade) => 25f * healthUpgrade + 75f;

    /// <summary>Buddy health and maximum health for a buddy upgrade level.</summary>
    public static float BuddyHealth(int buddyUpgrade) => 50f * buddyUpgrade;

    internal static void SetHealth(GunManScript penguin, float health)
    {
        penguin.Health = health;
        penguin.MaxHealth = health;
    }

    /// <summary>Sets an enemy's health and maximum health by level and the helmet it wears.</summary>
    public void InitEnemyPower(GameObject penguinObject, int helmetID)
    {
        var penguin = penguinObject.GetComponent<GunManScript>();
        if (penguin is null) return;
        SetHealth(penguin, EnemyHealth(LevelNR, helmetID, penguin.NameID));
    }

    /// <summary>Enemy toughness: stronger helmets and later levels give more health; the pirate captain is always 200.</summary>
    public static float EnemyHealth(int level, int helmetID, string nameID)
    {
        if (nameID == "pirate1") return 200f;
        if (level <= 2) return 50f;
        if (level <= 6) return helmetID == 1 ? 75f : 100f;
        if (level <= 9) return helmetID == 1 ? 100f : helmetID == 2 ? 150f : 100f;
        if (level <= 13) return helmetID == 1 ? 125f : helmetID == 2 ? 200f : 100f;
        if (level <= 19) return helmetID == 1 ? 150f : helmetID == 2 ? 250f : 100f;
        return helmetID == 2 ? 150f : 100f;
    }

    /// <summary>Sets <see cref="NrHeroesPresent"/> to the player's penguins with health above 0.</summary>
    public void CountHeroes() => NrHeroesPresent = Roster.Heroes.CountLiving();

    public void LoadEnemy(GameObject penguinObject, string nameID) =>
        penguinObject.GetComponent<GunManScript>()?.LoadCharacter(1f, nameID);

    /// <summary>Body and helmet scale of the buddy for a buddy upgrade level (1 below level 2).</summary>
    public static float BuddyScale(int level) => level < 2 ? 1f : BuddyScales[Math.Min(level, 4) - 2];

    /// <summary>Helmet template name of the buddy for a buddy upgrade level ("" below level 2).</summary>
    public static string BuddyHelmetName(int level) => level < 2 ? "" : BuddyHelmets[Math.Min(level, 4) - 2];

    /// <summary>Dresses the buddy: its look, scale and a helmet copied from the template of its level.</summary>
    public void LoadBuddy(int level, int shootDirection)
    {
        var buddy = Buddy?.GetComponent<GunManScript>();
        if (buddy is null) return;
        float scale = BuddyScale(level);
        buddy.LoadCharacter(scale, BuddyLookName + (level - 1).ToString(CultureInfo.InvariantCulture));
        var helmet = MakeBuddyHelmet(buddy, BuddyHelmetName(level), scale, shootDirection);
        if (helmet is not null) buddy.Helmet = helmet;
        buddy.ReInitHelmet();
        buddy.ScaleHealthbars();
    }

    private static GameObject? MakeBuddyHelmet(GunManScript buddy, string helmetName, float scale, int shootDirection)
    {
        string path = HelmetPrefabFolder + helmetName;
        var template = Resources.Load<GameObject>(path);
        if (!Exists(template))
        {
            DebugLog.WarningOnce("battle:helmet:" + path, $"buddy helmet template \"{path}\" not found; the buddy goes without");
            return null;
        }
        var helmet = Instantiate(template!);
        if (buddy.HelmetPos is not null) helmet.Transform.Position = buddy.HelmetPos.Transform.Position;
        helmet.Tag = Tags.Helmet;
        helmet.Layer = Layers.BuddyHelmet;
        if (buddy.Head is not null) helmet.Transform.Rotation = buddy.Head.Transform.Rotation;
        helmet.Transform.LocalScale = new Vector3(-scale * shootDirection, scale, 0f);
        return helmet;
    }

    /// <summary>Offered for scene bindings: tucks the buddy away and pins its body.</summary>
    public void BuddyHide()
    {
        if (!BuddyPresent) return;
        var buddy = Buddy?.GetComponent<GunManScript>();
        if (buddy is null) return;
        buddy.SetAnim("hide");
        if (buddy.rb2d is not null) buddy.rb2d.BodyType = RigidbodyType2D.Static;
    }

    /// <summary>Offered for scene bindings: brings the buddy back.</summary>
    public void BuddyShow()
    {
        if (!BuddyPresent) return;
        Buddy?.GetComponent<GunManScript>()?.SetAnim("idle");
    }

    /// <summary>Turns the player's living penguins to face <see cref="enemyShootDir"/> (0 = nobody shot yet).</summary>
    public void FlipFriendlies() => Roster.FaceHeroesTowards(enemyShootDir);

    public void UpdateBehaviourAll()
    {
        Roster.Heroes.UpdateBehaviour();
        Roster.Enemies.UpdateBehaviour();
    }

    /// <summary>Sends a battle analytics event, prefixed "mob_" in the phone build.</summary>
    internal void SendBattleEvent(string name, Dictionary<string, object> parameters) =>
        Analytics.CustomEvent((mobileBuild ? "mob_" : "") + name, parameters);
}
