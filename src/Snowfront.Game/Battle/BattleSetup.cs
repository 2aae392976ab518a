/*
 * Readies a battle in two stages that share one GameControl. AtCreation resets the flags and
 * requests that would otherwise carry over from an earlier battle, and looks up the scene's
 * objects by tag. AtFirstFrame then relies on those references: it hides panels, loads level
 * settings and upgrades, sizes the preview arrays, registers the penguins and picks the first
 * shooter. AtCreation must therefore run first, and the steps inside AtFirstFrame depend on their
 * order. Results are left in GameControl's static and instance fields, where the turn loop and the
 * other battle classes read them.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Progression;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

/// <summary>
/// The battle's creation and first frame: the requests of a previous battle cleared, the HUD and scene
/// objects found and put in their starting state, the level's settings and the bought upgrades read, the
/// tutorial step chosen, the ice extensions switched, the penguins registered, the music started, the
/// preview dots made and the first shooter and its projectile values prepared.
/// </summary>
public sealed class BattleSetup
{
    /// <summary>Build index of level 1; level N is scene N + 3.</summary>
    public const int FirstLevelSceneOffset = 3;

    private readonly GameControl _control;
    private readonly PenguinRegistration _registration;
    private readonly TutorialSteps _tutorial;

    /// <summary>
    /// Only stores its collaborators; the scene is not touched until AtCreation runs.
    /// </summary>
    public BattleSetup(GameControl control, PenguinRegistration registration, TutorialSteps tutorial)
    {
        _control = control;
        _registration = registration;
        _tutorial = tutorial;
    }

    /// <summary>At the scene's creation, before any component's first frame.</summary>
    public void AtCreation()
    {
        var c = _control;
        // Static fields outlive a scene load, so a drag or launch request left by the last battle
        // has to be cleared here.
        GameControl.callLaunch = GameControl.Dragging = GameControl.DragActive = GameControl.readyForDrag = false;
        c.repositioningStarted = false;
        c.gameState = TurnStates.ShowLevel;

        GameControl.FirstDragMade = false;
        // Zero means no knock-out is requested; BattleKeys writes -1 or 1 here.
        GameControl.CallKillButton = 0;
        GameControl.CallExplosion = false;
        GameControl.MinimumLaunchSpeed = 2f;
        GameControl.LaunchSpeed = 0f;
        c.enemyShootDir = 0;
        c.shotsMade = 0;
        GameControl.DealDamageAmount = 1;

        FindHudObjects();

        c.AttackArrowsState = "";
        GameControl.CallCameraFollowObj = false;
        GameControl.CallSelectAmmo = 0;
        GameControl.ChangeType = "";
        GameControl.CameraExtraPos = Vector2.Zero;
        GameControl.CallPassCollisionZone = false;

        // A battle left while paused must not start the next one paused.
        GameControl.GamePauzed = false;
        Time.TimeScale = 1f;
        // DomeHit matters most here: if it stayed true, BattleEnd.Finish would award the next
        // battle to the player and load the following scene.
        GameControl.pauzeClicked = GameControl.skipClicked = GameControl.BattleFinished = GameControl.DomeHit = false;

        c.changeWeaponAnim = c.gameFinishedInitialized = c.globeViewActive = c.showIntructions = false;
        // 1 gives the first turn to the heroes, as BattleRoster.ChooseShooter reads it.
        GameControl.TurnDirection = 1;
        c.NESW = GameObject.FindWithTag(Tags.Nesw);
        c.PowerIcon = GameObject.FindWithTag(Tags.PowerIcon);

        BattleCollisionMatrix.Apply();
        // The planet pulls everything towards its centre; a world-wide "down" would carry the few bodies
        // without a planet pull (smoke streams, bomb debris) off past the planet for ever.
        Physics2D.Gravity = Vector2.Zero;
    }

    /// <summary>
    /// A tag that finds nothing leaves its field null, which is why the later steps use null checks
    /// on these fields.
    /// </summary>
    private void FindHudObjects()
    {
        var c = _control;
        c.AttackArrowRight = GameObject.FindWithTag(Tags.ArrowRight);
        c.AttackArrowLeft = GameObject.FindWithTag(Tags.ArrowLeft);
        c.UIGlobeBTN = GameObject.FindWithTag(Tags.GlobeButton);
        c.UIDirezivoZidir = GameObject.FindWithTag(Tags.DirezivoZidir);
        c.UIAmmoBtn1 = GameObject.FindWithTag(Tags.AmmoButton1);
        c.UIAmmoBtn2 = GameObject.FindWithTag(Tags.AmmoButton2);
        c.UIAmmoBtn3 = GameObject.FindWithTag(Tags.AmmoButton3);
        c.SkipBtn = GameObject.FindWithTag(Tags.SkipButton);
        c.PauzeBtn = GameObject.FindWithTag(Tags.PauseButton);
        c.PauzedPanel = GameObject.FindWithTag(Tags.PausePanel);
        c.GameFinishedPanel = GameObject.FindWithTag(Tags.GameFinishedPanel);
        c.PercTextContainer = GameObject.FindWithTag(Tags.PercText);
        c.instructionsPointer = GameObject.FindWithTag(Tags.Instructions);
        c.instructionAmmo2 = GameObject.FindWithTag(Tags.NewRugby);
        c.instructionAmmo3 = GameObject.FindWithTag(Tags.NewRocket);
        c.instructionAmmo4 = GameObject.FindWithTag(Tags.NewNuclear);
        c.ammo3BtnIMG = GameObject.FindWithTag(Tags.Ammo3Image);
        c.extension1_a = GameObject.FindWithTag(Tags.Extension1A);
        c.extension1_b = GameObject.FindWithTag(Tags.Extension1B);
        c.extension2 = GameObject.FindWithTag(Tags.Extension2);
        c.extension3 = GameObject.FindWithTag(Tags.Extension3);
    }

    /// <summary>On the battle's first frame, before the turn loop's first step.</summary>
    public void AtFirstFrame()
    {
        var c = _control;
        Application.TargetFrameRate = 60;
        c.mobileBuild = Snowfront.Game.Menus.StartMenuScript.mobileBuild;
        c.noBranding = Snowfront.Game.Menus.StartMenuScript.NoBranding;
        HideHudAtStart();
        // Must precede the array allocations below, because test mode enlarges trajSteps. The
        // upgrades likewise come before the ice extensions, which use rockUpgrade.
        ReadLevelSettings();
        ReadUpgrades();
        c.aTrajecticles = new GameObject?[c.trajSteps];
        c.aGuideTrajecticles = new GameObject?[c.trajSteps];
        c.planetGO = GameObject.FindWithTag(Tags.Planet);
        _tutorial.Choose();
        PrepareReadoutAndPreviewState();
        SwitchIceExtensions(c.rockUpgrade);
        MusicManager.UnMuteForAd();
        _registration.Register();
        c.UpdateBehaviourAll();
        c.CountHeroes();
        MusicManager.PlayMusic(BattleSounds.MusicLoop);
        // BattleEnd.Finish sets the volume to VolumeEnd, so each battle has to set its own level
        // again.
        MusicManager.MusicVolume = BattleSounds.VolumeTarget;
        c.MainCamera = GameObject.FindWithTag(Tags.MainCamera);
        c.AddTraj("normal");
        c.AddTraj(GameControl.GuideDots);
        c.HideTraj();
        c.snowballMaterial = MaterialOf(Ammunition.Snowball);
        c.rugbyBallMaterial = MaterialOf(Ammunition.LargeSnowball);
        // Comes after the penguins are registered and counted, so the shooter is chosen from this
        // battle's sides; InitProjectile follows once the shooter is known.
        GameControl.currentGunMan = c.GetGunMan();
        c.InitProjectile();
        c.SendBattleEvent("startLevel", new Dictionary<string, object> { ["levelNr"] = GameControl.LevelNR });
    }

    /// <summary>
    /// Carries the ammunition's bounce and friction over into a physics material under the same
    /// name.
    /// </summary>
    private static PhysicsMaterial2D MaterialOf(AmmoKind kind) => new(kind.Name, kind.Bounciness, kind.Friction);

    private void HideHudAtStart()
    {
        var c = _control;
        c.instructionsPointer?.SetActive(false);
        c.instructionAmmo2?.SetActive(false);
        c.instructionAmmo3?.SetActive(false);
        c.instructionAmmo4?.SetActive(false);
        c.PauzeBtn?.SetActive(false);
        c.GameFinishedPanel?.SetActive(false);
        c.PauzedPanel?.SetActive(false);
        if (c.noBranding) c.UIDirezivoZidir?.SetActive(false);
        c.ShowAttackArrows(GameControl.ArrowsNone);
    }

    private void ReadLevelSettings()
    {
        var c = _control;
        // Build index 4 gives level 1. This is set before the GameVars check, so the number is
        // right even when the settings are missing; BattleEnd unlocks LevelNR + 1 from it.
        GameControl.LevelNR = SceneManager.GetActiveScene().BuildIndex - FirstLevelSceneOffset;
        c.finalLevelEndSequence = false;
        var vars = GameVars.instance;
        if (vars is null)
        {
            DebugLog.WarningOnce("battle:no-gamevars", "battle scene has no GameVars; using the default level settings");
            c.finalLevel = false;
            return;
        }
        c.finalLevel = vars.finalLevel;
        // Test mode previews six times as many steps, so 20 would become 120. The field is
        // multiplied in place, so a second run on the same control would multiply it again.
        if (vars.testing) c.trajSteps *= 6;
    }

    /// <summary>
    /// Missing keys read as 0. During a replay PlayerPrefs is already switched to the recorded
    /// values, so the battle gets the upgrades it was recorded with.
    /// </summary>
    private void ReadUpgrades()
    {
        var c = _control;
        c.weaponUpgrade = PlayerPrefs.GetInt(ProgressKeys.WeaponUpgrade, 0);
        c.healthUpgrade = PlayerPrefs.GetInt(ProgressKeys.HealthUpgrade, 0);
        c.buddyUpgrade = PlayerPrefs.GetInt(ProgressKeys.BuddyUpgrade, 0);
        c.rockUpgrade = PlayerPrefs.GetInt(ProgressKeys.RockUpgrade, 0);
        c.instructionsProgress = PlayerPrefs.GetInt(ProgressKeys.InstructionsProgress, 0);
        c.ammoUsed = c.ammoSelected = Ammunition.Snowball.Number;
        // Replaces the 1 set in AtCreation with the stored upgrade level, which is 0 when nothing
        // is stored.
        GameControl.DealDamageAmount = c.weaponUpgrade;
        c.SetAmmoBtnSelected(c.ammoSelected);
    }

    private void PrepareReadoutAndPreviewState()
    {
        var c = _control;
        c.NESW?.SetActive(false);
        c.PercText = c.PercTextContainer?.GetComponentInChildren<Text>(true);
        if (c.PercText is not null) c.PercText.Value = "";
        c.percShowing = false;
        // Scaled to nothing rather than switched off, so the readout object stays active.
        if (c.PercTextContainer is not null) c.PercTextContainer.Transform.LocalScale = Vector3.Zero;
        GameControl.CallLowerTurnsCount = false;
        c.HideAimShotButtons();
        // One point per preview step, the same length as the dot arrays.
        c.saveTrajectory = new Vector2[c.trajSteps];
        c.allowTrajectory = false;
        GameControl.PauzeEvent = false;
        GameControl.pauzeEventCounter = 0;
        GameControl.CallGlobeView = 0;
    }

    /// <summary>Switches on the ice extensions bought with the rock upgrade (tagged "Iceberg") and off the rest.</summary>
    private void SwitchIceExtensions(int level)
    {
        if (level > 4) return; // beyond the shop's range: the scene's own placement stands
        var c = _control;
        // Levels 0 and 1 show none, 2 shows 1_a and 1_b, 3 shows 1_b and 2, and 4 shows 2 and 3.
        // Each level sets all four, so pieces the scene had switched on are switched off when not
        // bought.
        SetExtension(c.extension1_a, level == 2);
        SetExtension(c.extension1_b, level == 2 || level == 3);
        SetExtension(c.extension2, level == 3 || level == 4);
        SetExtension(c.extension3, level == 4);
    }

    private static void SetExtension(GameObject? extension, bool on)
    {
        // A level without this extension is left as it is.
        if (extension is null) return;
        extension.SetActive(on);
        // Only a piece being switched on is retagged; one switched off keeps the tag it had.
        if (on) extension.Tag = Tags.Iceberg;
    }
}
