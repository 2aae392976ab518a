using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;
using Snowfront.Game.Progression;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

// The per-frame turn loop: intro → player's turn → shot → enemies' turn → shot → ... → battle end,
// and the one-frame requests of the blackboard.
public sealed partial class GameControl
{
    /// <summary>Frames after a launch during which the shooter cannot be hit by its own shot.</summary>
    public const int ShooterProtectionFrames = 30;

    /// <summary>"hitPenguin" camera requests before this frame are ignored (the intro's settling hits).</summary>
    public const int FirstHitFollowFrame = 51;

    /// <summary>Camera distance (world units) below which the shooter may aim.</summary>
    public const float AimReadyCameraDistance = 2f;

    /// <summary>Camera distance above which the camera may cut through the planet's middle.</summary>
    public const float MoveThroughCenterDistance = 7f;

    private CameraController? _camera;

    protected override void Update()
    {
        KeyListener();
        GameLoop();
        ServePause();
        if (skipClicked)
        {
            skipClicked = false;
            BattleCamera()?.SkipIntro();
        }
        if (GamePauzed && callReloadPauzedScrn)
        {
            callReloadPauzedScrn = false;
            RefreshPausePanel();
        }
        TraceTurnState();
    }

    // Developer trace only (off for players): the real-window tests follow the turns through the log, and
    // F9 and F10 are the debug controls that knock out every enemy or every hero, so they can reach the
    // result panel quickly.
    private void TraceTurnState()
    {
        if (!UiTrace.Enabled) return;
        if (Input.GetKeyDown(Keys.F9)) CallKillButton = -1;
        if (Input.GetKeyDown(Keys.F10)) CallKillButton = 1;
        if (ReferenceEquals(gameState, _tracedTurnState)) return;
        _tracedTurnState = gameState;
        UiTrace.Note("turn " + gameState);
    }

    private string? _tracedTurnState;

    /// <summary>Keyboard shortcuts: R reloads the level, P pauses, Space resumes; Enter, and Space while not paused, fire a keyboard aim.</summary>
    public void KeyListener()
    {
        if (Input.GetKeyDown(Keys.Enter))
        {
            SoundManager.PlaySFX(BattleSounds.Button);
            if (!GamePauzed) KeyboardGamepadAim.instance?.Fire();
        }
        if (Input.GetKeyDown(Keys.R))
        {
            SoundManager.PlaySFX(BattleSounds.Button);
            SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
        }
        else if (Input.GetKeyDown(Keys.P) && (!BattleFinished || GamePauzed))
        {
            SoundManager.PlaySFX(BattleSounds.Button);
            pauzeClicked = true;
        }
        else if (Input.GetKeyDown(Keys.Space))
        {
            SoundManager.PlaySFX(BattleSounds.Button);
            if (GamePauzed) pauzeClicked = true;
            else KeyboardGamepadAim.instance?.Fire();
        }
    }

    private void ServePause()
    {
        if (!pauzeClicked) return;
        pauzeClicked = false;
        // Once the battle is over the result panel is in charge: pausing would open the pause panel behind
        // it and stop time under it. A pause still running from before the end can be lifted.
        if (BattleFinished && !GamePauzed) return;
        if (GamePauzed)
        {
            GamePauzed = false;
            Time.TimeScale = 1f;
            PauzedPanel?.SetActive(false);
        }
        else
        {
            GamePauzed = true;
            Time.TimeScale = 0f;
            PauzedPanel?.SetActive(true);
            RefreshPausePanel();
        }
    }

    /// <summary>One step of the turn loop (runs while paused too; only timed motion stops).</summary>
    public void GameLoop()
    {
        frameCounter++;
        if (!gameInitialized)
        {
            gameInitialized = true;
            currentGunMan = GetGunMan();
            SetDontCollidePenguin(currentGunMan);
            switchTurnsCount = switchTurnsCountAmount;
        }
        if (BattleFinished)
        {
            if (!gameFinishedInitialized) FinishBattle();
            return;
        }
        CountLaunchFrames();
        ServeGlobeView();
        if (CallPassCollisionZone)
        {
            CallPassCollisionZone = false;
            if (TurnDirection == 1) UnFreezeOpponents();
        }
        if (CallExplosion)
        {
            CallExplosion = false;
            DoExplosion(ExplosionPos);
        }
        StateWork();
        MissFeedbackStep();
        if (CallSelectAmmo != 0)
        {
            SelectAmmoBtn(CallSelectAmmo);
            CallSelectAmmo = 0;
        }
        ServeCameraRetarget();
    }

