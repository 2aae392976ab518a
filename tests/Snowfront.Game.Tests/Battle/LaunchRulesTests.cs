/*
 * Brings a battle to a launch from either side and checks the sound, the projectile's team, the
 * shot count and the launch counter. The player's and the tester's launches are forced by setting
 * LaunchRot, LaunchSpeed and callLaunch and running one frame; the enemy's comes from its own
 * aiming once gameState and initTurn begin its turn. Played sounds are read back through
 * PlayedPaths, which needs the sound manager created in LoadBattleOnPlayersTurn.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Progression;
using Snowfront.Game.Tests.Audio;
using Xunit;

namespace Snowfront.Game.Tests.Battle;

/// <summary>
/// The launch rules of each side: every shot is heard with its own ammunition's launch sound, whichever side
/// fires it (only the tester's hand-aimed shot is silent); the player's shot counts as a shot made and leaves
/// the launch counter running, an enemy's restarts it and counts nothing.
/// </summary>
public sealed class LaunchRulesTests : AudioTestBase
{
    /// <summary>
    /// The sound manager is created before the battle, so it is there for the launch. Progress 4 is
    /// past the tutorials and showLevelDone ends the opening view, which lets three frames reach
    /// the player's turn.
    /// </summary>
    private GameControl LoadBattleOnPlayersTurn(bool testing = false)
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        Manager<SoundManager>("SoundManager");
        var control = new BattleFixture { Testing = testing }.Load(Host);
        CameraController.showLevelDone = true;
        Host.Step(3);
        Assert.Equal(TurnStates.FriendlyTurn, control.gameState);
        return control;
    }

    /// <summary>
    /// Ammunition 1 and 2 share a sound and 3 has its own. Checking the other sound's absence
    /// catches a launch that plays both.
    /// </summary>
    [Theory]
    [InlineData(1, SoundNames.FireWeaponPath, SoundNames.FireRocketPath)]
    [InlineData(2, SoundNames.FireWeaponPath, SoundNames.FireRocketPath)]
    [InlineData(3, SoundNames.FireRocketPath, SoundNames.FireWeaponPath)]
    public void The_players_launch_sounds_as_its_ammunition(int ammo, string heard, string notHeard)
    {
        var control = LoadBattleOnPlayersTurn();
        control.ammoUsed = ammo;
        control.projectileLaunched = true;
        // An arbitrary head start that makes a restart visible: a counter left running is still at
        // least 17 after the launch, while a restarted one falls below it.
        control.launchedCount = 17;
        GameControl.LaunchRot = Quaternion.Identity;
        GameControl.LaunchSpeed = 8f;
        // The flag is acted on in the next frame, so rotation and speed must be set before that
        // Step.
        GameControl.callLaunch = true;
        Host.Step(1);

        Assert.Equal(TurnStates.ShotLaunched, control.gameState);
        Assert.Equal(1, GameObject.FindWithTag(Tags.Projectile)!.GetComponent<Snowfront.Game.World.ProjectileScript>()!.Team);
        Assert.Equal(1, control.shotsMade);
        Assert.True(control.launchedCount >= 17, $"launch counter restarted: {control.launchedCount}");
        Assert.Contains(heard, PlayedPaths());
        Assert.DoesNotContain(notHeard, PlayedPaths());
    }

    [Theory]
    [InlineData(1, SoundNames.FireWeaponPath, SoundNames.FireRocketPath)]
    [InlineData(2, SoundNames.FireWeaponPath, SoundNames.FireRocketPath)]
    [InlineData(3, SoundNames.FireRocketPath, SoundNames.FireWeaponPath)]
    public void The_enemys_launch_sounds_as_its_ammunition(int ammo, string heard, string notHeard)
    {
        var control = LoadBattleOnPlayersTurn();
        // Set before the turn begins, because the battle takes the enemy's ammunition from its
        // shooter; ammoUsed is checked for it below.
        BattleFixture.Penguin("Enemy_1").AmmoType = ammo;
        control.gameState = TurnStates.EnemyTurn;
        control.initTurn = true;
        control.projectileLaunched = true;
        control.launchedCount = 17;
        // Stops in the frame the shot leaves, so the restarted counter has had no time to climb
        // back to 17. The 200 frames on top of the aiming time are leeway.
        Host.StepUntil(() => control.gameState == TurnStates.ShotLaunched, GameControl.EnemyAimFrames + 200);

        Assert.Equal(ammo, control.ammoUsed);
        Assert.Equal(-1, GameObject.FindWithTag(Tags.Projectile)!.GetComponent<Snowfront.Game.World.ProjectileScript>()!.Team);
        Assert.Equal(0, control.shotsMade);
        Assert.True(control.launchedCount < 17, $"launch counter kept running: {control.launchedCount}");
        Assert.Contains(heard, PlayedPaths());
        Assert.DoesNotContain(notHeard, PlayedPaths());
    }

    [Fact]
    public void A_testers_shot_for_the_enemy_flies_for_the_enemies_in_silence_and_leaves_the_launch_counter_running()
    {
        var control = LoadBattleOnPlayersTurn(testing: true);
        control.gameState = TurnStates.EnemyTurn;
        control.initTurn = true;
        Host.Step(2);
        Assert.True(GameControl.readyForDrag); // the tester aims by hand
        // Set only after the turn has begun, so that starting the turn cannot disturb the value.
        control.launchedCount = 17;
        // An angle other than zero, so the rotation check below proves that the shot follows the
        // hand-made aim.
        var aim = Rotations.Euler(0f, 0f, 30f);
        GameControl.LaunchRot = aim;
        GameControl.LaunchSpeed = 6f;
        GameControl.callLaunch = true;
        Host.Step(1);

        var shot = GameObject.FindWithTag(Tags.Projectile)!.GetComponent<Snowfront.Game.World.ProjectileScript>()!;
        Assert.Equal(TurnStates.ShotLaunched, control.gameState);
        // The team follows whose turn it is, not who aimed: a shot by hand in the enemies' turn
        // still belongs to -1.
        Assert.Equal(-1, shot.Team);
        Assert.Equal(aim, shot.Transform.Rotation);
        Assert.True(control.launchedCount >= 17, $"launch counter restarted: {control.launchedCount}");
        Assert.DoesNotContain(SoundNames.FireWeaponPath, PlayedPaths());
    }
}
