/*
 * Pins the movement of small decorative components by stepping a counted number of frames and
 * reading the transform or image back. At 60 frames a second and a speed of π, a sine goes from 0
 * to 1 in 30 frames, which gives most of the expected values. Thing builds the object to animate
 * and Z reads its turn as a signed angle. Frame counts matter to the exact frame, because some
 * components take their centre or start time on the first one.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Effects;

namespace Snowfront.Game.Tests.Effects;

public sealed class AmbientAnimatorTests : GameTestBase
{
    // π radians per second: a quarter bob every 30 frames.
    private const float HalfTurnPerSecond = MathF.PI;

    private static GameObject Thing(Vector3 at, float zDegrees = 0f)
    {
        var go = new GameObject("thing");
        go.Transform.Position = at;
        go.Transform.Rotation = Rotations.Euler(0f, 0f, zDegrees);
        return go;
    }

    /// <summary>
    /// Folds the angle from 0 to 360 into -180 to 180, so a small clockwise turn reads as -30 and
    /// not 330.
    /// </summary>
    private static float Z(Transform t)
    {
        float z = t.EulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// The sine is 1, 0 and -1 after 30, 60 and 90 frames, times a strength of 2. Turned by 90
    /// degrees, the object's up axis points to -x and its right axis to +y, which moves the offset
    /// to the other coordinate.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 30, 0f, 2f)]
    [InlineData(0f, false, 60, 0f, 0f)]
    [InlineData(0f, false, 90, 0f, -2f)]
    [InlineData(90f, false, 30, -2f, 0f)]
    [InlineData(0f, true, 30, 2f, 0f)]
    [InlineData(90f, true, 30, 0f, 2f)]
    public void Oscilate_bobs_along_its_own_axis(float zDegrees, bool moveX, int frames, float dx, float dy)
    {
        var bob = Thing(new Vector3(3f, 1f, 0f), zDegrees).AddComponent<Oscilate>();
        bob.floatStrength = 2f;
        bob.speedFactor = HalfTurnPerSecond;
        bob.MoveX = moveX;
        Host.Step(1); // first frame: the centre and the start time
        Host.Step(frames);
        Vector3 p = bob.Transform.Position;
        Assert.Equal(3f + dx, p.X, 3);
        Assert.Equal(1f + dy, p.Y, 3);
    }

    [Fact]
    public void A_paused_bob_keeps_its_place_and_restarts_from_where_it_is_released()
    {
        var bob = Thing(new Vector3(3f, 1f, 0f)).AddComponent<Oscilate>();
        bob.speedFactor = HalfTurnPerSecond;
        bob.Pauzed = true;
        Host.Step(45);
        // Compared exactly: a paused bob must not write its position at all.
        Assert.Equal(new Vector3(3f, 1f, 0f), bob.Transform.Position);

        // Moved while paused, so the old centre at (3, 1) would show up in the checks below.
        bob.Transform.Position = new Vector3(-1f, 5f, 0f);
        bob.Pauzed = false;
        Host.Step(1); // phase 0 at the release
        Assert.Equal(5f, bob.Transform.Position.Y, 4);
        Host.Step(30);
        Assert.Equal(-1f, bob.Transform.Position.X, 4);
        // A quarter bob above the new centre: 5 plus the default strength of 1.
        Assert.Equal(6f, bob.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_slowing_bob_is_almost_still_after_a_few_hundred_frames()
    {
        var bob = Thing(Vector3.Zero).AddComponent<Oscilate>();
        bob.speedFactor = 4f;
        bob.SlowDownFactor = 0.99f;
        // 0.99 to the power of 500 is about 0.0066, just under the limit of 0.01.
        Host.Step(500);
        float y = bob.Transform.Position.Y;
        // At speed 4 these 30 frames cover 2 radians, about a third of a bob, so one that had not
        // slowed would move visibly.
        Host.Step(30);
        Assert.InRange(MathF.Abs(bob.Transform.Position.Y - y), 0f, 0.01f);
        Assert.InRange(bob.floatStrength, 0f, 0.01f);
    }

    [Fact]
    public void OscilateLocal_bobs_in_its_parents_space()
    {
        var parent = Thing(new Vector3(10f, 0f, 0f));
        var child = Thing(Vector3.Zero);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var bob = child.AddComponent<OscilateLocal>();
        bob.speedFactor = HalfTurnPerSecond;
        Host.Step(1);
        // The phase runs on the clock, not from the first frame.
        float phase = MathF.Sin(Time.TimeSinceStart * HalfTurnPerSecond);
        Assert.Equal(2f + phase, child.Transform.LocalPosition.Y, 3);
        parent.Transform.Position = new Vector3(20f, 0f, 0f);
        Host.Step(1);
        // The bob writes the local position, so the child follows its parent: 20 + 1, not the old
        // 11.
        Assert.Equal(21f, child.Transform.Position.X, 3);
    }

    /// <summary>
    /// Frame 1 is phase 0, so 31 and 91 frames are the top and the bottom of the sine: 0.5 plus and
    /// minus 0.2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(31, 0.7f)]
    [InlineData(91, 0.3f)]
    public void OscilateScale_pulses_both_axes_with_the_x_scale(int frames, float expected)
    {
        var pulse = Thing(Vector3.Zero).AddComponent<OscilateScale>();
        pulse.Transform.LocalScale = new Vector3(0.5f, 3f, 1f);
        pulse.speedFactor = HalfTurnPerSecond;
        Host.Step(frames);
        Assert.Equal(expected, pulse.Transform.LocalScale.X, 3);
        // The y scale of 3 is overwritten by the value worked out from x, and z ends at 0.
        Assert.Equal(expected, pulse.Transform.LocalScale.Y, 3);
        Assert.Equal(0f, pulse.Transform.LocalScale.Z);
    }

    [Fact]
    public void Stars_spin_clockwise_at_half_size_and_seas_turn_apart()
    {
        var star = Thing(Vector3.Zero).AddComponent<RotateStar>();
        var sea1 = Thing(Vector3.Zero, 10f);
        var sea2 = Thing(Vector3.Zero, 10f);
        var sea = Thing(Vector3.Zero).AddComponent<AnimateSea>();
        sea.SeaImg1 = sea1;
        sea.SeaImg2 = sea2;
        Host.Step(20);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), star.Transform.LocalScale);
        // 20 frames at 1.5 degrees each, negative for clockwise.
        Assert.Equal(-30f, Z(star.Transform), 2);
        // The seas start at 10 degrees and turn from there, by -0.028 and +0.025 a frame.
        Assert.Equal(10f - 0.56f, Z(sea1.Transform), 3);
        Assert.Equal(10f + 0.5f, Z(sea2.Transform), 3);
    }

    [Fact]
    public void KnipperLicht_shows_twenty_frames_and_hides_twenty()
    {
        var go = Thing(Vector3.Zero);
        var image = go.AddComponent<Image>();
        go.AddComponent<KnipperLicht>();
        var shown = new List<bool>();
        for (int frame = 1; frame <= 60; frame++)
        {
            Host.Step(1);
            shown.Add(image.Enabled);
        }
        for (int frame = 1; frame <= 60; frame++)
            Assert.Equal(frame / 20 % 2 == 0, shown[frame - 1]); // flips on frames 20, 40, 60
    }

    [Fact]
    public void The_loading_spinner_hides_itself_and_turns_its_square_a_quarter_every_fifteen_frames()
    {
        var square = Thing(Vector3.Zero);
        var display = Thing(Vector3.Zero);
        display.AddComponent<LoadingAnim>().Square = square;
        Host.Step(1);
        Assert.Equal(Vector3.Zero, display.Transform.LocalScale);
        // That makes 14 frames without a turn; the next step is the fifteenth.
        Host.Step(13);
        Assert.Equal(0f, Z(square.Transform), 3);
        Host.Step(1);
        Assert.Equal(90f, Z(square.Transform), 2);
        // The first turn also tips the square by one degree about x.
        Assert.Equal(1f, square.Transform.EulerAngles.X, 2);
        Host.Step(30);
        Assert.Equal(-90f, Z(square.Transform), 2); // 270
        display.Transform.LocalScale = Vector3.One; // a scene change shows it; it keeps turning
        Host.Step(15);
        // Frame 60 is the fourth quarter, so the full turn reads as 0 again.
        Assert.Equal(0f, Z(square.Transform), 2);
        Assert.Equal(Vector3.One, display.Transform.LocalScale);
    }
}
