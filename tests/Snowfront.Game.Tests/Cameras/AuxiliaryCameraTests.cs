/*
 * Runs three independent camera behaviours, each on a bare object, and compares positions after a
 * counted number of frames. The glide and the swing start by themselves once their component is
 * added, while the shake waits for a static call. Each test steps the host before relying on a
 * behaviour's state, so that the component has started.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Cameras;
using Xunit;

namespace Snowfront.Game.Tests.Cameras;

/// <summary>The small camera behaviours of particular scenes: the glide, the swing and the real-time shake.</summary>
public sealed class AuxiliaryCameraTests : GameTestBase
{
    [Fact]
    public void The_glide_covers_the_frame_times_share_of_the_height_left_each_frame()
    {
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(3f, 10f, -10f);
        cam.AddComponent<CameraMover>().targetY = 0f;
        Host.Step(1);
        float dt = Host.FrameSeconds;
        Assert.Equal(10f * (1f - dt), cam.Transform.Position.Y, 4);
        Host.Step(1);
        // The share is taken from what is left, not from the starting height: at 60 frames a
        // second, 10 becomes 9.833 and then 9.669.
        Assert.Equal(10f * (1f - dt) * (1f - dt), cam.Transform.Position.Y, 4);
        Assert.Equal(3f, cam.Transform.Position.X);
        Assert.Equal(-10f, cam.Transform.Position.Z);
    }

    [Fact]
    public void The_swing_travels_round_the_planet_to_the_far_side_and_then_stops()
    {
        var planet = new GameObject("Planet") { Tag = Tags.Planet };
        planet.Transform.Position = new Vector3(1f, 1f, 0f);
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(1f, 21f, -10f);
        var swing = cam.AddComponent<CameraRotateController>();
        Host.Step(1);
        // The target is the start mirrored through the planet: 20 above the centre at Y 1 becomes
        // 20 below it, at -19.
        Assert.Equal(1f, swing.targetVector.X, 3);
        Assert.Equal(-19f, swing.targetVector.Y, 3);

        Host.Step(60); // a second: 50 degrees
        Vector3 offset = cam.Transform.Position - planet.Transform.Position;
        // Depth is left out, because the circle lies in the XY plane and the camera stays at Z
        // -10.
        Assert.Equal(20f, new Vector2(offset.X, offset.Y).Length(), 3);
        Assert.True(swing.Enabled);

        // Half a turn at 50 degrees a second takes 3.6 seconds, about 216 frames, so 400 leaves
        // ample room. The exact comparison below requires the camera to land on the target itself.
        Host.StepUntil(() => !swing.Enabled, 400);
        Assert.Equal(swing.targetVector, cam.Transform.Position);
        Assert.Equal(-10f, cam.Transform.Position.Z);
    }

    [Fact]
    public void A_shake_lasts_its_real_seconds_even_while_the_game_is_paused_and_puts_the_object_back()
    {
        var cam = new GameObject("Cam");
        cam.Transform.LocalPosition = new Vector3(2f, 3f, -10f);
        cam.AddComponent<CameraShake>();
        Host.Step(1);
        // Scaled time now stands still, so the shake can only end if it counts real time.
        Time.TimeScale = 0f;
        CameraShake.Shake(0.5f, 0.2f);
        Host.Step(5);
        Vector3 off = cam.Transform.LocalPosition - new Vector3(2f, 3f, -10f);
        Assert.True(off.Length() <= 0.2f + 1e-5f);
        Assert.NotEqual(Vector3.Zero, off);

        Host.Step(30); // half a second of real time has passed
        Assert.Equal(new Vector3(2f, 3f, -10f), cam.Transform.LocalPosition);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_second_shake_restarts_from_where_the_object_is_and_a_zero_shake_only_restores()
    {
        var cam = new GameObject("Cam");
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cam.AddComponent<CameraShake>();
        Host.Step(1);
        CameraShake.Shake(1f, 0.3f);
        Host.Step(3);
        Vector3 during = cam.Transform.LocalPosition;
        // The zero shake replaces the running one and takes the displaced position as its resting
        // place. The next frame therefore restores to that position, not to the one before the
        // first shake.
        CameraShake.Shake(0f, 0.3f);
        Host.Step(1);
        Assert.Equal(during, cam.Transform.LocalPosition);
    }
}
