/*
 * Tests prefabs: templates read from content files, then copied into the scene by
 * EngineObject.Instantiate or placed by a scene file with overrides. The constructor writes the
 * Star prefab into a content folder that Dispose releases, and tests add further files as they
 * need them. Carrier.CountSeenInAwake tells sleeping objects from woken ones: it is -1 until Awake
 * copies count into it, so a 5 also shows that fields were set before Awake ran.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Engine.Tests.FileFixtures;
using Snowfront.Engine.Tests.Math;

namespace Snowfront.Engine.Tests;

public sealed class PrefabTests : EngineTestBase
{
    /// <summary>
    /// The inner reference starts at the prefab's own root name, Star, and must still find Glow
    /// when an instance has another name.
    /// </summary>
    private const string Star = """
        {"name": "Star", "tag": "Effect", "components": [{"type": "Carrier", "fields": {"count": 5, "other": {"ref": "Star/Glow"}}}],
         "children": [{"name": "Glow", "transform": {"position": [0, 1]}, "components": [{"type": "Carrier", "fields": {"speed": 1}}]}]}
        """;

    private readonly ContentFolder _content;

    public PrefabTests()
    {
        _content = new ContentFolder();
        _content.Write("prefabs/Star.prefab.json", Star);
    }

    public override void Dispose()
    {
        _content.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Template_stays_out_of_the_scene_and_asleep_while_its_copy_wakes_with_inner_references_remapped()
    {
        var template = Resources.Load<GameObject>("prefabs/Star")!;

        Assert.Equal(-1, template.GetComponent<Carrier>()!.CountSeenInAwake);
        Assert.Null(GameObject.FindWithTag("Effect"));

        var copy = EngineObject.Instantiate(template);

        var carrier = copy.GetComponent<Carrier>()!;
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(5, carrier.CountSeenInAwake);
        // "Star/Glow" must now mean the copy's own child; otherwise changes made through the field
        // would reach the shared template.
        Assert.Same(copy.Transform.Find("Glow")!.GameObject, carrier.other);
        Assert.Same(copy, GameObject.FindWithTag("Effect"));
        // Waking the copy must leave the template asleep, ready for later copies.
        Assert.Equal(-1, template.GetComponent<Carrier>()!.CountSeenInAwake);
    }

    [Fact]
    public void Instance_in_a_scene_takes_its_overrides_and_can_be_referenced_by_path()
    {
        var roots = SceneFile.Instantiate("""
            {"objects": [
              {"prefab": "prefabs/Star", "name": "Big", "transform": {"position": [5, 0], "scale": 2},
               "overrides": [{"path": "Glow", "component": "Carrier", "fields": {"speed": 9}},
                             {"path": "Glow", "active": false, "transform": {"position": [0, 3]}}],
               "children": [{"name": "Extra"}]},
              {"name": "Watcher", "components": [{"type": "Carrier", "fields": {"partner": {"ref": "Big/Glow", "component": "Carrier"}}}]}]}
            """, "scenes/Prefabs.scene.json");

        var big = roots[0];
        var glow = big.Transform.Find("Glow")!;
        Assert.Equal("Big", big.Name);
        MathAssert.Near(new Vector3(5, 0, 0), big.Transform.Position);
        // A single scale number applies to x and y only; z stays 1.
        MathAssert.Near(new Vector3(2, 2, 1), big.Transform.LocalScale);
        // No override names count, so the prefab's 5 remains, while the two overrides for Glow
        // must both take effect.
        Assert.Equal(5, big.GetComponent<Carrier>()!.count);
        Assert.Equal(9f, glow.GetComponent<Carrier>()!.speed);
        Assert.False(glow.GameObject.ActiveSelf);
        MathAssert.Near(new Vector3(0, 3, 0), glow.LocalPosition);
        Assert.NotNull(big.Transform.Find("Extra"));
        Assert.Same(glow.GetComponent<Carrier>(), roots[1].GetComponent<Carrier>()!.partner);
        // The override changed the instance's speed to 9; the template must keep its 1 for other
        // instances.
        Assert.Equal(1f, Resources.Load<GameObject>("prefabs/Star")!.Transform.Find("Glow")!.GetComponent<Carrier>()!.speed);
    }

    /// <summary>
    /// Messages use the path in the scene, so Big stands where the prefab says Star. "Twin" fits
    /// two component types, so the short name cannot be resolved.
    /// </summary>
    [Theory]
    [InlineData("""[{"path": "Nope", "active": false}]""", "Big: overrides: prefab \"prefabs/Star\" has no object at \"Nope\"")]
    [InlineData("""[{"path": "Glow", "component": "Carrier", "fields": {"speed": "x"}}]""", "Big/Glow: Carrier.speed: expected a number")]
    [InlineData("""[{"path": "Glow", "component": "Twin"}]""", "\"Twin\" is ambiguous")]
    public void Broken_override_is_rejected(string overrides, string expected)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces of the
        // JSON stay as text.
        string json = $$"""{"objects": [{"prefab": "prefabs/Star", "name": "Big", "overrides": {{overrides}}}]}""";
        var e = Assert.Throws<SceneFileException>(() => SceneFile.Instantiate(json, "scenes/Prefabs.scene.json"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Field_can_hold_a_prefab_template_and_a_prefab_may_nest_another()
    {
        _content.Write("prefabs/Sky.prefab.json", """{"name": "Sky", "children": [{"prefab": "prefabs/Star", "name": "North"}]}""");
        var roots = SceneFile.Instantiate("""{"objects": [{"name": "Spawner", "components": [{"type": "Carrier", "fields": {"template": {"asset": "prefabs/Sky"}}}]}]}""", "t");

        var made = EngineObject.Instantiate(roots[0].GetComponent<Carrier>()!.template!);

        var north = made.Transform.Find("North")!;
        Assert.Equal(5, north.GetComponent<Carrier>()!.CountSeenInAwake);
        // Star's inner reference must survive two steps: being nested in Sky, then being copied
        // along with it.
        Assert.Same(north.Find("Glow")!.GameObject, north.GetComponent<Carrier>()!.other);
    }

    [Fact]
    public void Prefab_that_contains_itself_is_refused_without_hanging()
    {
        // Loop lists itself as a child, so expanding it without a check would never end.
        _content.Write("prefabs/Loop.prefab.json", """{"name": "Loop", "children": [{"prefab": "prefabs/Loop"}]}""");

        var e = Assert.Throws<SceneFileException>(() => SceneFile.Instantiate("""{"objects": [{"prefab": "prefabs/Loop"}]}""", "t"));

        Assert.Contains("contains an instance of itself", e.Message);
    }

    [Fact]
    public void Template_thrown_away_with_a_failed_scene_build_is_made_again()
    {
        _content.Write("scenes/Half.scene.json", """{"objects": [{"prefab": "prefabs/Star", "name": "S"}]}""");
        EngineRuntime.AddContentSources(_content.Root);
        // Loading Star inside the build ties the template to a scene that then fails. Half needs
        // Star again, and a destroyed template left in a cache could not give a working S with
        // count 5.
        Host.CodeScenes.Add("Fails", () =>
        {
            _ = Resources.Load<GameObject>("prefabs/Star");
            throw new InvalidOperationException("boom");
        });

        Assert.False(Host.LoadScene("Fails", out _));
        Host.LoadScene("Half");

        Assert.Equal(5, GameObject.Find("S")!.GetComponent<Carrier>()!.CountSeenInAwake);
    }
}
