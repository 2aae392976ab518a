/*
 * Looks up an object by path in a shared dictionary of plans and finds the object, transform or
 * component that a field asks for. The checking flag picks the pass: a checking resolver tests the
 * plans and returns null, while the other needs each plan's Built to be set and returns the real
 * instance.
 */
namespace Snowfront.Engine;

/// <summary>
/// References by path within one file: "Hero/Body" names an object by the names from the top of the file.
/// While checking it only makes sure the object (and the component asked for) will exist; once the objects
/// are built it hands them out.
/// </summary>
internal sealed class FileReferences : IReferenceResolver
{
    private readonly Dictionary<string, ObjectPlan> _byPath;

    public FileReferences(Dictionary<string, ObjectPlan> byPath, bool checking)
    {
        _byPath = byPath;
        IsChecking = checking;
    }

    public bool IsChecking { get; }

    public object? Resolve(string path, string? componentName, int index, Type fieldType)
    {
        if (!_byPath.TryGetValue(path, out var plan)) throw new SceneValueException($"no object at \"{path}\" in this file");
        var wanted = WantedType(componentName, fieldType, path);
        if (IsChecking)
        {
            Check(plan, wanted, index, path);
            return null;
        }
        var go = plan.Built ?? throw new SceneValueException($"\"{path}\" was not built");
        if (wanted == typeof(GameObject)) return go;
        if (wanted == typeof(Transform)) return go.Transform;
        // Counts matching components only, since seen++ runs after the type test passes: index 1
        // gives the second match.
        int seen = 0;
        foreach (var c in go.ComponentList)
        {
            if (wanted.IsInstanceOfType(c) && seen++ == index) return c;
        }
        throw new SceneValueException($"\"{path}\" has no {wanted.Name} number {index}");
    }

    /// <summary>
    /// Without a component name the field's own type decides. Transform is matched by name first
    /// because ComponentRegistry does not register it.
    /// </summary>
    private static Type WantedType(string? componentName, Type fieldType, string path)
    {
        if (componentName is null) return fieldType;
        if (fieldType == typeof(GameObject)) throw new SceneValueException($"the field takes an object, not a component (drop \"component\" from the reference to \"{path}\")");
        string? error = null;
        var type = componentName == nameof(Transform) ? typeof(Transform) : ComponentRegistry.Resolve(componentName, out error);
        if (type is null) throw new SceneValueException(error!);
        if (!fieldType.IsAssignableFrom(type)) throw new SceneValueException($"a {type.Name} does not fit a field of type {fieldType.Name}");
        return type;
    }

    /// <summary>
    /// Objects and transforms need no entry among the planned components. Subclasses count as
    /// matches, as they do in Resolve.
    /// </summary>
    private static void Check(ObjectPlan plan, Type wanted, int index, string path)
    {
        if (wanted == typeof(GameObject) || wanted == typeof(Transform)) return;
        int count = 0;
        foreach (var c in plan.Components)
        {
            if (wanted.IsAssignableFrom(c.Type)) count++;
        }
        // The index is zero-based, so two matches allow 0 and 1, and index 2 fails.
        if (count <= index)
            throw new SceneValueException(count == 0 ? $"\"{path}\" has no {wanted.Name}" : $"\"{path}\" has only {count} {wanted.Name}");
    }
}
