namespace Snowfront.Engine;

/// <summary>
/// A clip bound to one animator's object: the resolved targets of its curves and the receivers of its
/// events. Made the first time the animator plays the clip; sampling and events then allocate nothing.
/// </summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip _clip;
    private readonly PropertyTarget?[] _targets;
    private readonly ObjectTarget?[] _objectTargets;
    private readonly EventReceiver[][] _receivers;

    public ClipBinding(AnimationClip clip, GameObject owner)
    {
        _clip = clip;
        var root = owner.Transform;
        _targets = new PropertyTarget?[clip.Curves.Length];
        for (int i = 0; i < _targets.Length; i++) _targets[i] = PropertyBinder.Bind(root, clip.Curves[i], clip.Name);
        _objectTargets = new ObjectTarget?[clip.ObjectCurves.Length];
        for (int i = 0; i < _objectTargets.Length; i++) _objectTargets[i] = PropertyBinder.Bind(root, clip.ObjectCurves[i], clip.Name);
        _receivers = new EventReceiver[clip.Events.Length][];
        for (int i = 0; i < _receivers.Length; i++)
        {
            var e = clip.Events[i];
            _receivers[i] = EventReceiver.Find(owner, e.FunctionName);
            if (_receivers[i].Length == 0)
                DebugLog.WarningOnce($"anim-event:{clip.Name}:{e.FunctionName}:{owner.Name}", $"animation \"{clip.Name}\": no behaviour on {owner.Name} has a method {e.FunctionName}");
        }
    }

    /// <summary>Writes every curve's value at <paramref name="time"/> seconds into the clip.</summary>
    public void Sample(float time)
    {
        var curves = _clip.Curves;
        for (int i = 0; i < _targets.Length; i++) _targets[i]?.Apply(curves[i].Evaluate(time));
        var objectCurves = _clip.ObjectCurves;
        for (int i = 0; i < _objectTargets.Length; i++) _objectTargets[i]?.Apply(objectCurves[i], time);
    }

    /// <summary>Object tracks write again at the next sample (the clip was just entered).</summary>
    public void Restart()
    {
        for (int i = 0; i < _objectTargets.Length; i++) _objectTargets[i]?.Invalidate();
    }

    public void Fire(int eventIndex)
    {
        var receivers = _receivers[eventIndex];
        var e = _clip.Events[eventIndex];
        for (int i = 0; i < receivers.Length; i++) receivers[i].Invoke(e);
    }
}
