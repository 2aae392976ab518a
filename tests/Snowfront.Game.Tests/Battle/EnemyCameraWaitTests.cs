using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Battle;

/// <summary>The enemy waits for the camera before it aims, but not for ever.</summary>
public sealed class EnemyCameraWaitTests : GameTestBase
{
    [Fact]
    public void An_enemy_whose_camera_never_arrives_still_fires_after_a_few_seconds()
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        var control = new BattleFixture().Load(Host);
        CameraController.showLevelDone = true;
        Host.Step(3);

        // A camera held far away, as one that keeps being sent elsewhere would be.
        var cam = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        cam.Transform.Position = new Vector3(0f, -40f, -10f);
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraController>().Enabled = false;
        control.MainCamera = cam;

        control.gameState = TurnStates.EnemyTurn;
        control.initTurn = true;
        int waited = Host.StepUntil(() => control.gameState == TurnStates.ShotLaunched, GameControl.EnemyAimCameraPatienceFrames + GameControl.EnemyAimFrames + 200);
        Assert.True(waited > GameControl.EnemyAimCameraPatienceFrames, $"fired after {waited} frames");
        Assert.NotNull(GameObject.FindWithTag(Tags.Projectile));
    }
}
