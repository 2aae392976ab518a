namespace Snowfront.Engine;

/// <summary>
/// An object template read from content/prefabs/NAME.prefab.json. <see cref="Template"/> is a real object
/// tree kept below an inactive holder outside every scene: finds never see it and its behaviours never
/// wake, and <c>Instantiate(Resources.Load&lt;GameObject&gt;("prefabs/NAME"))</c> copies it into the scene.
/// </summary>
public sealed class Prefab : Asset
{
    private GameObject? _template;

    internal Prefab(SceneDocument document)
    {
        Document = document;
    }

    internal SceneDocument Document { get; }

    internal ObjectPlan Root => Document.Roots[0];

    /// <summary>The template object, built on first use; null when it cannot be built (logged).</summary>
    public GameObject? Template
    {
        get
        {
            // A template first built inside a scene build that then failed was thrown away with it.
            if (_template is null || _template.IsDestroyed) _template = PrefabTemplates.Build(this);
            return _template;
        }
    }
}
