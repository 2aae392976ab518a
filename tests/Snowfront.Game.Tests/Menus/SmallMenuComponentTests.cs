/*
 * Tests small components on objects built by hand, without loading a scene. Each test adds the
 * component, runs it by stepping the host or calling its methods directly, and reads the result
 * from its fields or from the object it acts on. The warning test also listens to the static debug
 * log for a while.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Cameras;
using Snowfront.Game.Menus;
using Xunit;

namespace Snowfront.Game.Tests.Menus;

/// <summary>The closing camera's shake, the density-aware drag threshold and the hide helpers.</summary>
public sealed class SmallMenuComponentTests : GameTestBase
{
    [Fact]
    public void The_closing_camera_trembles_within_its_fading_strength_and_rests_exactly_home_after_the_stop()
    {
        var go = new GameObject("Cam");
        go.Transform.Position = new Vector3(1f, 2f, -10f);
        var cam = go.AddComponent<CameraEndtro>();
        Host.Step(1);
        cam.Shake(30f);
        // A force of 30 gives a limit of 0.315, or about 0.0105 for each unit of force.
        float limit = 30f * CameraEndtro.StrengthPerForce;
        Assert.Equal(0.315f, limit, 4);
        float last = cam.shakeAmt;
        for (int i = 0; i < 200; i++)
        {
            Host.Step(1);
            // shakeAmount is the momentary swing and may be negative; shakeAmt is the strength
            // behind it, which may hold or fall but not rise. The small allowance below covers
            // float rounding.
            Assert.InRange(cam.shakeAmount, -limit, limit);
            Assert.True(cam.shakeAmt <= last + 1e-6f);
            last = cam.shakeAmt;
        }
        Assert.True(cam.shakeAmt < limit * 0.5f);

        Host.StepUntil(() => Time.TimeSinceStart > 27.5f, 3000);
        Assert.Equal(0f, cam.shakeAmount);
        // Compared exactly, so the camera must be put back on its starting position and not merely
        // come to rest near it.
        Assert.Equal(new Vector3(1f, 2f, -10f), cam.Transform.Position);
    }

    /// <summary>
    /// The threshold is 8 pixels per 100 dpi: 400 gives 32, and 320 gives 25.6, which becomes 26
    /// and is not cut to 25.
    /// </summary>
    [Theory]
    [InlineData(100f, 8)]
    [InlineData(400f, 32)]
    [InlineData(320f, 26)]
    public void The_drag_threshold_follows_the_screen_density(float dpi, int pixels)
    {
        var go = new GameObject("Events");
        var events = go.AddComponent<EventSystem>();
        var adapt = go.AddComponent<AdaptingDragThreshold>();
        adapt.Reset();
        adapt.UpdatePixelDrag(dpi);
        // The test never assigns eventSystem; the component has to find the one on its own object.
        Assert.Same(events, adapt.eventSystem);
        Assert.Equal(pixels, events.PixelDragThreshold);
    }

    [Fact]
    public void Without_an_event_system_the_drag_threshold_warns_and_the_scene_goes_on()
    {
        var warnings = new List<string>();
        void Sink(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        }
        DebugLog.AddSink(Sink);
        try
        {
            new GameObject("Alone").AddComponent<AdaptingDragThreshold>();
            Host.Step(1);
        }
        finally
        {
            // The log is static, so a sink left in place after a failure would go on collecting
            // messages from later tests.
            DebugLog.RemoveSink(Sink);
        }
        Assert.Contains(AdaptingDragThreshold.NoEventSystemWarning, warnings);
    }

    /// <summary>
    /// Three ways of hiding are told apart: the first scales another object to zero, the second
    /// disables only a text, and the third switches off the object it sits on.
    /// </summary>
    [Fact]
    public void Hide_helpers_shrink_or_switch_off_what_the_touch_build_does_not_show()
    {
        var loading = new GameObject("Loading");
        new GameObject("Hider").AddComponent<HideOnStart>().hideThis = loading;
        var hint = new GameObject("Hint");
        var label = hint.AddComponent<Text>();
        hint.AddComponent<HideMobile>().textField = label;
        var keyboardOnly = new GameObject("KeysPanel");
        keyboardOnly.AddComponent<HideMobileObject>();
        Host.Step(1);
        Assert.Equal(Vector3.Zero, loading.Transform.LocalScale);
        Assert.False(label.Enabled);
        Assert.False(keyboardOnly.ActiveSelf);
    }
}