    private void CountLaunchFrames()
    {
        if (!projectileLaunched) return;
        launchedCount++;
        if (launchedCount != ShooterProtectionFrames) return;
        SetDontCollidePenguin(null);
        ResetLayersAll();
    }

    /// <summary>Each state's start and per-frame work; the enemies' turn is played by <see cref="EnemyAim"/>.</summary>
    private TurnTable MakeTurnTable() => new(this,
        new TurnTable.Row(TurnStates.ShowLevel, Begin: null, Step: _ => WaitForIntro(), WaitsOutHolds: false),
        new TurnTable.Row(TurnStates.FriendlyTurn, StartFriendlyTurn, FriendlyTurnStep),
        new TurnTable.Row(TurnStates.EnemyTurn, _enemyAim.Begin, _ => _enemyAim.Step()),
        new TurnTable.Row(TurnStates.ShotLaunched, Begin: null, Step: _ => ShotLaunchedStep()));

    // The debug knock-outs take the frame before any turn work.
    private void StateWork()
    {
        if (CallKillButton != 0)
        {
            if (CallKillButton == 1) KillAllFriendly();
            else KillAllEnemy();
            CallKillButton = 0;
            return;
        }
        _turns.Step(gameState);
    }

    /// <summary>The level intro: once the camera's tour is over, the player's first turn begins.</summary>
    private void WaitForIntro()
    {
        if (!CameraController.showLevelDone) return;
        initTurn = true;
        gameState = TurnStates.FriendlyTurn;
        SkipBtn?.SetActive(false);
        PauzeBtn?.SetActive(true);
    }

    // ----- the player's turn -----

    private void FriendlyTurnStep(bool turnBegan)
    {
        if (!turnBegan) CheckAimReady();
        SwingWeaponBack();
        ServeBuddySwitch();
        IdleHeroesLookStraight();
        if (!callLaunch) return;
        callLaunch = false;
        if (LaunchSpeed > MinimumLaunchSpeed) LaunchPlayerShot();
    }

    private void StartFriendlyTurn()
    {
        initTurn = false;
        TurnDirection = 1;
        ammoUsed = ammoSelected;
        InitProjectile();
        CountHeroes();
        Shooter()?.ResetRotations();
        currentGunMan = GetGunMan();
        CallCameraFollowObj = true;
        ChangeType = TurnStates.StartShot;
        var shooter = Shooter();
        if (shooter is not null)
        {
            shooter.Aiming = true;
            shooter.WeaponDrawn = true;
            shooter.UpdateBehaviour();
        }
        SetDontCollidePenguin(currentGunMan);
        guideTrajDrawn = false;
        LaunchSpeed = 0f;
        LaunchRot = currentGunMan?.Transform.Rotation ?? Quaternion.Identity;
        allowTrajectory = true;
        CallLowerTurnsCount = false;
        FlipFriendlies();
        InitAllNewShot();
        if (shooter is not null) shooter.dontFlipUntilEnoughDrag = true;
        SoundManager.PlaySFX(BattleSounds.DrawWeapon);
        AllowCameraThroughCenterIfFar();
        if (showIntructions && instructionsProgress <= showIntructionsNr) ShowTutorialStep();
        FreezeOpponents();
    }

    internal void AllowCameraThroughCenterIfFar()
    {
        var camera = BattleCamera();
        if (camera is null || currentGunMan is null) return;
        if (VectorMath.Distance2D(currentGunMan.Transform.Position, camera.Transform.Position) > MoveThroughCenterDistance)
            camera.AllowMoveThroughCenter = true;
    }

