using System.Collections.Concurrent;
using System.Reflection;

namespace Snowfront.Engine;

/// <summary>
/// The fields of a component type that scene files bind and copies carry: public instance fields and
/// non-public ones marked <see cref="SerializeFieldAttribute"/>, minus [NonSerialized] and read-only ones,
/// in declaration order from the most basic game type down.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] For(Type type) => Cache.GetOrAdd(type, Find);

    public static FieldInfo? Named(Type type, string name)
    {
        foreach (var f in For(type))
        {
            if (f.Name == name) return f;
        }
        return null;
    }

    private static FieldInfo[] Find(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            chain.Push(t);
        var fields = new List<FieldInfo>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || f.Name.Contains('<')) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
