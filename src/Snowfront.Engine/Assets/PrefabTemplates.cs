namespace Snowfront.Engine;

/// <summary>
/// Keeps prefab templates out of the game: they hang below one inactive holder object in a scene of its
/// own that no find, scene switch or object count looks at. The holder lasts for one run.
/// </summary>
internal static class PrefabTemplates
{
    private static readonly Dictionary<GameObject, string> Paths = new(ReferenceEqualityComparer.Instance);
    private static GameObject? _holder;
    private static Scene? _scene;

    public static GameObject? Build(Prefab prefab)
    {
        var holder = Holder();
        try
        {
            var template = SceneBuilder.Build(prefab.Document, holder.Transform)[0];
            Paths[template] = prefab.ResourcePath;
            return template;
        }
        catch (Exception e)
        {
            DebugLog.Exception(e, $"{prefab.Document.File}: cannot build the prefab");
            return null;
        }
    }

    /// <summary>The resource path of a template root ("prefabs/HitStar"), or null for any other object.</summary>
    public static string? PathOf(GameObject go) => Paths.TryGetValue(go, out string? path) ? path : null;

    /// <summary>True for objects of a prefab template (never part of a scene).</summary>
    public static bool IsTemplate(GameObject go) => _holder is not null && go.Transform.IsChildOf(_holder.Transform) && go != _holder;

    private static GameObject Holder()
    {
        if (_holder is null || _holder.IsDestroyed)
        {
            _scene ??= new Scene("Prefab templates", -1);
            _holder = new GameObject("Prefab templates", _scene);
            _holder.SetActive(false);
        }
        return _holder;
    }

    public static void Reset()
    {
        _holder = null;
        _scene = null;
        Paths.Clear();
    }
}
