namespace Snowfront.Engine;

/// <summary>
/// Makes the objects of a checked <see cref="SceneDocument"/>: first the whole tree (new objects, and copies
/// of prefab templates for instances), then every field value, so references may point anywhere in the file.
/// The caller opens the batch, so nothing wakes before the whole tree stands.
/// </summary>
internal static class SceneBuilder
{
    public static List<GameObject> Build(SceneDocument document, Transform? parent)
    {
        var made = new List<GameObject>(document.Roots.Count);
        foreach (var root in document.Roots) made.Add(BuildObject(root, parent));
        var refs = new FileReferences(document.ByPath, checking: false);
        foreach (var root in document.Roots) root.Visit(plan => SetValues(plan, refs));
        return made;
    }

    private static GameObject BuildObject(ObjectPlan plan, Transform? parent)
    {
        GameObject go;
        if (plan.Prefab is not null)
        {
            var template = plan.Prefab.Template ?? throw new SceneFileException($"prefab \"{plan.Prefab.ResourcePath}\" could not be built");
            go = EngineObject.Instantiate(template, parent, false);
            Adopt(plan, go);
        }
        else
        {
            go = new GameObject(plan.Name);
            // Parent first: an object made outside a scene build is live at once, so its components
            // must only arrive once it hangs below its (possibly inactive) parent.
            if (parent is not null) go.Transform.SetParent(parent, false);
        }
        Fill(plan, go);
        return go;
    }

    /// <summary>Settings, added components and children; children that came with a prefab copy are matched by order.</summary>
    private static void Fill(ObjectPlan plan, GameObject go)
    {
        Apply(plan, go);
        AddComponents(plan, go);
        int fromPrefab = 0;
        foreach (var child in plan.Children)
        {
            if (child.FromPrefab) Fill(child, go.Transform.GetChild(fromPrefab++).GameObject);
            else BuildObject(child, go.Transform);
        }
    }

    /// <summary>Links the plans of a prefab instance to the components the template copy made.</summary>
    private static void Adopt(ObjectPlan plan, GameObject go)
    {
        plan.Built = go;
        int at = 0;
        foreach (var component in go.ComponentList)
        {
            if (component is Transform) continue;
            while (at < plan.Components.Count && !plan.Components[at].FromPrefab) at++;
            if (at == plan.Components.Count) break;
            plan.Components[at++].Built = component;
        }
        int child = 0;
        foreach (var childPlan in plan.Children)
        {
            if (childPlan.FromPrefab && child < go.Transform.ChildCount) Adopt(childPlan, go.Transform.GetChild(child++).GameObject);
        }
    }

    private static void Apply(ObjectPlan plan, GameObject go)
    {
        plan.Built = go;
        go.Name = plan.Name;
        if (plan.Tag is not null) go.Tag = plan.Tag;
        if (plan.Layer is int layer) go.Layer = layer;
        var t = go.Transform;
        if (plan.Position is { } p) t.LocalPosition = p;
        if (plan.Rotation is { } r) t.LocalRotation = r;
        if (plan.Scale is { } s) t.LocalScale = s;
        if (plan.Active is bool active) go.SetActive(active);
    }

    private static void AddComponents(ObjectPlan plan, GameObject go)
    {
        foreach (var component in plan.Components)
        {
            if (!component.FromPrefab) component.Built = go.AddComponent(component.Type);
        }
    }

    private static void SetValues(ObjectPlan plan, IReferenceResolver refs)
    {
        foreach (var component in plan.Components)
        {
            var target = component.Built!;
            foreach (var field in component.Fields)
                field.Member.Set(target, ValueReader.Read(field.Value, field.Member.Type, refs));
            if (component.Enabled is bool enabled && target is Behaviour b) b.Enabled = enabled;
        }
    }
}
