namespace Snowfront.Engine;

/// <summary>A scene or prefab file after parsing and checking: its object plans and their paths.</summary>
internal sealed class SceneDocument
{
    public SceneDocument(string file, List<ObjectPlan> roots)
    {
        File = file;
        Roots = roots;
        foreach (var root in roots) root.Visit(AddPath);
    }

    /// <summary>The file as messages name it ("scenes/Level1.scene.json").</summary>
    public string File { get; }

    public List<ObjectPlan> Roots { get; }

    /// <summary>Objects by path from the top of the file; the first of same-named siblings wins.</summary>
    public Dictionary<string, ObjectPlan> ByPath { get; } = new(StringComparer.Ordinal);

    private void AddPath(ObjectPlan plan) => ByPath.TryAdd(plan.Path, plan);
}
