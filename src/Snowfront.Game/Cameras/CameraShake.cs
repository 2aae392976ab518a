using System.Collections;
using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Cameras;

/// <summary>
/// Shakes the object it sits on for a given time, counted in real seconds, so the shake lasts as long on
/// the clock while the game is paused or slowed. The one in the scene answers the class-wide call.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public static CameraShake? instance;

    public Vector3 _originalPos;
    public float _timeAtCurrentFrame;
    public float _timeAtLastFrame;
    public float _fakeDelta;

    static CameraShake()
    {
        EngineRuntime.Resetting += () => instance = null;
    }

    protected override void Awake()
    {
        instance = this;
        _timeAtCurrentFrame = _timeAtLastFrame = Time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        _timeAtCurrentFrame = Time.RealtimeSinceStartup;
        _fakeDelta = _timeAtCurrentFrame - _timeAtLastFrame;
        _timeAtLastFrame = _timeAtCurrentFrame;
    }

    /// <summary>Shakes the scene's shaker by up to <paramref name="amount"/> world units for <paramref name="duration"/> real seconds.</summary>
    public static void Shake(float duration, float amount)
    {
        var shaker = instance;
        if (shaker is null || shaker.IsDestroyed) return;
        shaker._originalPos = shaker.Transform.LocalPosition;
        shaker.StopAllCoroutines();
        shaker.StartCoroutine(shaker.ShakeFor(duration, amount * Progression.ComfortSettings.MotionScale));
    }

    private IEnumerator ShakeFor(float duration, float amount)
    {
        while (duration > 0f)
        {
            Transform.LocalPosition = _originalPos + InsideUnitSphere() * amount;
            duration -= _fakeDelta;
            yield return null;
        }
        Transform.LocalPosition = _originalPos;
    }

    // A point drawn evenly from inside the unit ball.
    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
