namespace Snowfront.Engine;

/// <summary>
/// One animated number of a clip: which object (path below the animated object, "" for itself), which
/// property ("localPosition.x", "localRotation.z", "localScale.y", "active", "SpriteRenderer.Color.a",
/// "Type.member"), and keys. Evaluation does not allocate.
/// </summary>
public sealed class ClipCurve
{
    private readonly AnimationCurve _curve;

    public ClipCurve(string path, string property, CurveInterpolation interpolation, Keyframe[] keys)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
        _curve = new AnimationCurve(keys);
    }

    public string Path { get; }

    public string Property { get; }

    public CurveInterpolation Interpolation { get; }

    public Keyframe[] Keys => _curve.Keys;

    /// <summary>Time of the last key, in seconds.</summary>
    public float EndTime => _curve.Length == 0 ? 0f : _curve.Keys[^1].time;

    public float Evaluate(float time)
    {
        if (Interpolation == CurveInterpolation.Hermite) return _curve.Evaluate(time);
        var keys = _curve.Keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[^1].time) return keys[^1].value;
        int i = KeyBefore(keys, time);
        if (Interpolation == CurveInterpolation.Step) return keys[i].value;
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.time - a.time;
        return span <= 0f ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
    }

    /// <summary>The last key at or before <paramref name="time"/> (keys[0].time &lt; time &lt; keys[^1].time).</summary>
    internal static int KeyBefore(Keyframe[] keys, float time)
    {
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }
}
