/*
 * Drives CameraController frame by frame around a planet at the origin and checks its position and
 * zoom. A camera begins in an intro that shrinks the view to play size, and only then follows its
 * target; Following skips that intro so a test can start at the follow phase. Requests and results
 * travel largely through static fields on CameraController and GameControl, such as the aim zoom,
 * the slow-down and the globe view, and the controller acts on them during the next frame.
 * Expected values are therefore tied to exact frame counts, and adding or removing a Host.Step
 * shifts them.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;
using Snowfront.Game.Tests.World;

namespace Snowfront.Game.Tests.Cameras;

public class CameraControllerTests : GameTestBase
{
    /// <summary>
    /// The hero stands at height 13, one unit above this surface.
    /// </summary>
    private const float PlanetRadius = 12f;
    private readonly GameObject _hero;

    public CameraControllerTests()
    {
        PlanetFixture.Planet(PlanetRadius);
        _hero = new GameObject("Hero_1");
        _hero.Transform.Position = new Vector3(0f, 13f, 0f);
        // These flags are static, so a value left by another test would freeze the camera or
        // change how it frames the shooter.
        GameControl.GamePauzed = false;
        GameControl.BattleFinished = false;
    }

    private CameraController BattleCamera(float zoomFactor = 1f, bool wholePlanet = false)
    {
        // GameVars is created before the controller, so the choice of intro is in place when the
        // controller first runs.
        if (wholePlanet) new GameObject("GameVars").AddComponent<GameVars>().introShowWholePlanet = true;
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        go.Transform.Position = new Vector3(0f, 13f, -10f);
        go.AddComponent<Camera>();
        var controller = go.AddComponent<CameraController>();
        controller.followObject = _hero;
        controller.mobileZoomFactor = zoomFactor;
        return controller;
    }

    /// <summary>A camera past its first frame with the intro skipped.</summary>
    private CameraController Following()
    {
        var camera = BattleCamera();
        // One frame lets the controller start before the intro is skipped.
        Host.Step(1);
        camera.SkipIntro();
        return camera;
    }

    private static float Size(CameraController c) => c.GetComponent<Camera>()!.OrthographicSize;

    /// <summary>
    /// Depth is ignored because the camera stays at Z -10 while its targets are at Z 0.
    /// </summary>
    private static float Distance2D(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    [Fact]
    public void The_intro_zooms_from_10_to_3_ramping_up_cruising_and_slowing_down()
    {
        var camera = BattleCamera();
        var sizes = new List<float> { 0f }; // sizes[n] = size after intro frame n
        int doneFrame = 0;
        // The limit keeps a stuck intro from looping forever; doneFrame then stays 0 and fails the
        // range check below.
        for (int frame = 1; frame <= 260 && doneFrame == 0; frame++)
        {
            Host.Step(1);
            sizes.Add(Size(camera));
            if (camera.camChangeDone) doneFrame = frame;
        }

        Assert.Equal(10f - 0.007f, sizes[1], 4);
        // Cruising speed is 7 / 130, about 0.054 a frame. Divided by the first frame's 0.007 that
        // is about 7.7, and the ramp is counted as 8 whole frames.
        Assert.Equal(8, camera.framesNeededForSpeedIncreaseDecrease);
        Assert.Equal(sizes[100] - 7f / 130f, sizes[101], 4);    // cruising
        Assert.True(sizes[121] - sizes[122] < 7f / 130f - 0.006f); // slowing down from frame 122
        Assert.True(sizes[129] > sizes[128]);                     // one frame of negative speed
        Assert.InRange(doneFrame, 183, 189);                      // "about frame 186"
        Assert.Equal(3f, sizes[doneFrame]);
        // The level is reported as shown one frame after the zoom finishes, not in the same frame.
        Assert.False(CameraController.showLevelDone);
        Host.Step(1);
        Assert.True(CameraController.showLevelDone);
        Assert.Equal(3f, Size(camera));
    }

    [Fact]
    public void On_phones_the_play_size_is_scaled_down()
    {
        var camera = BattleCamera(zoomFactor: 0.7f);
        Host.StepUntil(() => CameraController.showLevelDone, 400);
        Assert.Equal(2.1f, Size(camera), 4);
    }

    [Fact]
    public void A_whole_planet_intro_glides_from_the_centre_to_the_shooter_in_two_seconds()
    {
        var camera = BattleCamera(wholePlanet: true);
        Host.Step(1);
        // The camera was placed at height 13, so being near 0 shows that the intro moved it to the
        // centre.
        Assert.True(camera.Transform.Position.Y < 0.5f);
        Host.Step(59); // one second in: half way along the eased glide
        // Precision 0 compares whole units only, which leaves room for the exact shape of the
        // easing.
        Assert.Equal(6.5f, camera.Transform.Position.Y, 0);
        Host.Step(61);
        Assert.Equal(13f, camera.Transform.Position.Y, 2);
        Assert.Equal(-10f, camera.Transform.Position.Z);
    }

    [Fact]
    public void Skipping_the_intro_jumps_to_the_play_size_at_the_shooter()
    {
        var camera = BattleCamera(wholePlanet: true);
        // Ten frames in, the two-second glide is still running when it is skipped. The 130 frames
        // stepped later outlast what remained of it.
        Host.Step(10);
        camera.SkipIntro();
        Assert.True(CameraController.showLevelDone);
        Assert.Equal(3f, Size(camera));
        Assert.Equal(13f, camera.Transform.Position.Y);
        Host.Step(130); // no glide left over from the intro pulls it away
        Assert.Equal(3f, Size(camera));
        Assert.True(Distance2D(camera.Transform.Position, _hero.Transform.Position) < 0.01f);
        Assert.Equal(-10f, camera.Transform.Position.Z);
    }

    /// <summary>
    /// Below the cap both results grow with the force: 10 gives exactly half of what 20 gives.
    /// Force 50 gives the same as 20, where uncapped it would reach a strength of 0.725.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.29f, 0.9f)]
    [InlineData(20f, 0.29f, 0.9f)]
    [InlineData(10f, 0.145f, 0.45f)]
    public void Shakes_are_capped_and_stop_after_a_time_set_by_their_force(float force, float strength, float seconds)
    {
        var camera = BattleCamera();
        Host.Step(1);
        camera.Shake(force);
        // Each shake weakens the strength by 5 percent, and the first has already run inside the
        // call: 0.29 becomes 0.2755.
        Assert.Equal(strength * 0.95f, camera.shakeAmt, 4); // the first shake happens at once
        float largest = 0f;
        // Stops 3 frames short of the end, 51 frames for 0.9 seconds, so the shake must still be
        // running. The 6 frames stepped afterwards carry it past the end.
        int frames = (int)(seconds * 60f) - 3;
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1);
            largest = MathF.Max(largest, MathF.Abs(camera.shakeAmount));
        }
        Assert.InRange(largest, 0.001f, strength);
        Assert.True(camera.IsInvoking("CameraShake"));
        Host.Step(6);
        Assert.False(camera.IsInvoking("CameraShake"));
        Assert.Equal(0f, camera.shakeAmount);
    }

    [Fact]
    public void After_a_slow_down_full_follow_speed_returns_in_about_21_frames()
    {
        BattleCamera();
        Host.Step(1);
        CameraController.SlowDownCamera();
        Host.Step(20);
        Assert.True(CameraController.slowdownFactor < 1f);
        // The factor reaches or passes 1 on frame 21, and the frame after that sets it to exactly
        // 1.
        Host.Step(1);
        Assert.True(CameraController.slowdownFactor >= 1f);
        Host.Step(1);
        Assert.Equal(1f, CameraController.slowdownFactor);
    }

    [Fact]
    public void A_far_target_leaves_the_camera_on_the_ring_unless_it_may_cross()
    {
        var camera = Following();
        _hero.Transform.Position = new Vector3(0f, 30f, 0f);
        Host.Step(200);
        Vector3 p = camera.Transform.Position;
        Host.Step(10);
        Assert.Equal(p, camera.Transform.Position); // it has stopped
        // The ring holds the offset from the centre, depth included, at 17: about 13.7 across at depth 10.
        Assert.InRange(p.Y, MathF.Sqrt(17f * 17f - 100f) - 0.3f, MathF.Sqrt(17f * 17f - 100f) + 0.3f);
        // The distance still counts the gap to the target, about 30 - 13.7 = 16.3, although the
        // camera has stopped. A large value therefore does not mean that the camera is moving.
        Assert.True(camera.CamTravelDistance > 10f);

        camera.AllowMoveThroughCenter = true;
        Host.Step(200);
        Assert.Equal(30f, camera.Transform.Position.Y, 3);
        Assert.True(camera.CamTravelDistance < 0.01f);
    }

    [Fact]
    public void The_globe_view_shows_the_planet_and_leaving_it_restores_exactly()
    {
        var camera = Following();
        Host.Step(30);
        Vector3 before = camera.Transform.Position;
        float sizeBefore = Size(camera);

        camera.GlobeView = true;
        Host.Step(1);
        // The view size follows the planet: 12 * 1.5 = 18.
        Assert.Equal(PlanetRadius * 1.5f, Size(camera));
        Assert.Equal(new Vector3(0f, 0f, before.Z), camera.Transform.Position);
        // Entering is announced with 1 and leaving with -1, and aiming by drag is blocked in
        // between.
        Assert.Equal(1, GameControl.CallGlobeView);
        Assert.False(GameControl.readyForDrag);
        Host.Step(10);
        Assert.Equal(new Vector3(0f, 0f, before.Z), camera.Transform.Position);

        camera.GlobeView = false;
        camera.stopCam = true; // hold still so the restored pose can be compared
        Host.Step(1);
        Assert.Equal(-1, GameControl.CallGlobeView);
        Assert.True(GameControl.readyForDrag);
        Assert.Equal(before, camera.Transform.Position);
        Assert.Equal(sizeBefore, Size(camera));
    }

    [Fact]
    public void Pulling_the_aim_zooms_out_and_letting_go_zooms_back_in()
    {
        var camera = Following();
        CameraController.ZoomOutPerc = 0.6f;
        Host.Step(40);
        // A pull of 0.6 adds 1.02 to the play size of 3, which is 1.7 per unit of pull.
        Assert.Equal(3f + 1.02f, Size(camera), 4);
        Assert.Equal(0f, camera.zoomInFactor);

        CameraController.ZoomOutPerc = 0f;
        CameraController.zoomInImportantEvent = true;
        Host.Step(1);
        // The request flag is used up within one frame and leaves its speed in zoomInFactor.
        Assert.Equal(3f, camera.zoomInFactor);
        Assert.False(CameraController.zoomInImportantEvent);
        Host.StepUntil(() => Size(camera) <= 3f, 100);
        // The wait also ends on a size below 3, so this exact check proves that the zoom stops at
        // the play size without overshooting.
        Assert.Equal(3f, Size(camera));
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 0f)]
    public void An_aiming_penguin_is_shown_with_room_ahead_until_the_battle_is_over(bool finished, float lead)
    {
        var penguin = new GameObject("Hero_1") { Tag = Tags.GunMan };
        penguin.SetActive(false); // the penguin's own behaviour plays no part here
        penguin.AddComponent<GunManScript>().Aiming = true;
        penguin.Transform.Position = new Vector3(0f, 13f, 0f);
        penguin.Transform.LocalScale = new Vector3(-1f, 1f, 1f); // mirrored: the lead follows it
        var camera = Following();
        camera.SetFollowObject(penguin);
        GameControl.BattleFinished = finished;
        Host.Step(60);
        Assert.Equal(lead, camera.Transform.Position.X, 2);
        // The distance is measured to the point with the lead included: at X 2 the camera counts
        // as arrived, though the penguin is at X 0.
        Assert.True(camera.CamTravelDistance < 0.01f);
    }

    [Fact]
    public void Nothing_moves_while_the_battle_is_paused()
    {
        // The intro is deliberately left running, so there is a zoom for the pause to stop. Its
        // frame counter must still read 5 after 30 paused frames.
        var camera = BattleCamera();
        Host.Step(5);
        float size = Size(camera);
        GameControl.GamePauzed = true;
        Host.Step(30);
        Assert.Equal(size, Size(camera));
        Assert.Equal(5, camera.framesUsedCamChange);
    }
}
