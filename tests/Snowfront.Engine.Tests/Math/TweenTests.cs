/*
 * Runs position tweens through the frames of a headless host, 60 to the second, and checks where
 * the target is and what state the tween reports. A test starts a move with Tween.Move, advances
 * time with Host.Step and then reads the transform, the returned Tween or Tween.ActiveCount. That
 * count is static and covers the running moves of all targets, so a move that lingers after its
 * end shows up there.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Math;

public class TweenTests : EngineTestBase
{
    /// <summary>
    /// Start and Goal share their depth and differ by 8 in x, the span that Progress divides by.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 0f, -10f);
    private static readonly Vector3 Goal = new(8f, 4f, -10f);

    private readonly Transform _camera;

    /// <summary>
    /// xUnit builds a new instance for each test, so every test begins with its own camera at
    /// Start.
    /// </summary>
    public TweenTests()
    {
        _camera = new GameObject("camera").Transform;
        _camera.Position = Start;
    }

    // Fraction of the way from Start to Goal along x.
    private float Progress => (_camera.Position.X - Start.X) / (Goal.X - Start.X);

    [Fact]
    public void CurveMove_GlidesSlowFastSlowAndEndsExactlyOnTimeAtTheGoal()
    {
        int completions = 0;
        Tween tween = Tween.Move(_camera, Goal, 2f, AnimationCurve.EaseInOut(0f, 0f, 2f, 1f), () => completions++);

        Host.Step(30);     // 0.5 s: a quarter of the time, 3s² − 2s³ = 0.15625 of the way
        Assert.Equal(0.15625f, Progress, 3);
        Host.Step(30);     // 1 s: halfway
        Assert.Equal(0.5f, Progress, 3);
        // Stops at frame 119, one short of the end, to prove that the move does not finish early.
        Host.Step(59);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        Host.Step();       // frame 120 = 2 s
        Assert.Equal(Goal, _camera.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // Extra frames after the end would expose a completion call that repeats.
        Host.Step(5);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// Values at a quarter follow from the shapes: 0.25² = 0.0625 for InQuad, 1 − 0.75² = 0.4375
    /// for OutQuad, 2 × 0.25² = 0.125 for InOutQuad and 4 × 0.25³ = 0.0625 for InOutCubic. The
    /// InOut shapes are symmetric, so their two columns add up to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.75f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.5625f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.875f)]
    [InlineData(Ease.InOutHermite, 0.15625f, 0.84375f)]
    [InlineData(Ease.InOutCubic, 0.0625f, 0.9375f)]
    public void Eases_HaveTheirShapeAndFixedEnds(Ease ease, float atQuarter, float atThreeQuarters)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(atQuarter, EaseFunctions.Evaluate(ease, 0.25f), 5);
        Assert.Equal(atThreeQuarters, EaseFunctions.Evaluate(ease, 0.75f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 3f), 5);   // time past the end stays at the goal
    }

    [Fact]
    public void TimeScaleZero_PausesTheMoveUnlessItIgnoresTimeScale()
    {
        var other = new GameObject("other").Transform;
        Tween scaled = Tween.Move(_camera, Goal, 1f, Ease.Linear);
        Tween unscaled = Tween.Move(other, Goal, 1f, Ease.Linear);
        unscaled.IgnoreTimeScale = true;

        // Both moves run for 15 frames, a quarter of their second. The next 45 frames count only
        // for the unscaled one, which reaches 60 and arrives.
        Host.Step(15);
        Time.TimeScale = 0f;
        Host.Step(45);

        Assert.Equal(0.25f, Progress, 3);
        Assert.True(scaled.IsActive);
        Assert.Equal(Goal, other.Position);
    }

    [Fact]
    public void Cancel_StopsWhereItIsWithoutTheCompletionCall()
    {
        bool completed = false;
        Tween tween = Tween.Move(_camera, Goal, 1f, Ease.Linear, () => completed = true);
        Host.Step(30);
        tween.Cancel();
        Vector3 stoppedAt = _camera.Position;
        Host.Step(60);
        Assert.Equal(stoppedAt, _camera.Position);
        Assert.False(completed);
        // IsComplete means that the goal was reached, so a cancelled move is neither active nor
        // complete.
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void DestroyedTarget_EndsTheMoveQuietly()
    {
        bool completed = false;
        Tween tween = Tween.Move(_camera, Goal, 1f, Ease.Linear, () => completed = true);
        Host.Step(10);
        EngineObject.Destroy(_camera.GameObject);
        // Runs well past the planned end, so a completion call that was still pending would have
        // fired.
        Host.Step(120);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void NewMove_TakesOverFromWhereTheOldOneGot()
    {
        Tween first = Tween.Move(_camera, Goal, 1f, Ease.Linear);
        Host.Step(30);
        Vector3 halfway = _camera.Position;
        Vector3 back = new(-4f, 0f, -10f);
        Tween.Move(_camera, back, 1f, Ease.Linear);
        // Checked before any further frame: starting a second move on a transform ends the first
        // at once, so two moves never write the same position.
        Assert.False(first.IsActive);
        Host.Step(30);
        // The new move starts at (4, 2, −10), so half of its second later the camera is near (0,
        // 1, −10).
        MathAssert.Near(Vector3.Lerp(halfway, back, 0.5f), _camera.Position, 1e-3f);
    }

    /// <summary>
    /// The callback adds a move while the runner is still finishing another. The second must then
    /// arrive exactly 30 frames later, so no frame is lost in the handover.
    /// </summary>
    [Fact]
    public void CompletionCall_CanStartTheNextMove()
    {
        Vector3 third = new(0f, 9f, -10f);
        Tween.Move(_camera, Goal, 0.5f, Ease.Linear, () => Tween.Move(_camera, third, 0.5f, Ease.Linear));
        Host.Step(30);
        Assert.Equal(Goal, _camera.Position);
        Host.Step(30);
        Assert.Equal(third, _camera.Position);
    }

    /// <summary>
    /// The component resets the position in each Update, so the goal survives frame 60 only if
    /// tweens write after Update.
    /// </summary>
    [Fact]
    public void MoveOverridesWhatUpdateWroteThatFrame()
    {
        _camera.GameObject.AddComponent<PinToOrigin>();
        Tween.Move(_camera, Goal, 1f, Ease.Linear);
        Host.Step(60);
        Assert.Equal(Goal, _camera.Position);
    }

    /// <summary>
    /// One move uses a curve and the other an ease, covering both ways of shaping. Their 100 s
    /// length keeps completion out of the measurement, and the first full step takes one-time costs
    /// before counting starts.
    /// </summary>
    [Fact]
    public void Advancing_DoesNotAllocate()
    {
        Tween.Move(_camera, Goal, 100f, AnimationCurve.EaseInOut(0f, 0f, 2f, 1f));
        Tween.Move(new GameObject("b").Transform, Goal, 100f, Ease.InOutCubic);
        Host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) TweenRunner.Tick();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void ResetOfTheRun_ForgetsRunningMoves()
    {
        Tween.Move(_camera, Goal, 1f);
        Assert.Equal(1, Tween.ActiveCount);
        // Building a new host clears the static list of moves, so nothing from an earlier run goes
        // on in the next.
        using var fresh = new HeadlessHost();
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>Writes the position every Update, as the battle camera's own follow does.</summary>
    public class PinToOrigin : Behaviour
    {
        protected internal override void Update() => Transform.Position = Vector3.Zero;
    }
}
