/*
 * Puts the path lists of BakedContentTests through Resources.Load, so a file with a good header
 * that the loader cannot turn into an asset fails here. Templates are also instantiated and
 * stepped for a frame, and their children looked up by path. The last test loads an absent path
 * and reads the log through a sink.
 */
using Snowfront.Engine;

namespace Snowfront.Game.Tests.Content;

/// <summary>
/// What the game asks for by resource path comes back through the run-time loaders: sprites with a size,
/// sounds with audible samples, templates that instantiate with the parts the game reaches for.
/// </summary>
public class ResourceLoadingTests : GameTestBase
{
    [Theory]
    [MemberData(nameof(BakedContentTests.Sprites), MemberType = typeof(BakedContentTests))]
    public void Sprite_loads_with_a_world_size(string resourcePath)
    {
        var sprite = Resources.Load<Sprite>(resourcePath);
        Assert.NotNull(sprite);
        Assert.True(sprite.Size.X > 0f && sprite.Size.Y > 0f, $"{resourcePath} has no size");
    }

    [Theory]
    [MemberData(nameof(BakedContentTests.Sounds), MemberType = typeof(BakedContentTests))]
    public void Sound_loads_and_is_audible(string resourcePath)
    {
        var clip = Resources.Load<AudioClip>(resourcePath);
        Assert.NotNull(clip);
        float peak = 0f;
        // Dividing first turns the sample into a float from -1 to 1, so even -32768 has an
        // absolute value, exactly 1.
        foreach (short s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s / 32768f));
        Assert.InRange(peak, 0.1f, 1f);
        Assert.InRange(clip.Length, 0.05f, 60f);
    }

    /// <summary>
    /// An empty list means that only loading and waking are checked, as with the helmets.
    /// </summary>
    public static TheoryData<string, string[]> Templates() => new()
    {
        // template, then child paths the game's code reaches by field or by name
        { "prefabs/GunMan", new[] { "Rig/Head/HelmetPos", "Rig/WeaponContainer/Weapon/LaunchPos", "Healthbar", "HealthbarLarge" } },
        { "prefabs/GunManEnemy", new[] { "Rig/Head/HelmetPos", "Rig/WeaponContainer/Weapon/LaunchPos", "Healthbar", "HealthbarLarge" } },
        { "prefabs/Helmets/Helmet_iron", Array.Empty<string>() },
        { "prefabs/Helmets/Helmet_gold", Array.Empty<string>() },
        { "prefabs/Helmets/Helmet_tooth", Array.Empty<string>() },
        { "prefabs/Helmets/Helmet_enemy1", Array.Empty<string>() },
        { "prefabs/Helmets/Helmet_enemy2", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Template_loads_and_a_copy_wakes_in_the_scene(string resourcePath, string[] parts)
    {
        var template = Resources.Load<GameObject>(resourcePath);
        Assert.NotNull(template);
        var copy = EngineObject.Instantiate(template);
        Host.Step();
        Assert.True(copy.ActiveInHierarchy);
        // Paths run from the copy's own transform, so the root's name is not part of them.
        foreach (string part in parts) Assert.NotNull(copy.Transform.Find(part));
    }

    [Fact]
    public void A_missing_path_gives_nothing_and_one_warning()
    {
        var warnings = new List<string>();
        DebugLog.AddSink((level, m) => { if (level == LogLevel.Warning) warnings.Add(m); });
        Assert.Null(Resources.Load<Sprite>("graphics/no_such_thing"));
        // The second load of the same path must also give null but add no warning. Assert.Single
        // fails on none as well as on two.
        Assert.Null(Resources.Load<Sprite>("graphics/no_such_thing"));
        Assert.Single(warnings);
    }
}
