/*
 * Copies in two passes inside one world batch. CopyHierarchy first creates the objects and
 * components and records each original with its copy in a map; then each copied component takes
 * over its state through CopyStateFrom, which by default leads back to CopySerializedFields and
 * CopyValue. The map must be complete before the second pass, because a field may refer to
 * something created later in the walk. Place then gives the copied root its parent and pose, and
 * ending the batch lets the copy wake.
 */
using System.Collections;
using System.Reflection;
using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Deep copies of objects: the whole hierarchy with its components and their carried fields. References to
/// objects and components inside the copied hierarchy are pointed at their copies; references outside it
/// (and assets) are shared. The copy wakes only once it is complete.
/// </summary>
internal static class ObjectCloner
{
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var sourceObject = original as GameObject ?? (original as Component)?.GameObject
            ?? throw new ArgumentException($"cannot copy a {original.GetType().Name}", nameof(original));

        var world = World.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        world.BeginBatch();
        GameObject copy;
        try
        {
            // The copy starts without a parent and is attached only in Place, so copying an object
            // under itself does not alter the child list being walked.
            copy = CopyHierarchy(sourceObject, null, map);
            foreach (var (from, to) in map)
            {
                if (from is Component source && to is Component target) target.CopyStateFrom(source, map);
            }
            Place(copy, sourceObject, parent, position, rotation, worldPositionStays);
        }
        finally
        {
            // Runs even when a step above throws, since lifecycle calls wait until the batch ends.
            world.EndBatch();
        }
        // For a component the whole object was copied, and the caller gets the matching component
        // of the copy.
        return original is GameObject ? (T)(EngineObject)copy : (T)map[original];
    }

    /// <summary>
    /// An explicit position wins over worldPositionStays; without one, the pose depends on whether
    /// there is a parent and on that flag.
    /// </summary>
    private static void Place(GameObject copy, GameObject source, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        var t = copy.Transform;
        if (position.HasValue)
        {
            // Parented first, so the world pose set next is the one that remains; a missing
            // rotation becomes identity, not the source's.
            if (parent is not null) t.SetParent(parent, false);
            t.Position = position.Value;
            t.Rotation = rotation ?? Quaternion.Identity;
            return;
        }
        if (parent is null)
        {
            // A root copy takes the original's place in the world.
            t.LocalPosition = source.Transform.Position;
            t.LocalRotation = source.Transform.Rotation;
            t.LocalScale = source.Transform.LossyScale;
            return;
        }
        if (worldPositionStays)
        {
            // The copy has no parent yet, so these local values are also its world pose, which
            // SetParent then preserves. A source at world x = 5 put under an unrotated, unscaled
            // parent at x = 2 ends at local x = 3.
            t.LocalPosition = source.Transform.Position;
            t.LocalRotation = source.Transform.Rotation;
            t.LocalScale = source.Transform.LossyScale;
            t.SetParent(parent, true);
        }
        else
        {
            // Keeps the local pose from CopyHierarchy: local x = 1 under such a parent at x = 2
            // lands at world x = 3.
            t.SetParent(parent, false);
        }
    }

    private static GameObject CopyHierarchy(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag };
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        var st = source.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        if (parent is not null) copy.Transform.SetParent(parent, false);
        map[source] = copy;
        // The transform came with the new object and is skipped in the loop below, so it is mapped
        // here for references to it to be redirected.
        map[st] = copy.Transform;

        foreach (var component in source.ComponentList)
        {
            if (component is Transform || component.IsDestroyed) continue;
            // Created from the runtime type, which therefore needs a public parameterless
            // constructor; its fields keep their defaults until the second pass.
            var made = copy.AddComponent((Component)Activator.CreateInstance(component.GetType())!);
            map[component] = made;
        }
        foreach (var child in st.ChildList)
        {
            if (!child.GameObject.IsDestroyed) CopyHierarchy(child.GameObject, copy.Transform, map);
        }
        return copy;
    }

    /// <summary>Copies the carried fields of one component onto another of the same type.</summary>
    public static void CopySerializedFields(Component source, Component target, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in SerializedFields.For(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        // The switch is carried through its property, whose setter also refreshes the behaviour's
        // state in the world.
        if (source is Behaviour sb && target is Behaviour tb) tb.Enabled = sb.Enabled;
    }

    /// <summary>Value types and strings as they are; engine objects remapped; arrays, lists and plain
    /// serializable classes copied deeply; anything else (assets, delegates) shared.</summary>
    public static object? CopyValue(object? value, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                // Tested before the general rules below, so an engine object is only ever remapped
                // or shared, not copied field by field.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        }
        var type = value.GetType();
        // Structs pass through whole, so references inside them are not remapped.
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // The shallow clone runs no constructor and already carries the value fields, so the
            // loop replaces only the references it still shares: an int of 3 comes with the clone,
            // a list is rebuilt. Such objects are not entered in the map, so one held by two
            // fields becomes two copies.
            var copy = RuntimeMemberwiseClone(value);
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (!f.FieldType.IsValueType) f.SetValue(copy, CopyValue(f.GetValue(value), map));
            }
            return copy;
        }
        return value;
    }

    /// <summary>
    /// MemberwiseClone is protected on object, so it can be called on an arbitrary instance only
    /// through reflection.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object RuntimeMemberwiseClone(object value) => MemberwiseCloneMethod.Invoke(value, null)!;
}
