namespace Snowfront.Engine;

/// <summary>
/// A part of an object: data and, for behaviours, code the frame calls. Its name and tag are its object's.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Engine components that must react when their object becomes live or stops being live
    /// (physics bodies, renderers) override these; they run with the behaviours' enable/disable.</summary>
    internal virtual void OnBecameLive()
    {
    }

    internal virtual void OnStoppedBeingLive()
    {
    }

    /// <summary>
    /// Takes over the settings of <paramref name="source"/> (same type) when an object is copied.
    /// Game components carry their public and [SerializeField] fields; engine components with state in
    /// properties override this. <paramref name="map"/> maps originals to copies within the copied hierarchy.
    /// </summary>
    internal virtual void CopyStateFrom(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map) =>
        ObjectCloner.CopySerializedFields(source, this, map);
}
