using Snowfront.Engine;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>Places penguins from the real templates, named as a battle names them.</summary>
internal static class PenguinFixture
{
    /// <summary>A penguin from "prefabs/GunMan" (or the enemy template for "Enemy_…") with the given x scale.</summary>
    public static GunManScript Place(string name, float scaleX = 1f, string? helmet = null, float x = 0f, float y = 0f)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        string position = string.Create(culture, $"\"position\": [{x}, {y}], ");
        string template = name.StartsWith("Enemy", StringComparison.Ordinal) ? "prefabs/GunManEnemy" : "prefabs/GunMan";
        string helmetObject = helmet is null ? "" : $$"""{"prefab": "prefabs/Helmets/{{helmet}}", "name": "Helmet"},""";
        string helmetField = helmet is null ? "" : """, "Helmet": {"ref": "Helmet"}""";
        string json = "{\"objects\": [" + helmetObject
            + "{\"prefab\": \"" + template + "\", \"name\": \"" + name + "\", \"transform\": {" + position + "\"scale\": [" + scaleX.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", 1]},"
            + " \"overrides\": [{\"path\": \"\", \"component\": \"GunManScript\", \"fields\": {\"Health\": 100" + helmetField + "}}]}]}";
        var roots = SceneFile.Instantiate(json, "scenes/PenguinFixture.scene.json");
        return roots[^1].GetComponent<GunManScript>()!;
    }

    /// <summary>
    /// A penguin that stays where it is put: no planet pull, no speed brake and no drag, so only the
    /// penguin's own step and the test move it.
    /// </summary>
    public static GunManScript PlaceStill(string name, float x = 0f, float y = 0f, float scaleX = 1f, string? helmet = null)
    {
        var penguin = Place(name, scaleX, helmet, x, y);
        penguin.GetComponent<PlanetToObjectGravity>()!.Enabled = false;
        penguin.GetComponent<LimitVelocity>()!.Enabled = false;
        penguin.rb2d!.Drag = 0f;
        return penguin;
    }

    /// <summary>A penguin with full health, placed and started, past its grace period so hits count.</summary>
    public static GunManScript PlaceReady(this HeadlessHost host, string name)
    {
        var penguin = Place(name);
        host.Step();
        penguin.frameCount = 100;
        return penguin;
    }

    /// <summary>Runs frames until the penguin has taken <paramref name="steps"/> more physics steps.</summary>
    public static void StepPhysics(this HeadlessHost host, GunManScript penguin, int steps = 1)
    {
        int target = penguin.frameCount + steps;
        host.StepUntil(() => penguin.frameCount >= target, steps * 3 + 3);
        Assert.Equal(target, penguin.frameCount);
    }

    public static string SpriteOf(GameObject? part) => part!.GetComponent<SpriteRenderer>()!.Sprite?.ResourcePath ?? "";
}
