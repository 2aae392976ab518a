/*
 * Turns the text address of a curve, a child path plus a property name, into an object that writes
 * the value directly. Both Bind methods find the child, let Split find the component, then fetch a
 * compiled setter from the shared cache. Any step that fails logs a warning and gives null, which
 * the clip binding skips when sampling. Setters take the component as an argument, so one compiled
 * setter serves all components of its type.
 */
using System.Linq.Expressions;
using System.Reflection;
using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Resolves a curve's path and property on an animated object once, into a setter that runs each frame
/// without allocating. Properties: the transform channels (<see cref="TransformTarget.Parse"/>), "active",
/// and "Type.member" or "Type.member.r|g|b|a" for a public field or property of a component of that type
/// (a number, int, bool or colour; a reference for object curves). What cannot be bound is skipped with one warning.
/// </summary>
internal static class PropertyBinder
{
    /// <summary>
    /// Keyed by component type and member text, such as "Color.a" for a channel or "ref:Sprite" for
    /// a reference. The prefix keeps the two delegate types apart, since a member name cannot
    /// contain a colon. Null is stored too, so a member that cannot be bound is looked up by
    /// reflection only once.
    /// </summary>
    private static readonly Dictionary<(Type, string), Delegate?> Setters = new();

    public static PropertyTarget? Bind(Transform root, ClipCurve curve, string clipName)
    {
        var target = Find(root, curve.Path, clipName);
        if (target is null) return null;
        // Transform channels go first because "localPosition.x" also has two parts, and Split
        // would look for a component type called "localPosition". "active" has a single part,
        // which Split refuses.
        if (TransformTarget.Parse(curve.Property) is { } channel) return new TransformTarget(target, channel);
        if (curve.Property == "active") return new ActiveTarget(target.GameObject);
        var (component, member, channelName) = Split(target, curve.Property, clipName);
        if (component is null) return null;
        // Split returns a member name whenever it returns a component, which is what makes the
        // null-forgiving mark valid.
        var set = FloatSetter(component.GetType(), member!, channelName);
        if (set is null)
        {
            Warn(clipName, curve.Property, $"{component.GetType().Name} has no number, bool or colour member \"{member}\"");
            return null;
        }
        return new MemberTarget(component, set);
    }

    public static ObjectTarget? Bind(Transform root, ObjectCurve curve, string clipName)
    {
        var target = Find(root, curve.Path, clipName);
        if (target is null) return null;
        var (component, member, _) = Split(target, curve.Property, clipName);
        if (component is null) return null;
        var set = ReferenceSetter(component.GetType(), member!);
        if (set is null)
        {
            Warn(clipName, curve.Property, $"{component.GetType().Name} has no settable member \"{member}\"");
            return null;
        }
        return new ObjectTarget(component, set);
    }

    private static Transform? Find(Transform root, string path, string clipName)
    {
        // An empty path means the animated object itself.
        var target = path.Length == 0 ? root : root.Find(path);
        if (target is null) Warn(clipName, path, $"no child \"{path}\" below {root.GameObject.Name}");
        return target;
    }

    private static (Component? Component, string? Member, string? Channel) Split(Transform target, string property, string clipName)
    {
        var parts = property.Split('.');
        // "SpriteRenderer.Sprite" gives two parts and "SpriteRenderer.Color.a" three, the third
        // being the colour channel.
        if (parts.Length is < 2 or > 3)
        {
            Warn(clipName, property, $"cannot animate \"{property}\" (use localPosition.x, localRotation.z, localScale.y, active or Type.member)");
            return (null, null, null);
        }
        var type = ComponentRegistry.Resolve(parts[0], out string? error);
        var component = type is null ? null : target.GameObject.GetComponent(type);
        if (component is null)
        {
            // The registry's own error is preferred; without one, the type is known but the object
            // lacks such a component.
            Warn(clipName, property, error ?? $"{target.GameObject.Name} has no {parts[0]}");
            return (null, null, null);
        }
        return (component, parts[1], parts.Length == 3 ? parts[2] : null);
    }

    /// <summary>
    /// The key holds the clip and the property or path but not the object, so many objects playing
    /// the same clip share one warning.
    /// </summary>
    private static void Warn(string clipName, string what, string message) =>
        DebugLog.WarningOnce($"anim-bind:{clipName}:{what}", $"animation \"{clipName}\": {message}");

