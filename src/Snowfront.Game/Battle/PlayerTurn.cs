using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

/// <summary>
/// The player's turn: its start (the shooter draws its weapon, the camera goes to it), freeing the aim once
/// the camera has arrived, the weapon swinging back after an ammunition change, handing the shot to the
/// buddy and back, the idle heroes settling, and the launch when a long enough drag is released.
/// </summary>
public sealed class PlayerTurn
{
    /// <summary>Share per frame by which the weapon swings back after an ammunition change.</summary>
    private const float WeaponSwingShare = 0.3f;

    private readonly GameControl _control;
    private readonly ShotLauncher _launcher;

    public PlayerTurn(GameControl control, ShotLauncher launcher)
    {
        _control = control;
        _launcher = launcher;
    }

    private GunManScript? Shooter() => _control.Roster.PenguinOf(GameControl.currentGunMan);

    public void Begin()
    {
        var c = _control;
        c.initTurn = false;
        GameControl.TurnDirection = 1;
        c.ammoUsed = c.ammoSelected;
        c.InitProjectile();
        c.CountHeroes();
        Shooter()?.ResetRotations();
        GameControl.currentGunMan = c.GetGunMan();
        GameControl.CallCameraFollowObj = true;
        GameControl.ChangeType = TurnStates.StartShot;
        var shooter = Shooter();
        if (shooter is not null)
        {
            shooter.Aiming = true;
            shooter.WeaponDrawn = true;
            shooter.UpdateBehaviour();
        }
        GameControl.SetDontCollidePenguin(GameControl.currentGunMan);
        c.guideTrajDrawn = false;
        GameControl.LaunchSpeed = 0f;
        GameControl.LaunchRot = GameControl.currentGunMan?.Transform.Rotation ?? Quaternion.Identity;
        c.allowTrajectory = true;
        GameControl.CallLowerTurnsCount = false;
        c.FlipFriendlies();
        c.InitAllNewShot();
        if (shooter is not null) shooter.dontFlipUntilEnoughDrag = true;
        SoundManager.PlaySFX(BattleSounds.DrawWeapon);
        c.AllowCameraThroughCenterIfFar();
        c.Tutorial.ShowAtTurnStart();
        c.FreezeOpponents();
    }

    /// <summary>Every frame of the turn; on the frame it began the aim is not freed yet.</summary>
    public void Step(bool turnBegan)
    {
        if (!turnBegan) FreeAimOnceCameraArrives();
        SwingWeaponBack();
        ServeBuddySwitch();
        IdleHeroesLookStraight();
        if (!GameControl.callLaunch) return;
        GameControl.callLaunch = false;
        if (GameControl.LaunchSpeed > GameControl.MinimumLaunchSpeed) Launch();
    }

    /// <summary>Frees aiming once the camera has (nearly) reached the shooter.</summary>
    private void FreeAimOnceCameraArrives()
    {
        var c = _control;
        if (GameControl.readyForDrag || c.globeViewActive) return;
        var camera = c.BattleCamera();
        // Without a battle camera there is nothing to wait for.
        if (camera is not null && camera.CamTravelDistance >= GameControl.AimReadyCameraDistance) return;
        GameControl.readyForDrag = true;
        string where = c.GetEnemyPresentLeftRight();
        c.ShowAttackArrows(where);
        if (c.shotsMade == 0 && where == GameControl.ArrowsLeft)
        {
            c.enemyShootDir = -1;
            c.FlipFriendlies();
        }
        c.ShowAimShotButtons();
        if (camera is not null) camera.AllowMoveThroughCenter = false;
    }

    /// <summary>After an ammunition change the weapon swings back to the shooter's own angle.</summary>
    private void SwingWeaponBack()
    {
        var c = _control;
        if (!c.changeWeaponAnim) return;
        if (GameControl.DragActive) c.changeWeaponAnim = false;
        var shooter = Shooter();
        var container = shooter?.WeaponContainer;
        if (shooter is null || container is null) return;
        container.Transform.Rotation = Rotations.Lerp(container.Transform.Rotation, shooter.Transform.Rotation, WeaponSwingShare);
    }

    private void ServeBuddySwitch()
    {
        var c = _control;
        if (GameControl.CallSwitchToBuddy)
        {
            GameControl.CallSwitchToBuddy = false;
            if (GameControl.BuddyPresent)
            {
                HandShotTo(c.Buddy);
                if (c.PowerIcon is not null && c.PowerIcon.Transform.LocalScale.X > 0f) MirrorPowerIcon();
            }
        }
        if (GameControl.CallSwitchBackFromBuddy)
        {
            GameControl.CallSwitchBackFromBuddy = false;
            if (GameControl.BuddyPresent)
            {
                HandShotTo(c.GetGunMan());
                if (GameControl.currentGunMan != c.Buddy && c.PowerIcon is not null && c.PowerIcon.Transform.LocalScale.X < 0f) MirrorPowerIcon();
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
        GameControl.currentGunMan = next;
        var shooter = Shooter();
        if (shooter is not null)
        {
            shooter.Aiming = true;
            shooter.WeaponDrawn = true;
            shooter.UpdateBehaviour();
        }
        GameControl.CallCameraFollowObj = true;
    }

    private void MirrorPowerIcon()
    {
        var t = _control.PowerIcon!.Transform;
        Vector3 s = t.LocalScale;
        t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    /// <summary>Heroes that are not aiming let head, helmet and weapon settle back onto the body's angle.</summary>
    private void IdleHeroesLookStraight()
    {
        var heroes = _control.Roster.Heroes;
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
    private void Launch()
    {
        var c = _control;
        var shooter = Shooter();
        if (shooter is null) return;
        c.KeepTrajectoryAsGuide();
        c.allowTrajectory = false;
        c.HideTraj();
        var projectile = _launcher.Launch(shooter, ShotOrigin.Player, GameControl.LaunchRot, GameControl.LaunchSpeed);
        c.shotsMade++;
        c.WatchPlayerShot(projectile);
    }
}
