using System.Collections.Concurrent;
using System.Reflection;

namespace Snowfront.Engine;

/// <summary>
/// What a file may set on a type: its serialized fields (public and [SerializeField]) and, for engine
/// components whose settings are properties (renderers, bodies, colliders, the animator), their public
/// settable properties. The object's own switches (enabled, name, tag) are not members: files give them
/// their own keys.
/// </summary>
public static class BindableMembers
{
    private static readonly ConcurrentDictionary<Type, BoundMember[]> Cache = new();
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;

    public static BoundMember[] For(Type type) => Cache.GetOrAdd(type, Find);

    public static BoundMember? Named(Type type, string name)
    {
        foreach (var m in For(type))
        {
            if (m.Name == name) return m;
        }
        return null;
    }

    /// <summary>A member whose name differs only in case (for "did you mean" messages).</summary>
    public static BoundMember? NamedIgnoringCase(Type type, string name)
    {
        foreach (var m in For(type))
        {
            if (string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) return m;
        }
        return null;
    }

    private static BoundMember[] Find(Type type)
    {
        var members = new List<BoundMember>();
        foreach (var f in SerializedFields.For(type)) members.Add(new BoundMember(f));
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            if (t.Assembly != EngineAssembly) continue;
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true } || p.GetMethod is not { IsPublic: true }) continue;
                if (p.IsDefined(typeof(NonSerializedPropertyAttribute))) continue;
                members.Add(new BoundMember(p));
            }
        }
        return members.ToArray();
    }
}
