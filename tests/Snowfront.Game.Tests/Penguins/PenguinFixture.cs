using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>Places penguins from the real templates, named as a battle names them.</summary>
internal static class PenguinFixture
{
    /// <summary>A penguin from "prefabs/GunMan" (or the enemy template for "Enemy_…") with the given x scale.</summary>
    public static GunManScript Place(string name, float scaleX = 1f, string? helmet = null)
    {
        string template = name.StartsWith("Enemy", StringComparison.Ordinal) ? "prefabs/GunManEnemy" : "prefabs/GunMan";
        string helmetObject = helmet is null ? "" : $$"""{"prefab": "prefabs/Helmets/{{helmet}}", "name": "Helmet"},""";
        string helmetField = helmet is null ? "" : """, "Helmet": {"ref": "Helmet"}""";
        string json = "{\"objects\": [" + helmetObject
            + "{\"prefab\": \"" + template + "\", \"name\": \"" + name + "\", \"transform\": {\"scale\": [" + scaleX.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", 1]},"
            + " \"overrides\": [{\"path\": \"\", \"component\": \"GunManScript\", \"fields\": {\"Health\": 100" + helmetField + "}}]}]}";
        var roots = SceneFile.Instantiate(json, "scenes/PenguinFixture.scene.json");
        return roots[^1].GetComponent<GunManScript>()!;
    }

    public static string SpriteOf(GameObject? part) => part!.GetComponent<SpriteRenderer>()!.Sprite?.ResourcePath ?? "";
}
