using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

/// <summary>
/// The enemies' turn: the shooter aims from its authored launch values, spoilt by a spread that is wider on
/// early levels and early in a battle, turns its weapon to the aim at a randomised speed while the camera
/// watches, and fires. The aim's state (<c>enemyAiming</c>, <c>enemyAimingCount</c>, <c>setLaunchRot</c>, …)
/// stays on the controller, where the camera, the penguins and the tools read it.
/// </summary>
public sealed class EnemyAim
{
    /// <summary>The weapon sinks back towards the body at this share per frame during the first frames.</summary>
    private const float WeaponSinkShare = 0.14f;

    /// <summary>Degrees per second the weapon turns to the aim, before the turn's random speed factor.</summary>
    private const float WeaponTurnSpeed = 24f;

    /// <summary>The aim is reached within this many degrees.</summary>
    private const float AimReachedDegrees = 0.1f;

    private const float ZoomOutLimit = 0.6f;
    private const float ZoomOutPerFrame = 0.003f;

    /// <summary>The tester fires by hand: the count is set beyond any test's length.</summary>
    private const int TesterAimFrames = 80000;

    private const float AimSpreadFactor = 0.1f;
    private const float PowerSpreadFactor = 0.15f;
    private const float BunkerPowerSpread = 1.25f;

    private readonly GameControl _control;
    private readonly ShotLauncher _launcher;
    private int _framesWaitedForCamera;

    public EnemyAim(GameControl control, ShotLauncher launcher)
    {
        _control = control;
        _launcher = launcher;
    }

    private GunManScript? Shooter() => _control.Roster.PenguinOf(GameControl.currentGunMan);

    /// <summary>The turn's start: choose the shooter, turn the player's side to it, choose the aim, raise the weapon.</summary>
    public void Begin()
    {
        var c = _control;
        c.enemyAiming = true;
        c.initTurn = false;
        c.enemyAimingCount = GameControl.EnemyAimFrames;
        _framesWaitedForCamera = 0;
        GameControl.TurnDirection = -1;
        Shooter()?.ResetRotations();
        GameControl.currentGunMan = c.GetGunMan();
        var shooter = Shooter();
        if (shooter is null || !ShooterCanPlay())
        {
            // Without a standing enemy the turn is forfeited (below) before anyone draws a weapon.
            c.enemyAiming = false;
            return;
        }
        c.enemyShootDir = -shooter.shootDirection;
        GameControl.CallCameraFollowObj = true;
        GameControl.ChangeType = TurnStates.StartShot;
        GameControl.CallLowerTurnsCount = false;
        c.FlipFriendlies();
        c.InitAllNewShot();
        c.ammoUsed = shooter.AmmoType;
        c.InitProjectile();
        bool testing = GameVars.instance is { testing: true };
        if (testing)
        {
            c.allowTrajectory = true;
            GameControl.readyForDrag = true;
        }
        c.AllowCameraThroughCenterIfFar();
        shooter.Aiming = true;
        GameControl.SetDontCollidePenguin(GameControl.currentGunMan);
        shooter.WeaponDrawn = true;
        shooter.UpdateBehaviour();
        c.AIfinishedAiming = false;
        SoundManager.PlaySFX(BattleSounds.DrawWeapon);
        ChooseAim(shooter);
        RaiseWeapon(shooter);
        if (testing)
        {
            GameControl.readyForDrag = true;
            c.guideTrajDrawn = false;
            GameControl.LaunchSpeed = 0f;
            c.enemyAimingCount = TesterAimFrames;
        }
        c.FreezeOpponents();
    }

    /// <summary>Every frame of the turn, the start's frame included: aim, and fire once the aim is reached.</summary>
    public void Step()
    {
        if (!ShooterCanPlay())
        {
            ForfeitTurn();
            return;
        }
        if (_control.enemyAiming) AimStep();
        if (GameVars.instance is { testing: true }) TesterShot();
    }

    /// <summary>
    /// True while the enemies have a standing penguin to shoot with. When the last one is down the choice
    /// falls back to the hero, and a shooter can be knocked out while it aims (it slid into the sea).
    /// </summary>
    private bool ShooterCanPlay()
    {
        var shooter = Shooter();
        return shooter is not null && !shooter.KO && shooter.Health > 0f && _control.Roster.Enemies.Contains(shooter.GameObject);
    }

    // Nobody is left to fire: the turn ends without a shot, and the wait after a shot decides the battle
    // (or hands the turn back) as after any other shot.
    private void ForfeitTurn()
    {
        var c = _control;
        c.enemyAiming = false;
        var shooter = Shooter();
        if (shooter is not null && c.Roster.Enemies.Contains(shooter.GameObject)) shooter.Aiming = false;
        GameControl.readyForDrag = false;
        c.gameState = TurnStates.ShotLaunched;
    }

    private void ChooseAim(GunManScript shooter)
    {
        var c = _control;
        float a = AimSpread(shooter);
        c.setLaunchRot = Rotations.Euler(0f, 0f, shooter.GetAimRot() * Random.Range(1f - a, 1f + a));
        c.setWeaponRot = Rotations.Multiply(c.setLaunchRot, Rotations.Euler(0f, 0f, -90f * c.enemyShootDir));
        c.aimingSpeedFactor = Random.Range(0.7f, 1.3f);
        shooter.dontFlipUntilEnoughDrag = false;
    }

    private static void RaiseWeapon(GunManScript shooter)
    {
        var container = shooter.WeaponContainer;
        if (container is null) return;
        Vector3 e = container.Transform.EulerAngles;
        float z = shooter.Transform.EulerAngles.Z + 35f + 10f * Random.Range(0f, 1f);
        container.Transform.EulerAngles = new Vector3(e.X, e.Y, z);
        GameControl.LaunchRot = container.Transform.Rotation;
    }

