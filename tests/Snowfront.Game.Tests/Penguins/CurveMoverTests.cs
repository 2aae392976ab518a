/*
 * Checks the components that move an object to a target point in the plane. Both curve movers run
 * through the same theories, while the eased mover has a test of its own. Each test gets its mover
 * from a helper that has already stepped the host once, then sets the target, switches on
 * doReposition and steps further. Positions are read back from the mover's transform.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>The movers that carry an object towards a target: by a speed curve, or eased.</summary>
public sealed class CurveMoverTests : GameTestBase
{
    /// <summary>
    /// The Z of 5 is there to be ignored: an X distance of exactly 1 makes the position equal to
    /// the progress, and Z has to stay 0.
    /// </summary>
    private static readonly Vector3 Target = new(1f, 0f, 5f);

    private T Mover<T>() where T : Behaviour, new()
    {
        var go = new GameObject("mover");
        var mover = go.AddComponent<T>();
        Host.Step();
        return mover;
    }

    public static TheoryData<Type> CurveMovers => new() { typeof(MoveAlongCurveTowards), typeof(RotateTowards) };

    private CurveMover CurveMoverOf(Type type) =>
        type == typeof(RotateTowards) ? Mover<RotateTowards>() : Mover<MoveAlongCurveTowards>();

    [Theory]
    [MemberData(nameof(CurveMovers))]
    public void Switched_off_it_stays_put(Type type)
    {
        var mover = CurveMoverOf(type);
        mover.Target = Target;

        Host.Step(10);

        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    /// <summary>
    /// With speeds from 1 to 3, the first step covers 1² × 0.02 = 0.02. The next starts at progress
    /// 0.02, so its speed is 1.04 and it adds 1.0816 × 0.02 = 0.0216.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurveMovers))]
    public void Each_step_covers_the_square_of_the_curve_value_times_the_step_time(Type type)
    {
        var mover = CurveMoverOf(type);
        mover.DistanceVersusSpeed = AnimationCurve.Linear(0f, 1f, 1f, 3f);
        mover.Target = Target;
        mover.doReposition = true;

        Host.StepUntil(() => mover.moveInitialized, 5);
        float first = mover.Transform.Position.X;
        Assert.Equal(0f, mover.Transform.Position.Z);
        Assert.Equal(1f, mover.InitialDistanceToTarget, 4);
        // The first step starts at progress 0 (speed 1); later steps speed up with progress.
        Assert.Equal(0.02f, first, 4);

        Host.StepUntil(() => mover.Transform.Position.X > first, 5);
        float progress = first;
        float expectedSpeed = 1f + 2f * progress;
        Assert.Equal(first + expectedSpeed * expectedSpeed * 0.02f, mover.Transform.Position.X, 4);
    }

    /// <summary>
    /// Speed 3 covers 9 × 0.02 = 0.18 a step, so the sixth step would pass the target at 1. The
    /// exact comparison after 60 steps shows that the mover lands on it and stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurveMovers))]
    public void Left_on_it_comes_to_rest_on_the_target(Type type)
    {
        var mover = CurveMoverOf(type);
        mover.DistanceVersusSpeed = AnimationCurve.Constant(0f, 1f, 3f);
        mover.Target = Target;
        mover.doReposition = true;

        Host.Step(60);

        Assert.Equal(new Vector3(1f, 0f, 0f), mover.Transform.Position);
    }

    [Fact]
    public void A_move_that_starts_on_its_target_does_not_leave_it()
    {
        var mover = Mover<MoveAlongCurveTowards>();
        mover.Target = Vector3.Zero;
        mover.doReposition = true;

        Host.Step(5);

        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        // The starting distance is 0 here, and a progress taken as a share of it would be NaN,
        // which would spread to the speed.
        Assert.True(float.IsFinite(mover.Speed));
    }

    [Fact]
    public void Paused_it_stays_put_and_the_pause_ends_with_the_move()
    {
        var mover = Mover<MoveAlongCurveTowards>();
        mover.Target = Target;
        mover.doReposition = true;
        mover.stopSlerping = true;

        Host.Step(5);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);

        // Ending the move, not the pause, clears both flags, so the next move starts afresh and
        // unpaused.
        mover.doReposition = false;
        Host.Step(3);
        Assert.False(mover.stopSlerping);
        Assert.False(mover.moveInitialized);
    }

    [Fact]
    public void The_eased_mover_closes_in_without_passing_the_target()
    {
        var mover = Mover<SlerpTowards>();
        mover.Target = new Vector3(1f, 0f, 0f);
        mover.doReposition = true;

        Host.Step(3);
        float early = mover.Transform.Position.X;
        Host.Step(240);

        Assert.InRange(early, 0.01f, 0.9f);
        Assert.InRange(mover.Transform.Position.X, 0.99f, 1f);
    }
}
