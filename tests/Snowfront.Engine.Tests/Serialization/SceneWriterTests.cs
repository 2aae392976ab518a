/*
 * Tests SceneWriter, which turns live objects back into scene file text. The main test goes full
 * circle: it builds objects from JSON, writes them, destroys them, reads the text back and writes
 * again. The others start from objects made in code and check what is left out and what cannot be
 * expressed. The constructor supplies the image and the prefab that the main test refers to.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Engine.Tests.FileFixtures;
using Snowfront.Engine.Tests.Math;

namespace Snowfront.Engine.Tests;

public sealed class SceneWriterTests : EngineTestBase
{
    private readonly ContentFolder _content;

    public SceneWriterTests()
    {
        _content = new ContentFolder();
        _content.Write("graphics/star.png", ContentFolder.PngHeader(4, 4));
        _content.Write("prefabs/Star.prefab.json", """{"name": "Star"}""");
    }

    public override void Dispose()
    {
        _content.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Written_file_reads_back_to_the_same_objects_and_the_same_text()
    {
        var first = SceneFile.Instantiate("""
            {"objects": [
              {"name": "Hero", "tag": "GunMan", "layer": 3, "transform": {"position": [1, 2], "rotation": 30, "scale": [-1, 1]},
               "components": [{"type": "Carrier", "enabled": false, "fields": {
                  "count": 4, "speed": 0.1, "mood": "Angry", "offset": [1, -2], "tint": [1, 0.5, 0, 1], "numbers": [5, 6],
                  "names": ["x"], "curve": [[0, 1], [2, 3, 0.5, 0.5]], "settings": {"gravity": 2, "target": {"ref": "Hero/Arm"}},
                  "partner": {"ref": "Hero/Arm", "component": "Carrier"}, "otherTransform": {"ref": "Hero"},
                  "sprite": "graphics/star", "template": {"asset": "prefabs/Star"}, "hidden": 2,
                  "onClick": [{"target": "Hero/Arm", "component": "Carrier", "method": "Click", "argument": 2}]}}],
               "children": [{"name": "Arm", "active": false, "transform": {"rotation": [10, 20, 30]}, "components": [{"type": "Carrier"}]}]}]}
            """, "t");
        string text = SceneWriter.Write(first);
        // The first set is destroyed and a frame is run before reading back, which keeps it apart
        // from the second set.
        foreach (var go in first) EngineObject.Destroy(go);
        Host.Step();

        var again = SceneFile.Instantiate(text, "written");

        // Writer output is compared with writer output, not with the input, whose short forms,
        // such as a bare string for sprite, need not come back unchanged.
        Assert.Equal(text, SceneWriter.Write(again));
        var hero = again[0];
        var c = hero.GetComponent<Carrier>()!;
        var arm = hero.Transform.Find("Arm")!;
        Assert.Equal(("GunMan", 3, false), (hero.Tag, hero.Layer, c.Enabled));
        MathAssert.NearAngles(new Vector3(0, 0, 30), hero.Transform.LocalEulerAngles);
        MathAssert.NearAngles(new Vector3(10, 20, 30), arm.LocalEulerAngles);
        // speed is compared exactly, so the written number must have enough digits to give the
        // same float as 0.1f.
        Assert.Equal((4, 0.1f, Mood.Angry, 2), (c.count, c.speed, c.mood, c.Hidden));
        // Channels from 0 to 1 become bytes: 0.5 * 255 is 127.5, which rounds to 128.
        Assert.Equal(new Color(255, 128, 0, 255), c.tint);
        Assert.Same(arm.GetComponent<Carrier>(), c.partner);
        Assert.Same(arm.GameObject, c.settings!.target);
        Assert.Same(hero.Transform, c.otherTransform);
        Assert.Same(Resources.Load<GameObject>("prefabs/Star"), c.template);
        Assert.Equal(3f, c.curve!.Evaluate(2f));
        PersistentCall.InvokeAll(c.onClick);
        Assert.Equal(2, arm.GetComponent<Carrier>()!.Clicks);
    }

    [Fact]
    public void Objects_made_by_code_write_only_what_differs_from_defaults()
    {
        var root = new GameObject("Plain");
        root.AddComponent<Carrier>().count = 9;

        string text = SceneWriter.Write(new[] { root });

        // Only count was changed. Fields and a transform still at their defaults must not appear,
        // and a null from Check means that the short text is still a valid file.
        Assert.Contains("\"count\": 9", text);
        Assert.DoesNotContain("speed", text);
        Assert.DoesNotContain("transform", text);
        Assert.Null(SceneFile.Check(text, "written"));
    }

    [Fact]
    public void Reference_outside_the_written_objects_is_written_as_null_with_a_warning()
    {
        var outsider = new GameObject("Outsider");
        var root = new GameObject("Root");
        root.AddComponent<Carrier>().other = outsider;
        using var log = new LogWatch();

        string text = SceneWriter.Write(new[] { root });

        // A path can only name an object within the same file, so the link is lost. The warning
        // has to say which field lost it and what it pointed to.
        Assert.Contains("\"other\": null", text);
        Assert.Contains(log.Lines, l => l.Contains("Root: Carrier.other") && l.Contains("Outsider"));
    }
}
