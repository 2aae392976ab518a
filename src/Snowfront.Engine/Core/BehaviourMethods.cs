/*
 * Finds by reflection which of Behaviour's virtual callbacks a type overrides and keeps the answer
 * as one flag set per type. For asks the shared cache and runs Find on a miss; Find tests the
 * type's methods against Table, which ties each method name to its flag. A new callback needs a
 * virtual on Behaviour, a flag and a Table row with the exact name, or it goes unreported.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Snowfront.Engine;

/// <summary>Which lifecycle methods a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourMethods
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    CollisionEnter = 1 << 8,
    CollisionStay = 1 << 9,
    CollisionExit = 1 << 10,
    TriggerEnter = 1 << 11,
    TriggerStay = 1 << 12,
    TriggerExit = 1 << 13,
}

internal static class BehaviourMethodCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourMethods> Cache = new();

    private static readonly (string Name, BehaviourMethods Flag)[] Table =
    {
        ("Awake", BehaviourMethods.Awake),
        ("OnEnable", BehaviourMethods.OnEnable),
        ("Start", BehaviourMethods.Start),
        ("Update", BehaviourMethods.Update),
        ("FixedUpdate", BehaviourMethods.FixedUpdate),
        ("LateUpdate", BehaviourMethods.LateUpdate),
        ("OnDisable", BehaviourMethods.OnDisable),
        ("OnDestroy", BehaviourMethods.OnDestroy),
        ("OnCollisionEnter2D", BehaviourMethods.CollisionEnter),
        ("OnCollisionStay2D", BehaviourMethods.CollisionStay),
        ("OnCollisionExit2D", BehaviourMethods.CollisionExit),
        ("OnTriggerEnter2D", BehaviourMethods.TriggerEnter),
        ("OnTriggerStay2D", BehaviourMethods.TriggerStay),
        ("OnTriggerExit2D", BehaviourMethods.TriggerExit),
    };

    /// <summary>
    /// Threads racing on a new type may both run Find; they compute the same flags, and one result
    /// is kept.
    /// </summary>
    public static BehaviourMethods For(Type type) => Cache.GetOrAdd(type, Find);

    private static BehaviourMethods Find(Type type)
    {
        var found = BehaviourMethods.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, flag) in Table)
        {
            foreach (var method in type.GetMethods(flags))
            {
                // The base definition must be Behaviour's own virtual, so an overload such as
                // Update(int) or a method hiding it with new does not count. An override inherited
                // from a class in between does.
                if (method.Name == name && method.DeclaringType != typeof(Behaviour) && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    found |= flag;
                    break;
                }
            }
        }
        return found;
    }
}
