namespace Snowfront.Engine;

/// <summary>For values that may not hold references (transforms, settings files).</summary>
internal sealed class NoReferences : IReferenceResolver
{
    public static readonly NoReferences Instance = new();

    public bool IsChecking => true;

    public object? Resolve(string path, string? componentName, int index, Type fieldType) =>
        throw new SceneValueException("references to objects are not allowed here");
}