    private void AimStep()
    {
        var c = _control;
        var shooter = Shooter();
        var shooterObject = GameControl.currentGunMan;
        if (shooter is null || shooterObject is null) return;
        var camera = c.BattleCamera();
        if (camera is not null)
        {
            // The count waits for the camera to arrive.
            bool far = VectorMath.Distance2D(shooterObject.Transform.Position, camera.Transform.Position) >= GameControl.EnemyAimCameraDistance;
            if (far && _framesWaitedForCamera < GameControl.EnemyAimCameraPatienceFrames)
            {
                _framesWaitedForCamera++;
                return;
            }
            camera.AllowMoveThroughCenter = false;
        }
        if (c.enemyAimingCount < 1 && c.AIfinishedAiming)
        {
            Fire(shooter);
            return;
        }
        c.enemyAimingCount--;
        var container = shooter.WeaponContainer;
        if (c.enemyAimingCount >= GameControl.EnemyAimTurnFrom)
        {
            if (container is null) return;
            Vector3 e = container.Transform.EulerAngles;
            var rest = Rotations.Euler(e.X, e.Y, shooter.Transform.EulerAngles.Z);
            container.Transform.Rotation = Rotations.Lerp(container.Transform.Rotation, rest, WeaponSinkShare);
            return;
        }
        if (CameraController.ZoomOutPerc < ZoomOutLimit) CameraController.ZoomOutPerc += ZoomOutPerFrame;
        if (!c.AIfinishedAiming) TurnWeapon(shooter, container);
    }

    private void TurnWeapon(GunManScript shooter, GameObject? container)
    {
        var c = _control;
        if (container is null)
        {
            c.AIfinishedAiming = true;
            return;
        }
        // The aim is the turn the weapon shows on screen, as for the player's penguins: below a mirrored
        // shooter a part's own turn shows reversed, so the turn is made on what is seen.
        float step = WeaponTurnSpeed * Time.DeltaTime * c.aimingSpeedFactor;
        var turned = Rotations.RotateTowards(GunManScript.SeenRotation(container.Transform), c.setWeaponRot, step);
        GunManScript.SetSeenRotation(container.Transform, turned);
        LookAlongAim(shooter);
        if (Rotations.Angle(turned, c.setWeaponRot) <= AimReachedDegrees) c.AIfinishedAiming = true;
    }

    /// <summary>Head and helmet follow the aim, except when it points nearly along or against the body.</summary>
    private void LookAlongAim(GunManScript shooter)
    {
        var c = _control;
        if (shooter.GunmanBody is null) return;
        Quaternion relative = Rotations.Multiply(Rotations.Inverse(c.setLaunchRot), shooter.GunmanBody.Transform.Rotation);
        float z = Rotations.ToEuler(relative).Z;
        if (!(z > 40f && z < 320f && (z < 160f || z > 200f))) return;
        Quaternion look = Rotations.Multiply(c.setLaunchRot, Rotations.Euler(0f, 0f, -90f * c.enemyShootDir));
        if (shooter.Head is not null)
            GunManScript.SetSeenRotation(shooter.Head.Transform, Rotations.RotateTowards(GunManScript.SeenRotation(shooter.Head.Transform), look, 0.5f));
        if (shooter.Helmet is not null)
            shooter.Helmet.Transform.Rotation = Rotations.RotateTowards(shooter.Helmet.Transform.Rotation, look, 0.15f);
    }

    private void Fire(GunManScript shooter)
    {
        var c = _control;
        c.enemyAiming = false;
        if (shooter.WeaponContainer is not null) GunManScript.SetSeenRotation(shooter.WeaponContainer.Transform, c.setWeaponRot);
        _launcher.Launch(shooter, ShotOrigin.Enemy, c.setLaunchRot, shooter.GetLaunchPower(), PowerSpread(shooter));
    }

    /// <summary>Test mode: the developer aims for the enemy by hand.</summary>
    private void TesterShot()
    {
        if (!GameControl.callLaunch) return;
        GameControl.callLaunch = false;
        var shooter = Shooter();
        if (shooter is null || GameControl.LaunchSpeed <= GameControl.MinimumLaunchSpeed) return;
        _control.HideTraj();
        var projectile = _launcher.Launch(shooter, ShotOrigin.Tester, GameControl.LaunchRot, GameControl.LaunchSpeed);
        // The hand-aimed shot points along its launch, not along the weapon.
        projectile.Transform.Rotation = GameControl.LaunchRot;
    }

    /// <summary>The enemy's aim spread a: the aim angle is multiplied by a random factor in [1 − a, 1 + a].</summary>
    public float AimSpread(GunManScript shooter) => Deviation(shooter, atFire: false) * AimSpreadFactor * _control.GetLevelBasedFactor() * _control.GetShotsMadeFactor();

    /// <summary>The enemy's power spread p: the launch speed is multiplied by a random factor in [1 − p, 1 + p].</summary>
    public float PowerSpread(GunManScript shooter)
    {
        float p = Deviation(shooter, atFire: true) * PowerSpreadFactor * _control.GetLevelBasedFactor() * _control.GetShotsMadeFactor();
        if (GameVars.instance?.SpecialLevel == "bunker") p *= BunkerPowerSpread;
        return p;
    }

    /// <summary>The shooter's deviation; rockets steer themselves, so theirs is divided down.</summary>
    private float Deviation(GunManScript shooter, bool atFire)
    {
        float d = shooter.GetDeviation();
        if (!_control.UsedAmmo.SelfPropelled) return d;
        if (d == GameControl.StandardDeviation) return d / 5f;
        return atFire ? d / 3f : d / 10f;
    }
}
