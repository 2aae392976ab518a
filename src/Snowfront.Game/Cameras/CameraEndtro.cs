using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Cameras;

/// <summary>
/// The closing scene's camera: it holds its place (at depth −10) and, once shaken, trembles diagonally with
/// a strength that fades by 5 % every 0.02 s until the shake is stopped.
/// </summary>
public sealed class CameraEndtro : Behaviour
{
    public const float StrengthPerForce = 0.0105f;
    public const float StepSeconds = 0.02f;
    public const float Fade = 0.95f;
    public const float StopSecondsPerForce = 0.9f;
    public const float Depth = -10f;

    /// <summary>The current offset, on x and y alike (world units).</summary>
    public float shakeAmount;

    /// <summary>The strength left (world units).</summary>
    public float shakeAmt;

    public Vector3 OrigCamPos;

    protected override void Awake()
    {
        shakeAmount = 0f;
        OrigCamPos = Transform.Position;
    }

    protected override void Update()
    {
        Transform.Position = new Vector3(OrigCamPos.X + shakeAmount, OrigCamPos.Y + shakeAmount, Depth);
    }

    public void Shake(float forceMagnitude)
    {
        shakeAmt = forceMagnitude * StrengthPerForce * Progression.ComfortSettings.MotionScale;
        InvokeRepeating(nameof(CameraShake), 0f, StepSeconds);
        Invoke(nameof(StopShaking), forceMagnitude * StopSecondsPerForce);
    }

    public void CameraShake()
    {
        if (shakeAmt <= 0f) return;
        shakeAmount = Random.Range(0f, 1f) * shakeAmt * 2f - shakeAmt;
        shakeAmt *= Fade;
    }

    public void StopShaking()
    {
        CancelInvoke(nameof(CameraShake));
        shakeAmount = 0f;
    }
}
