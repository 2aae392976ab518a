using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;
using Snowfront.Game.Audio;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

// The enemies' turn: the shooter aims from its authored launch values, spoilt by a spread that is wider
// on early levels and early in a battle, turns its weapon to the aim while the camera watches, and fires.
public sealed partial class GameControl
{
    public const string ArrowsNone = "None";
    public const string ArrowsLeft = "Left";
    public const string ArrowsRight = "Right";
    public const string ArrowsBoth = "Both";

    /// <summary>Frames of one enemy aim.</summary>
    public const int EnemyAimFrames = 180;

    /// <summary>The weapon starts turning to its aim once the count falls below this.</summary>
    public const int EnemyAimTurnFrom = 100;

    /// <summary>The enemy's count runs only while the camera is this close (world units) to it.</summary>
    public const float EnemyAimCameraDistance = 3f;

    /// <summary>
    /// Frames the enemy waits for the camera at most (5 s). Something the camera keeps being sent back to
    /// (a block sinking against a knocked-out penguin) must not stop the battle for good.
    /// </summary>
    public const int EnemyAimCameraPatienceFrames = 300;

    private int _framesWaitedForCamera;

    private const float AimSpreadFactor = 0.1f;
    private const float PowerSpreadFactor = 0.15f;
    private const float BunkerPowerSpread = 1.25f;

    /// <summary>Enemies aim better on later levels: 2.1875 on level 1 down to 1 from level 20.</summary>
    public float GetLevelBasedFactor() => MathF.Max(1f + (20 - LevelNR) * 0.0625f, 1f);

    /// <summary>Enemies aim better the longer the battle lasts: 1.15 before the first shot, 0.9 from the seventh.</summary>
    public float GetShotsMadeFactor() => MathF.Max(1.15f - shotsMade / 25f, 0.9f);

    /// <summary>Where the living enemies stand as seen from the player: "Both", "Left", "Right" or "None".</summary>
    public string GetEnemyPresentLeftRight() => Roster.EnemiesLeftRight();

    /// <summary>The enemy's aim spread a: the aim angle is multiplied by a random factor in [1 − a, 1 + a].</summary>
    public float AimSpread(GunManScript shooter) => Deviation(shooter, atFire: false) * AimSpreadFactor * GetLevelBasedFactor() * GetShotsMadeFactor();

    /// <summary>The enemy's power spread p: the launch speed is multiplied by a random factor in [1 − p, 1 + p].</summary>
    public float PowerSpread(GunManScript shooter)
    {
        float p = Deviation(shooter, atFire: true) * PowerSpreadFactor * GetLevelBasedFactor() * GetShotsMadeFactor();
        if (GameVars.instance?.SpecialLevel == "bunker") p *= BunkerPowerSpread;
        return p;
    }

    /// <summary>The shooter's deviation; rockets steer themselves, so theirs is divided down.</summary>
    private float Deviation(GunManScript shooter, bool atFire)
    {
        float d = shooter.GetDeviation();
        if (!UsedAmmo.SelfPropelled) return d;
        if (d == StandardDeviation) return d / 5f;
        return atFire ? d / 3f : d / 10f;
    }

    private void EnemyTurnStep()
    {
        if (initTurn) StartEnemyTurn();
        if (!ShooterCanPlay())
        {
            ForfeitEnemyTurn();
            return;
        }
        if (enemyAiming) EnemyAimStep();
        if (GameVars.instance is { testing: true }) TesterShot();
    }

    private void StartEnemyTurn()
    {
        enemyAiming = true;
        initTurn = false;
        enemyAimingCount = EnemyAimFrames;
        _framesWaitedForCamera = 0;
        TurnDirection = -1;
        Shooter()?.ResetRotations();
        currentGunMan = GetGunMan();
        var shooter = Shooter();
        if (shooter is null || !ShooterCanPlay())
        {
            // Without a standing enemy the turn is forfeited (below) before anyone draws a weapon.
            enemyAiming = false;
            return;
        }
        enemyShootDir = -shooter.shootDirection;
        CallCameraFollowObj = true;
        ChangeType = TurnStates.StartShot;
        CallLowerTurnsCount = false;
        FlipFriendlies();
        InitAllNewShot();
        ammoUsed = shooter.AmmoType;
        InitProjectile();
        bool testing = GameVars.instance is { testing: true };
        if (testing)
        {
            allowTrajectory = true;
            readyForDrag = true;
        }
        AllowCameraThroughCenterIfFar();
        shooter.Aiming = true;
        SetDontCollidePenguin(currentGunMan);
        shooter.WeaponDrawn = true;
        shooter.UpdateBehaviour();
        AIfinishedAiming = false;
        SoundManager.PlaySFX(BattleSounds.DrawWeapon);
        ChooseEnemyAim(shooter);
        RaiseEnemyWeapon(shooter);
        if (testing)
        {
            readyForDrag = true;
            guideTrajDrawn = false;
            LaunchSpeed = 0f;
            enemyAimingCount = 80000; // the tester fires by hand
        }
        FreezeOpponents();
    }

    /// <summary>
    /// True while the enemies have a standing penguin to shoot with. When the last one is down the choice
    /// falls back to the hero, and a shooter can be knocked out while it aims (it slid into the sea).
    /// </summary>
    private bool ShooterCanPlay()
    {
        var shooter = Shooter();
        return shooter is not null && !shooter.KO && shooter.Health > 0f && Roster.Enemies.Contains(shooter.GameObject);
    }

