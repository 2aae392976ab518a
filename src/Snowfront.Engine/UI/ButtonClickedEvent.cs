namespace Snowfront.Engine;

/// <summary>
/// What a button does when clicked: the calls set up in the scene file (target object, component, method,
/// argument), then the listeners added by code, in the order they were added.
/// </summary>
[Serializable]
public sealed class ButtonClickedEvent
{
    public List<PersistentCall> Calls = new();

    [NonSerialized] private List<Action>? _listeners;

    public int ListenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action listener) => (_listeners ??= new List<Action>()).Add(listener);

    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    /// <summary>Drops the listeners added by code; the calls from the scene file stay.</summary>
    public void RemoveAllListeners() => _listeners?.Clear();

    public void Invoke()
    {
        PersistentCall.InvokeAll(Calls);
        if (_listeners is null) return;
        // Copy-free walk that tolerates a listener removing itself.
        for (int i = 0; i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            try
            {
                listener();
            }
            catch (Exception e)
            {
                DebugLog.Exception(e, "button click listener");
            }
        }
    }
}
