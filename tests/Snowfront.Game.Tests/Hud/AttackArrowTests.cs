/*
 * Drives AttackArrowScript, which bobs an arrow on a sine of game time, through creation, bobbing,
 * decay, hiding and showing. Each test gets its arrow from the Arrow helper, steps the host, then
 * may change it through DoAction or Pauzed before reading its fields and transform. Showing puts
 * the recorded starting values back, so the tests step at least once before calling DoAction.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Xunit;

namespace Snowfront.Game.Tests.Hud;

public sealed class AttackArrowTests : GameTestBase
{
    /// <summary>
    /// Builds the arrow under a holder placed away from the origin, so that its local and world
    /// positions differ and the bobbing must be applied to the local one.
    /// </summary>
    private static AttackArrowScript Arrow(int direction = 1, float strength = 0.5f, float speed = 4f, bool moveX = false,
        float slowDown = 1f, bool pauzed = false, float turnDegrees = 0f)
    {
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(3f, 1f, 0f);
        var go = new GameObject("Arrow");
        go.Transform.SetParent(holder.Transform, false);
        go.Transform.EulerAngles = new Vector3(0f, 0f, turnDegrees);
        go.SetActive(false); // wakes once the scene values are in, as when a scene loads
        var arrow = go.AddComponent<AttackArrowScript>();
        arrow.Direction = direction;
        arrow.floatStrength = strength;
        arrow.speedFactor = speed;
        arrow.MoveX = moveX;
        arrow.SlowDownFactor = slowDown;
        arrow.Pauzed = pauzed;
        go.SetActive(true);
        return arrow;
    }

    [Fact]
    public void Creation_keeps_the_authored_bobbing_and_shows_mirrored_by_direction()
    {
        var arrow = Arrow(direction: -1, strength: 2f, speed: 3f, pauzed: true);
        Host.Step(1);
        // Direction −1 times the authored scale of 1; being paused does not stop these values from
        // being recorded.
        Assert.Equal(-1f, arrow.originalScaleX);
        Assert.Equal(1f, arrow.originalScaleY);
        Assert.Equal(2f, arrow.origFloatStrength);
        Assert.Equal(3f, arrow.origSpeedFactor);
        Assert.True(arrow.doInitAfterPauzed); // authored as paused: restart the phase when it wakes

        arrow.DoAction(AttackArrowScript.Unhide);
        Assert.Equal(new Vector3(-1f, 1f, 1f), arrow.Transform.LocalScale);
        Assert.False(arrow.Pauzed);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f)]   // own up axis
    [InlineData(true, 0f, 1f, 0f)]    // own right axis
    [InlineData(false, 90f, -1f, 0f)] // turned a quarter: up now points left
    [InlineData(true, 90f, 0f, 1f)]
    public void It_bobs_along_its_own_axis_by_a_sine_of_game_time(bool moveX, float turnDegrees, float axisX, float axisY)
    {
        var arrow = Arrow(strength: 0.5f, speed: 4f, moveX: moveX, turnDegrees: turnDegrees);
        Host.Step(1);
        float start = arrow.timeAtStart;
        Host.Step(7);

        // Seven frames at 60 a second are about 0.117 s, so the angle is 0.467 radians and the
        // offset 0.5 × 0.45 = 0.225, well over the 0.1 demanded below.
        float expected = 0.5f * MathF.Sin((Time.TimeSinceStart - start) * 4f);
        Assert.True(MathF.Abs(expected) > 0.1f, "the sample must be away from a zero crossing");
        Vector3 local = arrow.Transform.LocalPosition;
        Assert.Equal(axisX * expected, local.X, 4);
        Assert.Equal(axisY * expected, local.Y, 4);
    }

    [Fact]
    public void A_slow_down_factor_of_099_leaves_about_55_percent_after_60_frames()
    {
        var arrow = Arrow(strength: 1f, speed: 2f, slowDown: 0.99f);
        Host.Step(1); // creation and the first bob
        Host.Step(59);
        // Strength and speed are both multiplied by the factor on each frame, the first included:
        // 1 + 59 = 60 times.
        Assert.Equal(MathF.Pow(0.99f, 60), arrow.floatStrength, 4);
        Assert.Equal(0.547f, arrow.floatStrength, 2);
        Assert.Equal(2f * MathF.Pow(0.99f, 60), arrow.speedFactor, 4);
    }

    [Fact]
    public void Hiding_shrinks_and_freezes_it_and_showing_restarts_the_authored_bobbing()
    {
        var arrow = Arrow(strength: 1f, speed: 2f, slowDown: 0.9f);
        Host.Step(10);
        arrow.DoAction(AttackArrowScript.Hide);
        Assert.Equal(Vector3.Zero, arrow.Transform.LocalScale);
        // Ten frames of decay by 0.9 leave a strength of about 0.35; the hidden arrow must hold
        // the offset it had at that moment.
        Vector3 frozen = arrow.Transform.LocalPosition;
        Host.Step(10);
        Assert.Equal(frozen, arrow.Transform.LocalPosition);

        arrow.DoAction(AttackArrowScript.Unhide);
        Assert.Equal(Time.TimeSinceStart, arrow.timeAtStart);
        Assert.Equal(1f, arrow.floatStrength); // the decayed values are put back
        Assert.Equal(2f, arrow.speedFactor);
        Assert.Equal(new Vector3(1f, 1f, 1f), arrow.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Hide")]
    [InlineData("show")]
    [InlineData("")]
    public void Other_actions_change_nothing(string action)
    {
        var arrow = Arrow();
        Host.Step(1);
        // Hidden first, so an action wrongly taken for showing would clear Pauzed and restore the
        // scale.
        arrow.DoAction(AttackArrowScript.Hide);
        arrow.DoAction(action);
        Assert.True(arrow.Pauzed);
        Assert.Equal(Vector3.Zero, arrow.Transform.LocalScale);
    }

    [Fact]
    public void An_arrow_woken_from_its_authored_pause_starts_its_phase_then()
    {
        var arrow = Arrow(pauzed: true);
        // Half a second passes while paused; the phase must count from the waking frame, not from
        // creation, or the arrow would start in mid-swing.
        Host.Step(30);
        arrow.Pauzed = false;
        Host.Step(1);
        Assert.False(arrow.doInitAfterPauzed);
        Assert.Equal(Time.TimeSinceStart, arrow.timeAtStart);
        Assert.Equal(Vector3.Zero, arrow.Transform.LocalPosition); // sin(0)
    }

    [Fact]
    public void An_arrow_without_a_direction_warns_and_shows_unmirrored()
    {
        var warnings = new List<string>();
        Action<LogLevel, string> sink = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        // The log is static and outlives the test, so the sink goes on before the arrow is made,
        // to catch a warning from its creation, and comes off even if the step throws.
        DebugLog.AddSink(sink);
        var arrow = Arrow(direction: 0);
        try
        {
            Host.Step(1);
        }
        finally
        {
            DebugLog.RemoveSink(sink);
        }
        arrow.DoAction(AttackArrowScript.Unhide);
        // A direction of 0 used as a factor would flatten the arrow to nothing, so it counts as 1.
        Assert.Equal(new Vector3(1f, 1f, 1f), arrow.Transform.LocalScale);
        Assert.Contains(warnings, w => w.Contains("Direction 0"));
    }
}
