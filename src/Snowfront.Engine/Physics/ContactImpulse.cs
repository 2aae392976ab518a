namespace Snowfront.Engine;

/// <summary>
/// The impulses the solver applied to one contact's points during a step, summed over the regular solve
/// and any time-of-impact sub-steps (a fast body's first touch is often solved only in the latter).
/// </summary>
internal struct ContactImpulse
{
    public int Step;
    public float Normal0;
    public float Normal1;
    public float Tangent0;
    public float Tangent1;
}