    /// <summary>Frees aiming once the camera has (nearly) reached the shooter.</summary>
    private void CheckAimReady()
    {
        if (readyForDrag || globeViewActive) return;
        var camera = BattleCamera();
        // Without a battle camera there is nothing to wait for.
        if (camera is not null && camera.CamTravelDistance >= AimReadyCameraDistance) return;
        readyForDrag = true;
        string where = GetEnemyPresentLeftRight();
        ShowAttackArrows(where);
        if (shotsMade == 0 && where == ArrowsLeft)
        {
            enemyShootDir = -1;
            FlipFriendlies();
        }
        ShowAimShotButtons();
        if (camera is not null) camera.AllowMoveThroughCenter = false;
    }

    /// <summary>After an ammunition change the weapon swings back to the shooter's own angle.</summary>
    private void SwingWeaponBack()
    {
        if (!changeWeaponAnim) return;
        if (DragActive) changeWeaponAnim = false;
        var shooter = Shooter();
        var container = shooter?.WeaponContainer;
        if (shooter is null || container is null) return;
        container.Transform.Rotation = Rotations.Lerp(container.Transform.Rotation, shooter.Transform.Rotation, 0.3f);
    }

    private void ServeBuddySwitch()
    {
        if (CallSwitchToBuddy)
        {
            CallSwitchToBuddy = false;
            if (BuddyPresent)
            {
                HandShotTo(Buddy);
                if (PowerIcon is not null && PowerIcon.Transform.LocalScale.X > 0f) MirrorPowerIcon();
            }
        }
        if (CallSwitchBackFromBuddy)
        {
            CallSwitchBackFromBuddy = false;
            if (BuddyPresent)
            {
                HandShotTo(GetGunMan());
                if (currentGunMan != Buddy && PowerIcon is not null && PowerIcon.Transform.LocalScale.X < 0f) MirrorPowerIcon();
            }
        }
    }

    private void HandShotTo(GameObject? next)
    {
        var old = Shooter();
        if (old is not null)
        {
            old.WeaponDrawn = false;
            old.Aiming = false;
            old.UpdateBehaviour();
        }
        currentGunMan = next;
        var shooter = Shooter();
        if (shooter is not null)
        {
            shooter.Aiming = true;
            shooter.WeaponDrawn = true;
            shooter.UpdateBehaviour();
        }
        CallCameraFollowObj = true;
    }

