namespace Snowfront.Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: the value at a time and the slopes (value per unit of time)
/// arriving at and leaving the key. An infinite slope holds the previous value until the next key (a step).
/// The lower-case public fields are the names scene and animation files use.
/// </summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public override readonly string ToString() => $"({time}, {value}, in {inTangent}, out {outTangent})";
}
