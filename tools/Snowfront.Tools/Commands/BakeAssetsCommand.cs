/*
 * Runs the sprite and sound catalogues through their bakers and writes the results under one root
 * folder. Run settles the folder and the --only choice first, then does sprites, then sounds,
 * adding both to a shared byte total that ends in a JSON record. Rendered images stay in memory
 * until the optional contact sheet has been drawn from them, and are disposed after that.
 */
using SkiaSharp;
using Snowfront.Tools.Baking;

namespace Snowfront.Tools.Commands;

/// <summary>
/// <c>bake-assets [--out DIR] [--contact-sheet FILE.png] [--only sprites|sounds] [--sheet-filter WORD] [--sheet-cell PIXELS]</c>: draws every sprite and
/// synthesises every sound and music loop into the content folder. Output is byte-identical run to run.
/// </summary>
public sealed class BakeAssetsCommand : IToolCommand
{
    public string Name => "bake-assets";

    public string Summary => "draw sprites and synthesise sounds into content/ (--out DIR, --contact-sheet FILE.png)";

    public int Run(ToolArgs args)
    {
        string root = args.Get("out") ?? FindContentFolder();
        string only = args.Get("only", "all");
        // Checked before anything is drawn, so a mistyped value leaves no half-finished bake.
        if (only is not ("all" or "sprites" or "sounds")) throw new ToolUsageException("--only expects sprites or sounds");
        Console.WriteLine($"baking into {Path.GetFullPath(root)}");
        long bytes = 0;
        int sprites = 0, sounds = 0;
        if (only != "sounds")
        {
            var rendered = new List<(SpriteRecipe, SKImage)>();
            foreach (var recipe in SpriteCatalog.All)
            {
                var image = SpriteBaker.Render(recipe);
                bytes += SpriteBaker.Write(recipe, image, root);
                rendered.Add((recipe, image));
                sprites++;
            }
            Console.WriteLine($"  {sprites} sprites");
            string? sheet = args.Get("contact-sheet");
            if (sheet != null)
            {
                // The previews join the list after the sprites were written and counted, so they
                // appear on the sheet but add no file, byte or count.
                foreach (var look in SpriteCatalog.Looks)
                {
                    var preview = new SpriteRecipe("preview/" + look, 240, 280, (c, w, h) => PenguinPortrait.Draw(c, w, h, look, 0));
                    rendered.Add((preview, SpriteBaker.Render(preview)));
                }
                // --sheet-filter WORD keeps only the sprites whose path contains WORD (for a closer look).
                string? filter = args.Get("sheet-filter");
                // The match is case-sensitive and covers the previews too: the word "preview/"
                // keeps every look.
                var shown = filter == null ? rendered : rendered.FindAll(r => r.Item1.Path.Contains(filter, StringComparison.Ordinal));
                ContactSheet.Write(shown, sheet, args.GetInt("sheet-cell", 176));
                Console.WriteLine($"  contact sheet {sheet}");
            }
            // Goes through the full list, not the filtered one, so images left off the sheet are
            // released as well.
            foreach (var (_, image) in rendered) image.Dispose();
        }
        if (only != "sprites")
        {
            foreach (var sound in SoundCatalog.All)
            {
                var samples = sound.Make();
                bytes += WavFile.Write(Path.Combine(root, sound.Path + ".wav"), samples, SoundCatalog.SampleRate);
                sounds++;
            }
            Console.WriteLine($"  {sounds} sounds (voices by {VoiceBaker.Engine})");
        }
        // A kind skipped by --only is reported as 0.
        JsonLine.Write(new { sprites, sounds, bytes });
        return 0;
    }

    /// <summary>The content folder of the repository holding the current directory (beside Snowfront.sln).</summary>
    private static string FindContentFolder()
    {
        // Climbs from the current folder to the drive's root, and the nearest match wins: from
        // /repo/tools/x it tries x, tools, then repo. Whether the content folder exists is not
        // checked.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Snowfront.sln"))) return Path.Combine(dir.FullName, "content");
        throw new ToolUsageException("no Snowfront.sln above the current folder; pass --out DIR");
    }
}
