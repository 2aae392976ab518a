using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>
/// Pulses its object's scale about the x scale it started with (both axes follow it). The briefing screen
/// switches it on and off to make a sign pulse.
/// </summary>
public sealed class OscilateScale : Behaviour
{
#pragma warning disable IDE0052 // noted with the x scale, though the pulse follows x alone
    private float originalY;
#pragma warning restore IDE0052
    private float originalX;

    /// <summary>Pulse amplitude, in tenths of a scale unit.</summary>
    public float floatStrength = 2f;

    /// <summary>Angular speed of the pulse (radians per second).</summary>
    public float speedFactor = 1f;

    public bool Pauzed;
    public bool RandomStart;

    private bool doInitAfterPauzed;
    private float timeAtStart;

    protected override void Start()
    {
        if (Pauzed) doInitAfterPauzed = true;
        else Init();
    }

    private void Init()
    {
        Vector3 s = Transform.LocalScale;
        originalX = s.X;
        originalY = s.Y;
        timeAtStart = Time.TimeSinceStart;
        if (RandomStart) timeAtStart *= Random.Range(0.7f, 1.3f);
    }

    protected override void Update()
    {
        if (Pauzed) return;
        if (doInitAfterPauzed)
        {
            doInitAfterPauzed = false;
            Init();
        }
        float s = originalX + MathF.Sin(speedFactor * (Time.TimeSinceStart - timeAtStart)) * floatStrength * 0.1f;
        Transform.LocalScale = new Vector3(s, s, 0f);
    }
}