    private static Action<object, float>? FloatSetter(Type owner, string member, string? channel)
    {
        var key = (owner, channel is null ? member : member + "." + channel);
        if (!Setters.TryGetValue(key, out var made))
        {
            made = MakeFloatSetter(owner, member, channel);
            Setters[key] = made;
        }
        return made as Action<object, float>;
    }

    private static Action<object, object?>? ReferenceSetter(Type owner, string member)
    {
        var key = (owner, "ref:" + member);
        if (!Setters.TryGetValue(key, out var made))
        {
            made = MakeReferenceSetter(owner, member);
            Setters[key] = made;
        }
        return made as Action<object, object?>;
    }

    /// <summary>
    /// Looks for a property first, then a field. A property must be readable as well as writable
    /// because a colour channel is set by reading the whole colour, changing it and writing it
    /// back. Indexers and readonly fields are refused.
    /// </summary>
    private static MemberInfo? Member(Type owner, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var property = owner.GetProperty(name, flags);
        if (property is { CanWrite: true, CanRead: true } && property.GetIndexParameters().Length == 0) return property;
        var field = owner.GetField(name, flags);
        return field is { IsInitOnly: false } ? field : null;
    }

    private static Type TypeOf(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    private static Action<object, float>? MakeFloatSetter(Type owner, string name, string? channel)
    {
        var m = Member(owner, name);
        if (m is null) return null;
        var type = TypeOf(m);
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(float), "value");
        var access = Expression.MakeMemberAccess(Expression.Convert(target, owner), m);
        // The member's type decides the conversion. An int is rounded before the cast, so 1.6
        // gives 2 where the cast alone would give 1, and halves go to the even number, so 2.5
        // gives 2. A bool is true from 0.5 upwards. A channel on anything but a colour, or a
        // colour without a channel, gives null.
        Expression body;
        if (type == typeof(Color) && channel is not null)
        {
            var method = typeof(PropertyBinder).GetMethod(nameof(WithChannel), BindingFlags.NonPublic | BindingFlags.Static)!;
            body = Expression.Assign(access, Expression.Call(method, access, Expression.Constant(ChannelIndex(channel)), value));
            // An unknown channel has to be turned away here, since WithChannel writes alpha for
            // any index other than 0, 1 or 2.
            if (ChannelIndex(channel) < 0) return null;
        }
        else if (channel is not null) return null;
        else if (type == typeof(float)) body = Expression.Assign(access, value);
        else if (type == typeof(double)) body = Expression.Assign(access, Expression.Convert(value, typeof(double)));
        else if (type == typeof(int)) body = Expression.Assign(access, Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), new[] { typeof(float) })!, value), typeof(int)));
        else if (type == typeof(bool)) body = Expression.Assign(access, Expression.GreaterThanOrEqual(value, Expression.Constant(0.5f)));
        else return null;
        return Expression.Lambda<Action<object, float>>(body, target, value).Compile();
    }

    private static Action<object, object?>? MakeReferenceSetter(Type owner, string name)
    {
        var m = Member(owner, name);
        // Value types are refused because the setter below must be able to assign null.
        if (m is null || TypeOf(m).IsValueType) return null;
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var access = Expression.MakeMemberAccess(Expression.Convert(target, owner), m);
        // An asset of the wrong type becomes null instead of throwing in the middle of a sample; a
        // missing asset, already null, is written as null too.
        var body = Expression.Assign(access, Expression.TypeAs(value, TypeOf(m)));
        return Expression.Lambda<Action<object, object?>>(body, target, value).Compile();
    }

    private static int ChannelIndex(string channel) => channel switch
    {
        "r" => 0,
        "g" => 1,
        "b" => 2,
        "a" => 3,
        _ => -1,
    };

    /// <summary>
    /// Color is a struct, so this changes a copy, and the compiled setter assigns the result back
    /// to the member.
    /// </summary>
    private static Color WithChannel(Color c, int channel, float value)
    {
        // Clamping comes before the cast so that overshoot from a curve cannot leave the byte
        // range: 1.2 gives 255 and −0.1 gives 0, while 0.5 gives 127.5, rounded to 128.
        byte b = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
        if (channel == 0) c.R = b;
        else if (channel == 1) c.G = b;
        else if (channel == 2) c.B = b;
        else c.A = b;
        return c;
    }
}