    private void MirrorPowerIcon()
    {
        var t = PowerIcon!.Transform;
        Vector3 s = t.LocalScale;
        t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    /// <summary>Heroes that are not aiming let head, helmet and weapon settle back onto the body's angle.</summary>
    private void IdleHeroesLookStraight()
    {
        var heroes = Roster.Heroes;
        for (int i = 0; i < heroes.Count; i++)
        {
            var penguin = heroes.At(i);
            if (penguin is null || penguin.Aiming || penguin.GunmanBody is null) continue;
            Quaternion body = penguin.GunmanBody.Transform.Rotation;
            TurnTowards(penguin.Head, body, 2f, 1.25f);
            TurnTowards(penguin.Helmet, body, 8f, 1.15f);
            var container = penguin.WeaponContainer;
            if (container is not null && Rotations.Angle(container.Transform.Rotation, body) > 2f)
                container.Transform.Rotation = body;
        }
    }

    private static void TurnTowards(GameObject? part, Quaternion target, float slackDegrees, float stepDegrees)
    {
        if (part is null) return;
        Quaternion current = part.Transform.Rotation;
        if (Rotations.Angle(current, target) > slackDegrees)
            part.Transform.Rotation = Rotations.RotateTowards(current, target, stepDegrees);
    }

    // Only the player's shot leaves its preview as the next turn's guide, counts towards the shots made
    // (which sharpen the enemies' aim and rate the battle) and is judged for a near miss.
    private void LaunchPlayerShot()
    {
        var shooter = Shooter();
        if (shooter is null) return;
        KeepTrajectoryAsGuide();
        allowTrajectory = false;
        HideTraj();
        var projectile = _launcher.Launch(shooter, ShotOrigin.Player, LaunchRot, LaunchSpeed);
        shotsMade++;
        WatchPlayerShot(projectile);
    }

    /// <summary>Gives a new projectile its launch velocity: <paramref name="rotation"/> applied to (0, speed).</summary>
    public static void SetLaunchVelocity(GameObject projectile, Quaternion rotation, float speed)
    {
        var body = projectile.GetComponent<Rigidbody2D>();
        if (body is not null) body.Velocity = Rotations.Rotate(rotation, new Vector2(0f, speed));
        var flight = projectile.GetComponent<ProjectileScript>();
        if (flight is not null) flight.InitialLaunchSpeed = speed;
    }

    // ----- after a shot -----

    private void ShotLaunchedStep()
    {
        if (CallLowerTurnsCount)
        {
            CallLowerTurnsCount = false;
            switchTurnsCount = 1;
        }
        if (GameObject.FindWithTag(Tags.Projectile) is not null) return;
        if (switchTurnsCount < 1)
        {
            PassTurn();
            return;
        }
        var roster = Roster;
        if (!repositioningStarted)
        {
            repositioningStarted = true;
            roster.Enemies.SetRepositioning();
            roster.Heroes.SetRepositioning();
        }
        else if (!roster.Enemies.AnyRepositioning() && !roster.Heroes.AnyRepositioning()) switchTurnsCount--;
        DecideBattle(roster.Enemies.CountLiving(), roster.Heroes.CountLiving(), roster.CountDeadCivilians());
    }

    private void PassTurn()
    {
        gameState = TurnDirection == 1 ? TurnStates.EnemyTurn : TurnStates.FriendlyTurn;
        if (finalLevelEndSequence) gameState = TurnStates.FriendlyTurn;
        initTurn = true;
        repositioningStarted = false;
        switchTurnsCount = switchTurnsCountAmount;
    }

    /// <summary>Victory is checked before defeat, so a shot that fells both sides wins.</summary>
    private void DecideBattle(int livingEnemies, int livingHeroes, int deadCivilians)
    {
        if (livingEnemies == 0 && finalLevel)
        {
            if (!finalLevelEndSequence) BeginFinalLevelEndSequence();
            if (livingHeroes == 0) EndBattle(-1, "lostInBattle");
            else if (deadCivilians > 0) EndBattle(-1, "killedNeutral");
            else if (Winner != 0) BattleFinished = true;
        }
        else if (livingEnemies == 0) EndBattle(1, "wonInBattle");
        else if (livingHeroes == 0) EndBattle(-1, "lostInBattle");
        else if (deadCivilians > 0) EndBattle(-1, "killedNeutral");
        else if (Winner != 0) BattleFinished = true;
    }

    private void EndBattle(int winner, string reason)
    {
        Winner = winner;
        battleFinishedReason = reason;
        BattleFinished = true;
    }

    private void BeginFinalLevelEndSequence()
    {
        var picture = ammo3BtnIMG?.GetComponent<Image>();
        var sprite = Resources.Load<Sprite>(FinalAmmoButtonSprite);
        if (picture is not null && sprite is not null) picture.Sprite = sprite;
        instructionAmmo4?.SetActive(true);
        finalLevelEndSequence = true;
    }

    // ----- battle end -----

    private void FinishBattle()
    {
        gameFinishedInitialized = true;
        // Striking the dome finishes the game: a win like any other, straight on to the closing scene,
        // which shows what the result panel would.
        if (DomeHit) EndBattle(1, "wonInBattle");
        BattleRecorder.BattleFinished(this);
        if (!DomeHit)
        {
            GameFinishedPanel?.GetComponentInChildren<WatchAgainButton>(true)?.GameObject.SetActive(BattleRecorder.Last is not null);
            GameFinishedPanel?.SetActive(true);
            SetResultText(Winner);
        }
        readyForDrag = false;
        allowTrajectory = false;
        HideTraj();
        currentGunMan = GetGunMan();
        ChangeType = TurnStates.BattleFinished;
        CallCameraFollowObj = true;
        SetCameraFollowObj(currentGunMan);
        int pointsBefore = PointsGathered();
        StoreLevelResult();
        SetResultDetails(PointsGathered() - pointsBefore);
        RateBattle();
        SendResultEvent();
        Roster.Heroes.SetWon(Winner == 1 ? 1 : -1);
        Roster.Enemies.SetWon(Winner == 1 ? -1 : 1);
        if (DomeHit)
        {
            SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex + 1);
            return;
        }
        MusicManager.MusicVolume = BattleSounds.VolumeEnd;
        SoundManager.PlaySFX(Winner == 1 ? BattleSounds.Won : BattleSounds.Lost);
    }

