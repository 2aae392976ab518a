using Snowfront.Engine;

namespace Snowfront.Game.Cameras;

// Shaking on hard impacts: a random offset on x and y that shrinks until a timed stop.
public sealed partial class CameraController
{
    /// <summary>Impacts stronger than this shake no harder.</summary>
    public const float MaxShakeForce = 20f;

    private const float ShakePerForce = 0.0145f;
    private const float ShakeInterval = 0.02f;
    private const float ShakeDecay = 0.95f;
    private const float ShakeSecondsAtMax = 0.9f;

    /// <summary>
    /// Starts a shake whose strength and length grow with <paramref name="forceMagnitude"/> up to 20; with
    /// less shaking chosen in the settings the strength is scaled down (the length stays, so the impact
    /// still reads).
    /// </summary>
    public void Shake(float forceMagnitude)
    {
        float f = Mathf.Min(forceMagnitude, MaxShakeForce);
        shakeAmt = f * ShakePerForce * _motionScale;
        CameraShake();
        InvokeRepeating(nameof(CameraShake), ShakeInterval, ShakeInterval);
        Invoke(nameof(StopShaking), f / MaxShakeForce * ShakeSecondsAtMax);
    }

    private void CameraShake()
    {
        if (shakeAmt <= 0f) return;
        shakeAmount = Random.Range(0f, 1f) * shakeAmt * 2f - shakeAmt;
        shakeAmt *= ShakeDecay;
    }

    private void StopShaking()
    {
        CancelInvoke(nameof(CameraShake));
        shakeAmount = 0f;
    }
}
