/*
 * Gives a FieldInfo or a PropertyInfo the same Get and Set, so code that reads and writes members
 * need not care which it holds.
 */
using System.Reflection;

namespace Snowfront.Engine;

/// <summary>One field or settable property that files read and write, by reflection (load time only).</summary>
public sealed class BoundMember
{
    /// <summary>
    /// Each constructor sets one of these two and leaves the other null; Get and Set rely on that
    /// when they fall through to the property.
    /// </summary>
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public BoundMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public BoundMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public bool IsProperty => _property is not null;

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}
