using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Penguins;

/// <summary>
/// Carries its object towards <see cref="Target"/> each physics step while <see cref="doReposition"/> is on,
/// at a speed read from <see cref="DistanceVersusSpeed"/> by how much of the way is done (0 at the start,
/// 1 at the target). It never stops by itself: whoever switched it on decides when the move is over.
/// </summary>
public abstract class CurveMover : Behaviour
{
    /// <summary>Where to go (world units); its z is replaced by the object's own z when a move starts.</summary>
    public Vector3 Target;

    /// <summary>Speed by progress; the step is the square of the value times the step time.</summary>
    public AnimationCurve DistanceVersusSpeed = DefaultSpeedCurve();

    /// <summary>Moving is switched on.</summary>
    public bool doReposition;

    /// <summary>The initial distance of the current move has been taken.</summary>
    public bool moveInitialized;

    /// <summary>Pause: the speed is still read but the object stays where it is.</summary>
    public bool stopSlerping;

    private float _initialDistanceToTarget;
    private float _speed;

    /// <summary>Distance to the target when the current move began.</summary>
    public float InitialDistanceToTarget => _initialDistanceToTarget;

    /// <summary>The curve value of the last step.</summary>
    public float Speed => _speed;

    /// <summary>A gentle start, a brisk middle and a slower finish; used when the scene gives no curve.</summary>
    public static AnimationCurve DefaultSpeedCurve() =>
        new(new Keyframe(0f, 0.6f), new Keyframe(0.4f, 1f), new Keyframe(1f, 0.7f));

    protected override void Start()
    {
        _speed = 0f;
        Target = Transform.Position - new Vector3(10f, 0f, 0f);
        stopSlerping = false;
        _initialDistanceToTarget = Vector3.Distance(Transform.Position, Target);
        doReposition = false;
        moveInitialized = false;
    }

    protected override void FixedUpdate()
    {
        if (!doReposition)
        {
            moveInitialized = stopSlerping = false;
            return;
        }
        var position = Transform.Position;
        if (!moveInitialized)
        {
            moveInitialized = true;
            Target.Z = position.Z;
            _initialDistanceToTarget = Vector3.Distance(position, Target);
        }
        float d = Vector3.Distance(position, Target);
        _speed = DistanceVersusSpeed?.Evaluate(Progress(d)) ?? 0f;
        if (stopSlerping || d <= 0f) return;
        // A step never passes the target, so a mover left on comes to rest there.
        float step = MathF.Min(_speed * _speed * Time.FixedDeltaTime, d);
        Transform.Position = position + (Target - position) / d * step;
    }

    // 0 at the start of the move, 1 on the target; a move that starts on its target counts as done.
    private float Progress(float distance) =>
        _initialDistanceToTarget > 0f ? (_initialDistanceToTarget - distance) / _initialDistanceToTarget : 1f;
}
