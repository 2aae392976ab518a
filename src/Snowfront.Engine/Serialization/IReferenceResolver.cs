namespace Snowfront.Engine;

/// <summary>Turns a path inside the file being read into an object or component (or only checks it can).</summary>
internal interface IReferenceResolver
{
    /// <summary>True while checking a file before anything is built: references resolve to null.</summary>
    bool IsChecking { get; }

    /// <summary>The object at <paramref name="path"/>, or its <paramref name="index"/>-th component of the named or field type.</summary>
    object? Resolve(string path, string? componentName, int index, Type fieldType);
}
