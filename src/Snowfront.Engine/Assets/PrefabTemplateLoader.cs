/*
 * Turns a GameObject request into a cached Prefab load of the same resource path.
 */
namespace Snowfront.Engine;

/// <summary>Lets <c>Resources.Load&lt;GameObject&gt;("prefabs/NAME")</c> give the prefab's template object.</summary>
public sealed class PrefabTemplateLoader : IAssetLoader<GameObject>
{
    private static readonly string[] Exts = { ".prefab.json" };

    public IReadOnlyList<string> Extensions => Exts;

    /// <summary>
    /// Ignores filePath, since the nested load finds the file itself; a failed load gives null.
    /// </summary>
    public GameObject? Load(string resourcePath, string filePath) => Resources.Load<Prefab>(resourcePath)?.Template;
}
