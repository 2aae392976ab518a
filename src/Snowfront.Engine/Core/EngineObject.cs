namespace Snowfront.Engine;

/// <summary>
/// Base of everything that lives in a scene (objects and their components): a name, an id, and the
/// class-wide operations to copy and destroy. Destruction is deferred to the end of the frame; until then
/// the object still answers, with <see cref="IsDestroyed"/> telling callers it is on its way out.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per run; stable ordering key for deterministic traversals.</summary>
    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>True once Destroy was called on it (or on its object); removal happens at frame end.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is set and the object was not destroyed.</summary>
    public static bool Exists(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys an object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? target) => Destroy(target, 0f);

    /// <summary>Destroys after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (target is null) return;
        World.Current.ScheduleDestroy(target, delaySeconds);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go is null) return;
        World.Current.KeepAcrossLoads(go.Transform.Root.GameObject);
    }

    /// <summary>A deep copy of a template or a live object; references inside the copy point into the copy.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, Microsoft.Xna.Framework.Vector3 position,
        Microsoft.Xna.Framework.Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, position, rotation, true);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
