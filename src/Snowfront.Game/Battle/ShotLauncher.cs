using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

/// <summary>Who fires a shot; the launch rules differ a little by it (see <see cref="ShotLauncher"/>).</summary>
public enum ShotOrigin
{
    /// <summary>The player's release of a drag.</summary>
    Player,

    /// <summary>An enemy firing at the end of its aim.</summary>
    Enemy,

    /// <summary>Test mode: the developer fires for the enemy by hand.</summary>
    Tester,
}

/// <summary>
/// The one way a shot leaves a weapon: the projectile of the coming ammunition is built at the shooter's
/// muzzle, given its velocity, the shooter steps out of its own shot's way, the camera eases off and the
/// turn waits for the shot. The sides differ only in these rules of the game:
/// <list type="bullet">
/// <item>an enemy's launch speed is spoilt by its power spread, and each enemy launch restarts the launch
/// counter, so the shooter's protection ends 30 frames after it; a player's launch leaves the counter
/// running, so a later player shot keeps its shooter on the shooter layer until the next enemy launch;</item>
/// <item>the player's and the enemies' shots are heard (the firing sound of the ammunition and a shout);
/// a tester's shot is silent, keeps aiming open and fires for the side its shooter is on.</item>
/// </list>
/// What only the player's launch does (the guide of the next turn, counting the shot, judging a miss) stays
/// with the player's turn.
/// </summary>
public sealed class ShotLauncher
{
    /// <summary>What a real launch passes as the shot type (anything but "dummy").</summary>
    public const string RealShot = "snowball";

    private readonly GameControl _control;

    public ShotLauncher(GameControl control) => _control = control;

    /// <summary>
    /// Fires the coming shot from <paramref name="shooter"/> along <paramref name="rotation"/> at
    /// <paramref name="speed"/>, times a random factor in [1 − spread, 1 + spread] when a power spread is given.
    /// </summary>
    public GameObject Launch(GunManScript shooter, ShotOrigin origin, Quaternion rotation, float speed, float? powerSpread = null)
    {
        var projectile = _control.AddProjectile(RealShot, shooter.shootDirection, TeamOf(shooter, origin));
        // The spread is drawn after the projectile is built: its name takes the generator's value first.
        if (powerSpread is float p) speed *= Random.Range(1f - p, 1f + p);
        GameControl.LaunchRot = rotation;
        GameControl.LaunchSpeed = speed;
        GameControl.SetLaunchVelocity(projectile, rotation, speed);
        shooter.GameObject.Layer = Layers.Shooter;
        if (origin == ShotOrigin.Enemy) _control.launchedCount = 0;
        _control.projectileLaunched = true;
        CameraController.SlowDownCamera();
        _control.gameState = TurnStates.ShotLaunched;
        if (origin != ShotOrigin.Tester) GameControl.readyForDrag = false;
        shooter.Aiming = false;
        shooter.JustLaunchedProjectile = projectile;
        shooter.CallShootWeapon = true;
        if (origin != ShotOrigin.Tester) Announce(shooter);
        return projectile;
    }

    private static int TeamOf(GunManScript shooter, ShotOrigin origin) => origin switch
    {
        ShotOrigin.Player => 1,
        ShotOrigin.Enemy => -1,
        _ => shooter.AI ? -1 : 1,
    };

    /// <summary>The shooter shouts as it fires, and the ammunition makes its own launch sound.</summary>
    private void Announce(GunManScript shooter)
    {
        VoiceManager.DelayedSound = BattleSounds.FireShout;
        VoiceManager.Pitch = shooter.VoicePitch;
        VoiceManager.Speaker = shooter.GameObject;
        SoundManager.PlaySFX(_control.UsedAmmo.LaunchSound);
    }
}