    // Nobody is left to fire: the turn ends without a shot, and the wait after a shot decides the battle
    // (or hands the turn back) as after any other shot.
    private void ForfeitEnemyTurn()
    {
        enemyAiming = false;
        var shooter = Shooter();
        if (shooter is not null && Roster.Enemies.Contains(shooter.GameObject)) shooter.Aiming = false;
        readyForDrag = false;
        gameState = TurnStates.ShotLaunched;
    }

    private void ChooseEnemyAim(GunManScript shooter)
    {
        float a = AimSpread(shooter);
        setLaunchRot = Rotations.Euler(0f, 0f, shooter.GetAimRot() * Random.Range(1f - a, 1f + a));
        setWeaponRot = Rotations.Multiply(setLaunchRot, Rotations.Euler(0f, 0f, -90f * enemyShootDir));
        aimingSpeedFactor = Random.Range(0.7f, 1.3f);
        shooter.dontFlipUntilEnoughDrag = false;
    }

    private void RaiseEnemyWeapon(GunManScript shooter)
    {
        var container = shooter.WeaponContainer;
        if (container is null) return;
        Vector3 e = container.Transform.EulerAngles;
        float z = shooter.Transform.EulerAngles.Z + 35f + 10f * Random.Range(0f, 1f);
        container.Transform.EulerAngles = new Vector3(e.X, e.Y, z);
        LaunchRot = container.Transform.Rotation;
    }

    private void EnemyAimStep()
    {
        var shooter = Shooter();
        if (shooter is null || currentGunMan is null) return;
        var camera = BattleCamera();
        if (camera is not null)
        {
            // The count waits for the camera to arrive.
            bool far = VectorMath.Distance2D(currentGunMan.Transform.Position, camera.Transform.Position) >= EnemyAimCameraDistance;
            if (far && _framesWaitedForCamera < EnemyAimCameraPatienceFrames)
            {
                _framesWaitedForCamera++;
                return;
            }
            camera.AllowMoveThroughCenter = false;
        }
        if (enemyAimingCount < 1 && AIfinishedAiming)
        {
            FireEnemyShot(shooter);
            return;
        }
        enemyAimingCount--;
        var container = shooter.WeaponContainer;
        if (enemyAimingCount >= EnemyAimTurnFrom)
        {
            if (container is null) return;
            Vector3 e = container.Transform.EulerAngles;
            var rest = Rotations.Euler(e.X, e.Y, shooter.Transform.EulerAngles.Z);
            container.Transform.Rotation = Rotations.Lerp(container.Transform.Rotation, rest, 0.14f);
            return;
        }
        if (CameraController.ZoomOutPerc < 0.6f) CameraController.ZoomOutPerc += 0.003f;
        if (!AIfinishedAiming) TurnEnemyWeapon(shooter, container);
    }

    private void TurnEnemyWeapon(GunManScript shooter, GameObject? container)
    {
        if (container is null)
        {
            AIfinishedAiming = true;
            return;
        }
        // The aim is the turn the weapon shows on screen, as for the player's penguins: below a mirrored
        // shooter a part's own turn shows reversed, so the turn is made on what is seen.
        float step = 24f * Time.DeltaTime * aimingSpeedFactor;
        var turned = Rotations.RotateTowards(GunManScript.SeenRotation(container.Transform), setWeaponRot, step);
        GunManScript.SetSeenRotation(container.Transform, turned);
        LookAlongAim(shooter);
        if (Rotations.Angle(turned, setWeaponRot) <= 0.1f) AIfinishedAiming = true;
    }

    /// <summary>Head and helmet follow the aim, except when it points nearly along or against the body.</summary>
    private void LookAlongAim(GunManScript shooter)
    {
        if (shooter.GunmanBody is null) return;
        Quaternion relative = Rotations.Multiply(Rotations.Inverse(setLaunchRot), shooter.GunmanBody.Transform.Rotation);
        float z = Rotations.ToEuler(relative).Z;
        if (!(z > 40f && z < 320f && (z < 160f || z > 200f))) return;
        Quaternion look = Rotations.Multiply(setLaunchRot, Rotations.Euler(0f, 0f, -90f * enemyShootDir));
        if (shooter.Head is not null)
            GunManScript.SetSeenRotation(shooter.Head.Transform, Rotations.RotateTowards(GunManScript.SeenRotation(shooter.Head.Transform), look, 0.5f));
        if (shooter.Helmet is not null)
            shooter.Helmet.Transform.Rotation = Rotations.RotateTowards(shooter.Helmet.Transform.Rotation, look, 0.15f);
    }

    private void FireEnemyShot(GunManScript shooter)
    {
        enemyAiming = false;
        if (shooter.WeaponContainer is not null) GunManScript.SetSeenRotation(shooter.WeaponContainer.Transform, setWeaponRot);
        _launcher.Launch(shooter, ShotOrigin.Enemy, setLaunchRot, shooter.GetLaunchPower(), PowerSpread(shooter));
    }

    /// <summary>Test mode: the developer aims for the enemy by hand.</summary>
    private void TesterShot()
    {
        if (!callLaunch) return;
        callLaunch = false;
        var shooter = Shooter();
        if (shooter is null || LaunchSpeed <= MinimumLaunchSpeed) return;
        HideTraj();
        var projectile = _launcher.Launch(shooter, ShotOrigin.Tester, LaunchRot, LaunchSpeed);
        // The hand-aimed shot points along its launch, not along the weapon.
        projectile.Transform.Rotation = LaunchRot;
    }
}
