namespace Snowfront.Engine;

/// <summary>A component of an <see cref="ObjectPlan"/>: its type, its enabled switch and the values to set.</summary>
internal sealed class ComponentPlan
{
    public ComponentPlan(Type type, string typeName)
    {
        Type = type;
        TypeName = typeName;
    }

    public Type Type { get; }

    /// <summary>As the file wrote it, for messages.</summary>
    public string TypeName { get; }

    public bool? Enabled { get; set; }

    public List<FieldPlan> Fields { get; } = new();

    /// <summary>True when the prefab template already has this component.</summary>
    public bool FromPrefab { get; init; }

    public Component? Built { get; set; }
}
