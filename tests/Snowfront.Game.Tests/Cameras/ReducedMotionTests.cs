/*
 * Measures camera shakes and the level intro with the reduced-motion setting on. Each test builds
 * its own camera in the scene the constructor prepares, steps the host frame by frame and compares
 * the offsets or sizes it reads with the unscaled formula times a quarter. The setting is switched
 * on before the camera that must obey it is created; only the battle test also measures a run with
 * it off.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Progression;
using Snowfront.Game.Tests.World;

namespace Snowfront.Game.Tests.Cameras;

/// <summary>With "less shaking" on, every shake and the level intro's sweep are scaled down.</summary>
public sealed class ReducedMotionTests : GameTestBase
{
    private readonly GameObject _hero;

    public ReducedMotionTests()
    {
        PlanetFixture.Planet(12f);
        _hero = new GameObject("Hero_1");
        _hero.Transform.Position = new Vector3(0f, 13f, 0f);
        // The flag is static, so it is cleared here rather than left to whatever ran before.
        GameControl.GamePauzed = false;
    }

    private CameraController BattleCamera(bool wholePlanet = false)
    {
        // The level settings go into the scene ahead of the camera, so they are there when the
        // controller first runs.
        if (wholePlanet)
        {
            var level = new GameObject("GameVars").AddComponent<GameVars>();
            level.introShowWholePlanet = true;
            level.introZoomInDuration = 1f;
        }
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        go.Transform.Position = new Vector3(0f, 13f, -10f);
        go.AddComponent<Camera>();
        var controller = go.AddComponent<CameraController>();
        controller.followObject = _hero;
        controller.mobileZoomFactor = 1f; // the play size stays 3
        return controller;
    }

    /// <summary>The largest offset a battle-camera shake of <paramref name="force"/> reaches, and how long it lasts.</summary>
    private (float Largest, int Frames) ShakeOf(float force)
    {
        var camera = BattleCamera();
        // One frame lets the new controller start before it is asked to shake.
        Host.Step(1);
        camera.Shake(force);
        float largest = 0f;
        int frames = 0;
        // The shake lasts as long as its repeating call is pending. The cap of 200 frames ends the
        // loop if it never stops.
        while (camera.IsInvoking("CameraShake") && frames < 200)
        {
            Host.Step(1);
            frames++;
            largest = MathF.Max(largest, MathF.Abs(camera.shakeAmount));
        }
        return (largest, frames);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(8f)]
    public void A_battle_shake_is_a_quarter_as_strong_and_as_long_as_before(float force)
    {
        var normal = ShakeOf(force);
        // ShakeOf makes a second camera with the same tag, so the first one is destroyed and a
        // frame stepped to let it go.
        EngineObject.Destroy(GameObject.FindWithTag(Tags.MainCamera)!);
        Host.Step(1);
        ComfortSettings.Set(ComfortSettings.ReducedMotion, 1);
        var reduced = ShakeOf(force);

        // Force counts only up to 20: 20 gives 0.29 and 8 gives 0.116.
        float strength = MathF.Min(force, 20f) * 0.0145f;
        Assert.InRange(normal.Largest, strength * 0.3f, strength);
        // The lower bound shows that the shake is weakened, not switched off.
        Assert.InRange(reduced.Largest, 0.0001f, strength * ComfortSettings.ReducedMotionScale);
        Assert.Equal(normal.Frames, reduced.Frames);
    }

    [Fact]
    public void The_closing_and_the_general_shakes_are_scaled_too()
    {
        ComfortSettings.Set(ComfortSettings.ReducedMotion, 1);
        var endtro = new GameObject("EndCam").AddComponent<CameraEndtro>();
        Host.Step(1);
        endtro.Shake(30f);
        // There is no cap at 20 here: 30 gives 0.07875, where a capped force would give 0.0525.
        Assert.Equal(30f * 0.0105f * 0.25f, endtro.shakeAmt, 5);

        var cam = new GameObject("Shaker");
        cam.AddComponent<CameraShake>();
        Host.Step(1);
        CameraShake.Shake(1f, 0.4f);
        float largest = 0f;
        for (int i = 0; i < 20; i++)
        {
            Host.Step(1);
            // The object rests at the origin, so the length of its local position is the offset
            // itself.
            largest = MathF.Max(largest, cam.Transform.LocalPosition.Length());
        }
        Assert.InRange(largest, 0.001f, 0.4f * 0.25f);
    }

    [Fact]
    public void The_intro_zooms_in_from_nearer_the_play_size_and_glides_a_shorter_way()
    {
        ComfortSettings.Set(ComfortSettings.ReducedMotion, 1);
        var camera = BattleCamera(wholePlanet: true);
        Host.Step(1);
        float size = camera.GetComponent<Camera>()!.OrthographicSize;
        Assert.InRange(size, 3f + 7f * 0.25f - 0.1f, 3f + 7f * 0.25f); // 4.75 where it was 10
        // A quarter of the way from the shooter (y 13) to the planet's centre (y 0).
        Assert.Equal(13f - 13f * 0.25f, camera.Transform.Position.Y, 1);
        // The setting shortens the way, not its end: the zoom still finishes at exactly 3 and the
        // camera back at the hero's height.
        Host.StepUntil(() => CameraController.showLevelDone, 400);
        Assert.Equal(3f, camera.GetComponent<Camera>()!.OrthographicSize);
        Assert.Equal(13f, camera.Transform.Position.Y, 1);
    }
}