    private static int PointsGathered() => ShopScript.PointsGathered(PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 1),
        PlayerPrefs.GetInt(ProgressKeys.RewardPoints, 0), Menus.StartMenuScript.doRewards);

    private void SetResultDetails(int pointsEarned)
    {
        var result = GameFinishedPanel?.GetComponentInChildren<GameFinishedScript>(true);
        result?.SetDetails(battleFinishedReason, shotsMade, Math.Max(0, pointsEarned));
    }

    /// <summary>The stars of a won battle, kept as the level's best; the result panel shows them.</summary>
    private void RateBattle()
    {
        var hero = Roster.Heroes.Count > 0 ? Roster.Heroes.At(0) : null;
        int par = GameVars.instance?.parShots ?? 0;
        starsEarned = StarRating.ForBattle(Winner == 1, shotsMade, par, hero?.Health ?? 0f, hero?.MaxHealth ?? 0f);
        if (Winner == 1) StarRating.Record(LevelNR, starsEarned);
        if (!DomeHit) ShowResultStars(starsEarned);
    }

    /// <summary>The highest unlocked level only grows.</summary>
    private void StoreLevelResult()
    {
        int stored = PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 0);
        if (Winner == 1 && stored < LevelNR + 1) PlayerPrefs.SetInt(ProgressKeys.LevelProgress, LevelNR + 1);
    }

    private void SendResultEvent()
    {
        // A battle watched again was reported when it was played.
        if (BattleRecorder.Replaying) return;
        var parameters = new Dictionary<string, object> { ["levelNr"] = LevelNR, ["shotsMade"] = shotsMade };
        if (Winner == 1)
        {
            SendBattleEvent("levelComplete", parameters);
            return;
        }
        parameters["reason"] = battleFinishedReason;
        SendBattleEvent("levelFailed", parameters);
    }

    // ----- camera -----

    private void ServeCameraRetarget()
    {
        if (!CallCameraFollowObj) return;
        CallCameraFollowObj = false;
        switch (ChangeType)
        {
            case TurnStates.ProjectileLost:
                break;
            case TurnStates.FollowProjectile:
                SetCameraFollowObj(CameraFollowThis);
                break;
            case TurnStates.ExtraPos:
                SetCameraExtraPos(CameraExtraPos);
                break;
            case TurnStates.HitPenguin:
                if (frameCounter >= FirstHitFollowFrame) SetCameraFollowObj(CameraFollowThis);
                break;
            default:
                SetCameraFollowObj(currentGunMan);
                break;
        }
    }

    public void SetCameraFollowObj(GameObject? target)
    {
        if (target is not null) BattleCamera()?.SetFollowObject(target);
    }

    public void SetCameraExtraPos(Vector2 point) => BattleCamera()?.SetExtraFollowPos(point);

    internal CameraController? BattleCamera()
    {
        if (_camera is null || _camera.IsDestroyed) _camera = MainCamera?.GetComponent<CameraController>();
        return _camera;
    }

    // ----- shooters -----

    /// <summary>
    /// The penguin whose turn it is: on the side to play (or the winner's, once decided), the one standing
    /// with the lowest shooting order; the hero when nobody qualifies; null only without any hero.
    /// </summary>
    public GameObject? GetGunMan() => Roster.ChooseShooter(Winner, TurnDirection, GameVars.instance);

    /// <summary>Clears the per-shot hit memory of every combatant before a new shot.</summary>
    public void InitAllNewShot()
    {
        Roster.Heroes.ClearShot();
        Roster.Enemies.ClearShot();
    }

    /// <summary>Puts every combatant back on the normal penguin layer (the shooter's protection ends).</summary>
    public void ResetLayersAll()
    {
        Roster.Heroes.SetLayer(Layers.Penguins);
        Roster.Enemies.SetLayer(Layers.Penguins);
    }

    internal static void SetDontCollidePenguin(GameObject? penguin)
    {
        if (GameVars.instance is not null) GameVars.instance.DontCollidePenguin = penguin;
    }

    private GunManScript? Shooter() => _roster.PenguinOf(currentGunMan);
}
