using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>
/// Serves the one-frame requests the battle's components raise on the blackboard (pause, skipping the
/// intro, the pause panel's refresh, a pass zone crossed, an explosion, an ammunition choice, a camera
/// retarget), each cleared in the frame it is served, so a second request before then merges with the first.
/// </summary>
public sealed class BlackboardRequests
{
    private readonly GameControl _control;
    private readonly HudSwitch _hud;

    public BlackboardRequests(GameControl control, HudSwitch hud)
    {
        _control = control;
        _hud = hud;
    }

    /// <summary>Pause and its panel, skipping the intro and the pause panel's refresh: after the turn loop's step.</summary>
    public void ServeAfterTurnStep()
    {
        ServePause();
        if (GameControl.skipClicked)
        {
            GameControl.skipClicked = false;
            _control.BattleCamera()?.SkipIntro();
        }
        if (GameControl.GamePauzed && GameControl.callReloadPauzedScrn)
        {
            GameControl.callReloadPauzedScrn = false;
            _hud.RefreshPausePanel();
        }
    }

    private void ServePause()
    {
        if (!GameControl.pauzeClicked) return;
        GameControl.pauzeClicked = false;
        // Once the battle is over the result panel is in charge: pausing would open the pause panel behind
        // it and stop time under it. A pause still running from before the end can be lifted.
        if (GameControl.BattleFinished && !GameControl.GamePauzed) return;
        var panel = _control.PauzedPanel;
        if (GameControl.GamePauzed)
        {
            GameControl.GamePauzed = false;
            Time.TimeScale = 1f;
            panel?.SetActive(false);
        }
        else
        {
            GameControl.GamePauzed = true;
            Time.TimeScale = 0f;
            panel?.SetActive(true);
            _hud.RefreshPausePanel();
        }
    }

    /// <summary>A projectile of the player's crossed a pass zone: the enemies are free to be knocked about.</summary>
    public void ServePassZone()
    {
        if (!GameControl.CallPassCollisionZone) return;
        GameControl.CallPassCollisionZone = false;
        if (GameControl.TurnDirection == 1) _control.UnFreezeOpponents();
    }

    public void ServeExplosion()
    {
        if (!GameControl.CallExplosion) return;
        GameControl.CallExplosion = false;
        _control.DoExplosion(GameControl.ExplosionPos);
    }

    public void ServeAmmoChoice()
    {
        if (GameControl.CallSelectAmmo == 0) return;
        _control.SelectAmmoBtn(GameControl.CallSelectAmmo);
        GameControl.CallSelectAmmo = 0;
    }

    /// <summary>Retargets the battle camera by <see cref="GameControl.ChangeType"/>.</summary>
    public void ServeCameraRetarget()
    {
        if (!GameControl.CallCameraFollowObj) return;
        GameControl.CallCameraFollowObj = false;
        var c = _control;
        switch (GameControl.ChangeType)
        {
            case TurnStates.ProjectileLost:
                break;
            case TurnStates.FollowProjectile:
                c.SetCameraFollowObj(GameControl.CameraFollowThis);
                break;
            case TurnStates.ExtraPos:
                c.SetCameraExtraPos(GameControl.CameraExtraPos);
                break;
            case TurnStates.HitPenguin:
                // The intro's settling hits must not pull the camera away from its tour.
                if (c.frameCounter >= GameControl.FirstHitFollowFrame) c.SetCameraFollowObj(GameControl.CameraFollowThis);
                break;
            default:
                c.SetCameraFollowObj(GameControl.currentGunMan);
                break;
        }
    }
}
