using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// One eased move of a transform's world position from where it is when the move starts to a goal, over a
/// number of seconds (scaled time by default, so a time scale of 0 pauses it). The frame loop advances all
/// moves once per frame after Update and the routines, so a move overrides what Update wrote to the same
/// position. The returned object is the handle: <see cref="Cancel"/> stops the move where it is. A move
/// whose transform is destroyed ends quietly; a new move of the same transform replaces the old one.
/// </summary>
public sealed class Tween
{
    // Frame times summed in floats fall a hair short (120 × 1/60 s < 2 s): this much short counts as done (seconds).
    private const float EndTolerance = 1e-4f;

    private readonly Ease _ease;
    private readonly AnimationCurve? _curve;
    private readonly Vector3 _from;
    private readonly Action? _onComplete;

    private Tween(Transform target, Vector3 to, float seconds, Ease ease, AnimationCurve? curve, Action? onComplete)
    {
        Target = target;
        _from = target.Position;
        To = to;
        Seconds = seconds;
        _ease = ease;
        _curve = curve;
        _onComplete = onComplete;
        IsActive = true;
    }

    public Transform Target { get; }

    /// <summary>The world position the move ends on.</summary>
    public Vector3 To { get; }

    /// <summary>Length of the move, in seconds.</summary>
    public float Seconds { get; }

    /// <summary>Seconds of the move done so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>When set, the move runs on unscaled time and goes on while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>True until the move finishes, is cancelled or loses its transform.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True once the move reached its goal (and its completion call was made).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Starts moving target to the world position <paramref name="to"/> over seconds with the given ease.</summary>
    public static Tween Move(Transform target, Vector3 to, float seconds, Ease ease = Ease.InOutHermite,
        Action? onComplete = null) => Start(new Tween(target, to, seconds, ease, null, onComplete));

    /// <summary>
    /// Starts a move shaped by a curve: its key times are stretched over the move's seconds and its value is
    /// the fraction of the way (0 at the start position, 1 at the goal; values outside overshoot). An
    /// ease-in-out curve from (0, 0) to (2, 1) over a 2-second move is the classic slow-fast-slow glide.
    /// </summary>
    public static Tween Move(Transform target, Vector3 to, float seconds, AnimationCurve curve, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return Start(new Tween(target, to, seconds, Ease.Linear, curve, onComplete));
    }

    /// <summary>Stops the move where it is, without its completion call. Harmless on a finished move.</summary>
    public void Cancel() => IsActive = false;

    /// <summary>Cancels every running move of target.</summary>
    public static void CancelAll(Transform target) => TweenRunner.CancelAll(target);

    /// <summary>Moves still running.</summary>
    public static int ActiveCount => TweenRunner.ActiveCount;

    private static Tween Start(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween.Target);
        TweenRunner.Add(tween);
        return tween;
    }

    /// <summary>Advances by one frame; false once the move is over and should be dropped.</summary>
    internal bool Advance()
    {
        if (!IsActive) return false;
        if (Target.IsDestroyed)
        {
            IsActive = false;
            return false;
        }

        Elapsed += IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (Elapsed < Seconds - EndTolerance)
        {
            Target.Position = Vector3.LerpPrecise(_from, To, Fraction(Elapsed / Seconds));
            return true;
        }

        Elapsed = Seconds;
        Target.Position = To;
        IsActive = false;
        IsComplete = true;
        return false;
    }

    /// <summary>Makes the completion call of a finished move; a failing callback is logged, not thrown.</summary>
    internal void NotifyComplete()
    {
        if (_onComplete is null) return;
        try { _onComplete(); }
        catch (Exception e) { DebugLog.Exception(e, $"completion of the move of {Target.Name}"); }
    }

    private float Fraction(float t)
    {
        if (_curve is null) return EaseFunctions.Evaluate(_ease, t);
        Keyframe[] keys = _curve.Keys;
        if (keys.Length == 0) return t;
        float start = keys[0].time;
        float end = keys[keys.Length - 1].time;
        return _curve.Evaluate(start + (end - start) * t);
    }
}
