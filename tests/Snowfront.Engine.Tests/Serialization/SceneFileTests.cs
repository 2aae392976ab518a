/*
 * Tests the reading of JSON scene files: what a valid file builds, which message a broken one
 * gives, and what becomes of the running scene. Most tests pass the text straight to
 * SceneFile.Instantiate, whose second argument is the name that error messages show, and inspect
 * the returned root objects. The last two write a file to the content folder, register that folder
 * with AddContentSources and load the scene by name through Host.LoadScene. Carrier from the
 * fixtures supplies the fields to set.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Engine.Tests.FileFixtures;
using Snowfront.Engine.Tests.Math;

namespace Snowfront.Engine.Tests;

public sealed class SceneFileTests : EngineTestBase
{
    private readonly ContentFolder _content;

    public SceneFileTests()
    {
        _content = new ContentFolder();
    }

    public override void Dispose()
    {
        _content.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Builds_objects_with_settings_transforms_children_and_every_kind_of_field()
    {
        _content.Write("graphics/star.png", ContentFolder.PngHeader(10, 10));
        var roots = SceneFile.Instantiate("""
            {"objects": [
              {"name": "Hero", "tag": "GunMan", "layer": 8,
               "transform": {"position": [1, 2], "rotation": 90, "scale": [-1, 2]},
               "components": [{"type": "Carrier", "fields": {
                  "count": 3, "speed": 2.5, "flag": true, "label": "hi", "mood": "Angry",
                  "offset": [1, 2], "point": {"x": 1, "z": 3}, "tint": "#FF000080",
                  "numbers": [1, 2, 3], "names": ["a", "b"],
                  "curve": {"keys": [[0, 0], [1, 2, 0, 0]]},
                  "settings": {"gravity": -9.8, "title": "t", "target": {"ref": "Hero/Body"}},
                  "other": {"ref": "Hero/Body"}, "otherTransform": {"ref": "Hero/Body"},
                  "partner": {"ref": "Hero/Body", "component": "Carrier"},
                  "sprite": {"asset": "graphics/star"}, "hidden": 7}}],
               "children": [{"name": "Body", "active": false, "components": [{"type": "Carrier", "enabled": false}]}]}
            ]}
            """, "scenes/Fixture.scene.json");

        var hero = Assert.Single(roots);
        var c = hero.GetComponent<Carrier>()!;
        // Hero's fields refer to Body, which stands later in the text and is inactive, so
        // references have to be resolved once the objects exist and must not skip inactive ones.
        var body = hero.Transform.Find("Body")!.GameObject;
        Assert.Equal(("GunMan", 8), (hero.Tag, hero.Layer));
        // Short forms are filled out: a two-number position gets z 0, a two-number scale gets z 1,
        // and a lone rotation number turns about z.
        MathAssert.Near(new Vector3(1, 2, 0), hero.Transform.LocalPosition);
        MathAssert.NearAngles(new Vector3(0, 0, 90), hero.Transform.LocalEulerAngles);
        MathAssert.Near(new Vector3(-1, 2, 1), hero.Transform.LocalScale);
        Assert.False(body.ActiveSelf);
        Assert.False(body.GetComponent<Carrier>()!.Enabled);
        Assert.Equal((3, 2.5f, true, "hi", Mood.Angry), (c.count, c.speed, c.flag, c.label, c.mood));
        // The file gives point only x and z; the missing y becomes 0.
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 0, 3)), (c.offset, c.point));
        // The hex text runs red, green, blue, alpha, and 80 in hex is 128.
        Assert.Equal(new Color(255, 0, 0, 128), c.tint);
        Assert.Equal(new[] { 1, 2, 3 }, c.numbers);
        Assert.Equal(new[] { "a", "b" }, c.names);
        // Halfway between a key of value 0 and one of value 2 the curve must give 1. The first key
        // leaves out its tangents, which is allowed.
        Assert.Equal(1f, c.curve!.Evaluate(0.5f), 3);
        Assert.Equal((-9.8f, "t"), (c.settings!.gravity, c.settings.title));
        Assert.Same(body, c.settings.target);
        Assert.Same(body, c.other);
        Assert.Same(body.Transform, c.otherTransform);
        Assert.Same(body.GetComponent<Carrier>(), c.partner);
        // The field must share the object that Resources.Load returns, not hold a second sprite
        // made from the same image.
        Assert.Same(Resources.Load<Sprite>("graphics/star"), c.sprite);
        // hidden is private but marked SerializeField, which lets a file set it.
        Assert.Equal(7, c.Hidden);
        // Awake saw 3 and not the field's default 0, so fields are filled before Awake runs.
        Assert.Equal(3, c.CountSeenInAwake);
    }

    /// <summary>
    /// Each case puts one faulty component on Hero. Names are case-sensitive, with a near match
    /// offered as a hint, and the path in the message goes down to an array index or a nested
    /// field. Villain exists but has no components, so it can be found as a reference and still
    /// fail for lack of a Carrier.
    /// </summary>
    [Theory]
    [InlineData("""{"type": "NoSuchScript"}""", "scenes/Bad.scene.json: Hero: no component type named \"NoSuchScript\"")]
    [InlineData("""{"type": "Twin"}""", "\"Twin\" is ambiguous")]
    [InlineData("""{"type": "Carrier", "fields": {"speed": "fast"}}""", "scenes/Bad.scene.json: Hero: Carrier.speed: expected a number, got \"fast\"")]
    [InlineData("""{"type": "Carrier", "fields": {"Speed": 1}}""", "Carrier has no field \"Speed\" (did you mean \"speed\"?)")]
    [InlineData("""{"type": "Carrier", "fields": {"other": {"ref": "Hero/Nobody"}}}""", "Hero: Carrier.other: no object at \"Hero/Nobody\" in this file")]
    [InlineData("""{"type": "Carrier", "fields": {"partner": {"ref": "Villain"}}}""", "Hero: Carrier.partner: \"Villain\" has no Carrier")]
    [InlineData("""{"type": "Carrier", "fields": {"numbers": [1, "two"]}}""", "Hero: Carrier.numbers[1]: expected a whole number, got \"two\"")]
    [InlineData("""{"type": "Carrier", "fields": {"settings": {"gravity": true}}}""", "Hero: Carrier.settings.gravity: expected a number, got true")]
    [InlineData("""{"type": "Carrier", "fields": {"mood": "Sleepy"}}""", "Carrier.mood: expected one of Calm, Angry")]
    [InlineData("""{"type": "Carrier", "fields": {"tint": [2, 0, 0]}}""", "Carrier.tint: colour channels run from 0 to 1")]
    [InlineData("""{"type": "Carrier", "fields": {"onClick": [{"target": "Hero", "component": "Carrier", "method": "Fly"}]}}""", "Carrier has no method Fly()")]
    public void Broken_field_is_rejected_naming_file_object_and_field_and_nothing_is_built(string component, string expected)
    {
        string json = $$"""{"objects": [{"name": "Villain"}, {"name": "Hero", "components": [{{component}}]}]}""";
        int before = World.Current.CountObjects();

        var e = Assert.Throws<SceneFileException>(() => SceneFile.Instantiate(json, "scenes/Bad.scene.json"));

        Assert.Contains(expected, e.Message);
        // Villain is valid and comes first, yet it must not remain either: a file is built whole
        // or not at all.
        Assert.Equal(before, World.Current.CountObjects());
    }

    /// <summary>
    /// These faults lie outside component fields. The last text breaks off inside the array, and
    /// since Assert.Throws wants the exact type, the JSON parser's own exception must be turned
    /// into a SceneFileException.
    /// </summary>
    [Theory]
    [InlineData("""{"objects": [{"tag": "x"}]}""", "every object needs a \"name\"")]
    [InlineData("""{"objects": [{"name": "A", "layer": 40}]}""", "A: layer: expected a whole number from 0 to 31")]
    [InlineData("""{"objects": [{"name": "A", "transform": {"position": [1]}}]}""", "A: transform.position: expected 2 to 3 numbers")]
    [InlineData("""{"objects": [{"name": "A", "colour": 1}]}""", "A: unknown key \"colour\"")]
    [InlineData("""{"objects": [{"prefab": "prefabs/Missing"}]}""", "no prefab \"prefabs/Missing\"")]
    [InlineData("""{"objects": [""", "not valid JSON")]
    public void Broken_structure_is_rejected_with_where(string json, string expected)
    {
        var e = Assert.Throws<SceneFileException>(() => SceneFile.Instantiate(json, "scenes/Bad.scene.json"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Full_type_name_settles_an_ambiguous_short_name()
    {
        // The nested class is written with a dot before Twin, whereas .NET's own full name for it
        // has a plus sign, so a plain lookup by runtime name would not find it.
        var roots = SceneFile.Instantiate("""{"objects": [{"name": "A", "components": [{"type": "Snowfront.Engine.Tests.FileFixtures.Second.Twin"}]}]}""", "t");
        Assert.NotNull(roots[0].GetComponent<Second.Twin>());
    }

    [Fact]
    public void Click_binding_calls_the_method_on_the_target_with_its_argument()
    {
        var roots = SceneFile.Instantiate("""
            {"objects": [
              {"name": "Button", "components": [{"type": "Carrier", "fields": {"onClick": [{"target": "Menu", "component": "Carrier", "method": "Click", "argument": 3}]}}]},
              {"name": "Menu", "components": [{"type": "Carrier"}]}]}
            """, "t");

        // Two calls with argument 3 add up to 6, which shows that the binding can be used again
        // and that the number arrives each time.
        PersistentCall.InvokeAll(roots[0].GetComponent<Carrier>()!.onClick);
        PersistentCall.InvokeAll(roots[0].GetComponent<Carrier>()!.onClick);

        Assert.Equal(6, roots[1].GetComponent<Carrier>()!.Clicks);
    }

    [Fact]
    public void Broken_scene_file_keeps_the_current_scene_running()
    {
        _content.Write("scenes/Broken.scene.json", """{"objects": [{"name": "A", "components": [{"type": "Carrier", "fields": {"count": "many"}}]}]}""");
        EngineRuntime.AddContentSources(_content.Root);
        var keeper = new GameObject("Keeper");
        using var log = new LogWatch();

        // A failed load is reported by the return value and the error text, not by an exception.
        // The old scene must stay active with its objects alive, so the file has to be proved good
        // before anything is torn down.
        Assert.False(Host.LoadScene("Broken", out string? error));

        Assert.Contains("scenes/Broken.scene.json: A: Carrier.count: expected a whole number, got \"many\"", error);
        Assert.Equal("Test", SceneManager.GetActiveScene().Name);
        Assert.False(keeper.IsDestroyed);
        Assert.Null(GameObject.Find("A"));
    }

    [Fact]
    public void Scene_file_loads_through_the_scene_manager()
    {
        _content.Write("scenes/Small.scene.json", """{"objects": [{"name": "A", "children": [{"name": "B"}]}]}""");
        EngineRuntime.AddContentSources(_content.Root);

        // The bare name "Small" has to lead to scenes/Small.scene.json in the registered folder.
        Host.LoadScene("Small");

        Assert.Equal("Small", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("B"));
    }
}
