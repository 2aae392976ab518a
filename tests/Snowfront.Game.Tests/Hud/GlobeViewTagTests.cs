using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Hud;

/// <summary>
/// The globe view of real levels in a 1280 x 720 window, as a player reads it: every penguin's health tag
/// large enough to read, level and unmirrored, clear of every other tag and marker (level 15's enemies
/// stand shoulder to shoulder on one floe, level 16's in twos), and the small bars' numbers, far too small
/// to read out there, hidden until the view comes back.
/// </summary>
public sealed class GlobeViewTagTests : GameTestBase
{
    /// <summary>Pixels a bar must at least be tall, and its label's letters, to be read at a glance.</summary>
    private const float MinBarPixels = 18f;
    private const float MinLetterPixels = 12f;

    private Camera EnterGlobeView(string level, bool showHealth)
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        PlayerPrefs.SetInt(ProgressKeys.ShowHealth, showHealth ? 1 : 0);
        Host.LoadScene(level);
        Host.StepUntil(() => CameraController.showLevelDone, 900);
        var camera = Camera.Main!;
        camera.GetComponent<CameraController>()!.GlobeView = true;
        Host.Step(3);
        return camera;
    }

    private static List<GunManScript> ShownTags()
    {
        var shown = new List<GunManScript>();
        foreach (var penguin in GameObject.FindObjectsOfType<GunManScript>())
            if (penguin.HealthbarLarge is { } bar && bar.ActiveInHierarchy) shown.Add(penguin);
        return shown;
    }

    /// <summary>Screen rectangle (left, bottom, right, top) in pixels of a sprite as drawn.</summary>
    private static Vector4 OnScreen(Camera camera, SpriteRenderer renderer)
    {
        SpriteRenderer.LocalRect(renderer.Sprite!, out Vector2 min, out Vector2 max);
        var m = renderer.Transform.LocalToWorldMatrix;
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var corner in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
        {
            var p = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(corner, 0f), m));
            box = new Vector4(MathF.Min(box.X, p.X), MathF.Min(box.Y, p.Y), MathF.Max(box.Z, p.X), MathF.Max(box.W, p.Y));
        }
        return box;
    }

    private static Vector4 BarBox(Camera camera, GunManScript penguin) =>
        OnScreen(camera, penguin.HealthbarLarge!.GetComponentInChildren<SpriteRenderer>()!);

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    [Theory]
    [InlineData("Level1", true)]
    [InlineData("Level12", true)]
    [InlineData("Level15", true)]
    [InlineData("Level16", true)]
    [InlineData("Level16", false)]
    public void Every_tag_reads_level_and_large_enough_and_none_covers_another(string level, bool showHealth)
    {
        var camera = EnterGlobeView(level, showHealth);
        var tags = ShownTags();
        Assert.True(tags.Count >= 2, $"{level}: only {tags.Count} tags in the globe view");
        float pixelsPerUnit = Screen.Height / (2f * camera.OrthographicSize);
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;

        foreach (var penguin in tags)
        {
            var bar = penguin.HealthbarLarge!.GetComponent<HealthBarLargeScript>()!;
            var box = BarBox(camera, penguin);
            Assert.True(box.W - box.Y >= MinBarPixels, $"{level} {penguin.Name}: bar {box.W - box.Y:0.0} px tall");
            var label = bar.healthTextObj!.GetComponentInChildren<Text>()!;
            Assert.True(label.GameObject.ActiveInHierarchy, $"{level} {penguin.Name}: label hidden");
            float letters = label.FontSize * MathF.Abs(label.Transform.LossyScale.Y) * pixelsPerUnit;
            Assert.True(letters >= MinLetterPixels, $"{level} {penguin.Name}: letters {letters:0.0} px");
            // As drawn: the label's own axes, through every parent's turn and mirror, are the screen's.
            var m = label.Transform.LocalToWorldMatrix;
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, m)), right) > 0.999f, $"{level} {penguin.Name}: label not level or mirrored");
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m)), up) > 0.999f, $"{level} {penguin.Name}: label upside down");
            // Its penguin is not hidden under it.
            var body = camera.WorldToScreenPoint(bar.OwnerCentre());
            Assert.False(body.X > box.X && body.X < box.Z && body.Y > box.Y && body.Y < box.W, $"{level} {penguin.Name}: its tag covers it");
        }

        for (int i = 0; i < tags.Count; i++)
            for (int j = 0; j < tags.Count; j++)
            {
                if (i == j) continue;
                var a = BarBox(camera, tags[i]);
                if (i < j) Assert.False(Overlap(a, BarBox(camera, tags[j])), $"{level}: tags of {tags[i].Name} {a} and {tags[j].Name} {BarBox(camera, tags[j])} overlap; screen {Screen.Width}x{Screen.Height} view {camera.OrthographicSize} turn {camera.Transform.EulerAngles.Z}");
                var marker = OnScreen(camera, tags[j].EnemyPointer!.GetComponent<SpriteRenderer>()!);
                Assert.False(Overlap(a, Shrink(marker)), $"{level}: the marker of {tags[j].Name} covers the tag of {tags[i].Name}");
            }
    }

    /// <summary>A window dragged tall or low: the whole globe, every tag and every marker on the screen.</summary>
    [Theory]
    [InlineData("Level16", 600, 1000)]
    [InlineData("Level16", 480, 900)]
    [InlineData("Level1", 480, 900)]
    [InlineData("Level16", 1000, 400)]
    public void In_a_tall_or_low_window_every_tag_and_marker_is_on_the_screen(string level, int width, int height)
    {
        Screen.SetSize(width, height);
        var camera = EnterGlobeView(level, showHealth: true);
        var tags = ShownTags();
        Assert.True(tags.Count >= 2, $"{level}: only {tags.Count} tags in the globe view");
        foreach (var penguin in tags)
        {
            foreach (var (what, box) in new[] { ("tag", BarBox(camera, penguin)), ("marker", Shrink(OnScreen(camera, penguin.EnemyPointer!.GetComponent<SpriteRenderer>()!))) })
                Assert.True(box.X >= 0f && box.Y >= 0f && box.Z <= width && box.W <= height,
                    $"{level} at {width}x{height}: the {what} of {penguin.Name} at {box} is not wholly on the screen");
        }
    }

    // A turned arrow's box is larger than the arrow; a quarter of it each way is surely the arrow itself.
    private static Vector4 Shrink(Vector4 box)
    {
        float w = (box.Z - box.X) * 0.25f, h = (box.W - box.Y) * 0.25f;
        return new Vector4(box.X + w, box.Y + h, box.Z - w, box.W - h);
    }

    [Fact]
    public void Small_bar_numbers_too_small_to_read_in_the_globe_view_come_back_with_the_battle_view()
    {
        var camera = EnterGlobeView("Level16", showHealth: true);
        var hero = GameObject.Find("Hero_1")!.GetComponent<GunManScript>()!;
        var number = hero.Healthbar!.GetComponent<HealthBarScript>()!.HealthText!;
        Assert.True(hero.Healthbar.ActiveSelf); // the bar itself stays up, as the setting asks
        Assert.False(number.GameObject.ActiveSelf);

        camera.GetComponent<CameraController>()!.GlobeView = false;
        Host.Step(2);

        Assert.True(number.GameObject.ActiveSelf);
        // A mirrored hero's number reads the right way up.
        var m = number.Transform.LocalToWorldMatrix;
        Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m)), camera.Transform.Up) > 0.999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, m)), camera.Transform.Right) > 0.999f);
    }
}
