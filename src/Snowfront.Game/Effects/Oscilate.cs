using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>
/// Bobs its object along its own up (or x) axis about where it stood when it started, optionally dying
/// away. A paused bob starts from where the object is when it is released.
/// </summary>
public sealed class Oscilate : Behaviour
{
    private float originalY;
    private float originalX;

    /// <summary>Amplitude (world units).</summary>
    public float floatStrength = 1f;

    /// <summary>Angular speed of the bob (radians per second).</summary>
    public float speedFactor = 1f;

    /// <summary>Below 1, strength and speed are multiplied by this every frame.</summary>
    public float SlowDownFactor = 1f;

    public bool MoveX;
    public bool Pauzed;
    public bool RandomStart;

    /// <summary>Kept for scenes that set it; the bob never scales.</summary>
    public bool DoScale;

    private bool doInitAfterPauzed;
    private float timeAtStart;

    protected override void Start()
    {
        if (Pauzed) doInitAfterPauzed = true;
        else Init();
    }

    private void Init()
    {
        Vector3 p = Transform.Position;
        originalX = p.X;
        originalY = p.Y;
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
        Vector3 axis = MoveX ? Vector3.UnitX : Vector3.UnitY;
        float phase = MathF.Sin((Time.TimeSinceStart - timeAtStart) * speedFactor) * floatStrength;
        Vector3 d = Rotations.Rotate(Transform.Rotation, axis) * phase;
        Transform.Position = new Vector3(originalX + d.X, originalY + d.Y, d.Z);
        if (SlowDownFactor < 1f)
        {
            floatStrength *= SlowDownFactor;
            speedFactor *= SlowDownFactor;
        }
    }
}
