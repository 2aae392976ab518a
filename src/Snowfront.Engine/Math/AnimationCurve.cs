namespace Snowfront.Engine;

/// <summary>
/// A value over time given by keys sorted by time, cubic Hermite between neighbouring keys (each key's
/// out slope leaving it, the next key's in slope arriving), held at the first key's value before it and at
/// the last key's value after it. An empty curve reads 0. <see cref="Evaluate"/> does not allocate.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve()
    {
        _keys = Array.Empty<Keyframe>();
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    /// <summary>
    /// The keys in time order. Reading returns the curve's own array (edit a key, then assign the array
    /// back to re-sort); assigning copies and sorts.
    /// </summary>
    public Keyframe[] Keys
    {
        get => _keys;
        set => _keys = Sorted(value);
    }

    public int Length => _keys.Length;

    /// <summary>A curve from (timeStart, valueStart) to (timeEnd, valueEnd) with flat ends: slow, fast, slow.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueEnd));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueEnd));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>The same value from timeStart to timeEnd (and, being clamped, everywhere).</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key in time order and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < _keys.Length && _keys[index].time <= key.time) index++;
        var keys = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, 0, keys, 0, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The curve's value at time (clamped to the first and last keys).</summary>
    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        int count = keys.Length;
        if (count == 0) return 0f;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[count - 1].time) return keys[count - 1].value;

        int right = FirstKeyAfter(keys, time);
        return Hermite(keys[right - 1], keys[right], time);
    }

    // Index of the first key whose time is greater than time; keys[0].time < time < keys[^1].time here.
    private static int FirstKeyAfter(Keyframe[] keys, float time)
    {
        int low = 1;
        int high = keys.Length - 1;
        while (low < high)
        {
            int mid = (low + high) >> 1;
            if (keys[mid].time > time) high = mid;
            else low = mid + 1;
        }
        return low;
    }

    private static float Hermite(in Keyframe from, in Keyframe to, float time)
    {
        float span = to.time - from.time;
        if (span <= 0f) return to.value;
        if (float.IsInfinity(from.outTangent) || float.IsInfinity(to.inTangent)) return from.value;

        float s = (time - from.time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * from.value + h10 * span * from.outTangent + h01 * to.value + h11 * span * to.inTangent;
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        if (keys == null || keys.Length == 0) return Array.Empty<Keyframe>();
        var copy = (Keyframe[])keys.Clone();
        // A stable sort keeps keys with equal times in the order given.
        var indexed = new (Keyframe Key, int Index)[copy.Length];
        for (int i = 0; i < copy.Length; i++) indexed[i] = (copy[i], i);
        Array.Sort(indexed, (a, b) =>
        {
            int byTime = a.Key.time.CompareTo(b.Key.time);
            return byTime != 0 ? byTime : a.Index.CompareTo(b.Index);
        });
        for (int i = 0; i < copy.Length; i++) copy[i] = indexed[i].Key;
        return copy;
    }
}
