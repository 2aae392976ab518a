namespace Snowfront.Engine;

/// <summary>A reference member (such as a renderer's sprite) set from an <see cref="ObjectCurve"/> when its key changes.</summary>
internal sealed class ObjectTarget
{
    private readonly object _owner;
    private readonly Action<object, object?> _set;
    private int _lastKey = -1;

    public ObjectTarget(object owner, Action<object, object?> set)
    {
        _owner = owner;
        _set = set;
    }

    public void Apply(ObjectCurve curve, float time)
    {
        int key = curve.KeyAt(time);
        if (key == _lastKey) return;
        _lastKey = key;
        _set(_owner, curve.Values[key]);
    }

    /// <summary>Makes the next apply write again (after switching clips).</summary>
    public void Invalidate() => _lastKey = -1;
}
