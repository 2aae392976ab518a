namespace Snowfront.Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active switch, a transform and a list of components.
/// It is active in the hierarchy when it and all its ancestors are switched on; only then do its
/// behaviours run.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> _components = new();
    private string _name;
    private string _tag = UntaggedTag;
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an active object at the origin of the active scene (or of the scene being loaded).</summary>
    public GameObject(string name = "GameObject") : this(name, null)
    {
    }

    internal GameObject(string name, Scene? scene)
    {
        _name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = scene;
        World.Current.OnObjectCreated(this);
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public Transform Transform { get; }

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= UntaggedTag;
            if (string.Equals(_tag, value, StringComparison.Ordinal)) return;
            string old = _tag;
            _tag = value;
            World.Current.OnTagChanged(this, old);
        }
    }

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            if (_layer == value) return;
            _layer = value;
            World.Current.NotifyLayerChanged(this);
        }
    }

    /// <summary>The scene the object belongs to (that of its root).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own switch, regardless of its parents.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>On when this object and every ancestor are switched on.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True while it is being built by a loader or a copy: lifecycle calls wait until the batch ends.</summary>
    internal bool Pending { get; set; }

    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World.Current.RefreshActiveState(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        World.Current.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
        }
    }

    /// <summary>This object first, then its descendants depth-first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) found.Add(match);
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(found, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name, in scene order; null when there is none.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);

    /// <summary>The first active object with this tag, in scene order; null when there is none.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag);

    /// <summary>All active objects with this tag, in scene order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        World.Current.FindAllByTag(tag, found);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the active objects with this tag, in scene order, without allocating.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => World.Current.FindAllByTag(tag, results);

    /// <summary>All live behaviours of a type on active objects, in scene order.</summary>
    public static T[] FindObjectsOfType<T>() where T : Component => World.Current.FindAllOfType<T>();

    public static T? FindObjectOfType<T>() where T : Component
    {
        var all = World.Current.FindAllOfType<T>();
        return all.Length > 0 ? all[0] : null;
    }
}
