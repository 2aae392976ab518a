using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// One object of a parsed file, checked and ready to build. Settings left null keep what the object has
/// (the defaults, or for a prefab instance what the prefab says). Parts marked <see cref="FromPrefab"/> come
/// into being by copying the prefab's template; the rest is created by the builder.
/// </summary>
internal sealed class ObjectPlan
{
    public ObjectPlan(string name, ObjectPlan? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; set; }

    public ObjectPlan? Parent { get; set; }

    /// <summary>Slash-separated names from the top of the file ("Hero/Body").</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public string? Tag { get; set; }

    public int? Layer { get; set; }

    public bool? Active { get; set; }

    public Vector3? Position { get; set; }

    public Quaternion? Rotation { get; set; }

    public Vector3? Scale { get; set; }

    public List<ComponentPlan> Components { get; } = new();

    public List<ObjectPlan> Children { get; } = new();

    /// <summary>Set on the root of a prefab instance: the object is a copy of this prefab's template.</summary>
    public Prefab? Prefab { get; set; }

    /// <summary>True for the objects inside a prefab instance that the template copy brings along.</summary>
    public bool FromPrefab { get; set; }

    /// <summary>The object made from this plan, once built.</summary>
    public GameObject? Built { get; set; }

    /// <summary>A copy of this tree as the part of a prefab instance: the structure, with no values to set.</summary>
    public ObjectPlan CopyAsInstancePart(ObjectPlan? parent)
    {
        var copy = new ObjectPlan(Name, parent) { FromPrefab = true };
        foreach (var c in Components) copy.Components.Add(new ComponentPlan(c.Type, c.TypeName) { FromPrefab = true });
        foreach (var child in Children) copy.Children.Add(child.CopyAsInstancePart(copy));
        return copy;
    }

    public void Visit(Action<ObjectPlan> visit)
    {
        visit(this);
        foreach (var child in Children) child.Visit(visit);
    }
}
