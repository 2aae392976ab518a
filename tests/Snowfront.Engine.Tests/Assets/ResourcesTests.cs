/*
 * Checks how Resources turns a path without extension into a sprite or sound, and what it
 * remembers between loads. Each test writes its files into a temporary content folder, loads them
 * and inspects the result, while a LogWatch gathers the warnings. Loaders are chosen by file
 * extension, and TextureLoader stands in for the default PNG one to show that a registered loader
 * wins until the engine is reset.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Engine.Tests;

public sealed class ResourcesTests : EngineTestBase
{
    private readonly ContentFolder _content;
    private readonly LogWatch _log;

    public ResourcesTests()
    {
        // Both must follow the base constructor: the folder becomes the host's content root, and a
        // log sink added earlier would be cleared.
        _content = new ContentFolder();
        _log = new LogWatch();
    }

    public override void Dispose()
    {
        _log.Dispose();
        _content.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Sprite_takes_its_size_from_the_png_and_pivot_and_scale_from_the_settings_beside_it()
    {
        _content.Write("graphics/snowball.png", ContentFolder.PngHeader(64, 32));
        _content.Write("graphics/snowball.sprite.json", """{"pivotX": 0.25, "pivotY": 0, "pixelsPerUnit": 32}""");

        var sprite = Resources.Load<Sprite>("graphics/snowball");

        Assert.NotNull(sprite);
        Assert.Equal((64, 32), (sprite.Width, sprite.Height));
        Assert.Equal(new Vector2(0.25f, 0f), sprite.Pivot);
        // Size is in world units: 64 / 32 = 2 wide and 32 / 32 = 1 high.
        Assert.Equal(new Vector2(2f, 1f), sprite.Size);
        Assert.Equal(("snowball", "graphics/snowball"), (sprite.Name, sprite.ResourcePath));
        // A leading slash and a backslash lead to the same entry, and the sprite already loaded is
        // returned, not a second one.
        Assert.Same(sprite, Resources.Load<Sprite>("/graphics\\snowball"));
    }

    [Fact]
    public void Sprite_without_settings_has_centre_pivot_and_100_pixels_per_unit()
    {
        _content.Write("graphics/dot.png", ContentFolder.PngHeader(50, 50));

        var sprite = Resources.Load<Sprite>("graphics/dot")!;

        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        // 50 pixels at 100 per unit make 0.5; that it equals the pivot is a coincidence.
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Size);
    }

    [Theory]
    [InlineData("graphics/nothing", null)]
    [InlineData("graphics/broken", "not a PNG")]
    [InlineData("sfx/broken", "not a WAV")]
    public void Missing_or_broken_asset_gives_null_and_one_warning(string path, string? fileText)
    {
        // A null text means no file is written, which is the missing case. The extension must suit
        // the asset type, or the broken file would never be opened.
        if (fileText is not null) _content.Write(path + (path.StartsWith("sfx") ? ".wav" : ".png"), fileText);
        bool sound = path.StartsWith("sfx");

        for (int i = 0; i < 3; i++)
            Assert.Null(sound ? Resources.Load<AudioClip>(path) : Resources.Load<Sprite>(path));

        // Three failed loads leave one line, so the failure is remembered and not reported again.
        var line = Assert.Single(_log.Lines);
        Assert.Contains(path, line);
    }

    [Fact]
    public void Registered_loader_replaces_the_one_for_its_extension_until_the_run_is_reset()
    {
        _content.Write("graphics/a.png", ContentFolder.PngHeader(8, 8));
        Resources.RegisterLoader(new TextureLoader());

        Assert.Equal("gpu", Resources.Load<Sprite>("graphics/a")!.Texture);

        EngineRuntime.Reset();
        // The root is set again after the reset so that the same file is found. The default loader
        // now reads it, and its sprite has no texture.
        Application.ContentRoot = _content.Root;
        Assert.Null(Resources.Load<Sprite>("graphics/a")!.Texture);
    }

    [Fact]
    public void Load_all_reads_every_asset_of_the_kind_in_a_folder()
    {
        _content.Write("graphics/ui/b.png", ContentFolder.PngHeader(2, 2));
        _content.Write("graphics/ui/a.png", ContentFolder.PngHeader(1, 1));
        _content.Write("graphics/ui/a.sprite.json", "{}");

        var sprites = Resources.LoadAll<Sprite>("graphics/ui");

        // The settings file does not count as a sprite, and the names come back in order though b
        // was written first.
        Assert.Equal(new[] { "a", "b" }, sprites.Select(s => s.Name));
    }

    private sealed class TextureLoader : IAssetLoader<Sprite>
    {
        public IReadOnlyList<string> Extensions { get; } = new[] { ".png" };

        public Sprite? Load(string resourcePath, string filePath)
        {
            var (w, h) = PngHeader.ReadSize(filePath);
            // The text "gpu" is a mark in place of a real texture, by which the test can tell
            // which loader made the sprite.
            return SpriteSettings.ReadBeside(filePath).CreateSprite(w, h, "gpu");
        }
    }
}
