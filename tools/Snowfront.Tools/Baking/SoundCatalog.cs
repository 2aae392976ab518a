/*
 * Lists the sounds to bake as pairs of a resource path and a function that makes the samples.
 * Build runs once, when the class is initialised, and joins the fixed effects, one recipe per row
 * of the shout table, and the two music loops. Building the list makes no audio: samples are
 * computed when a recipe's Make is called, and nothing here keeps the result, so a second call
 * does the work again. The shout table has to be ready before the list that reads it.
 */
using Snowfront.Game.Audio;

namespace Snowfront.Tools.Baking;

/// <summary>
/// Every sound the game loads, by resource path ("sfx/splash" → content/sfx/splash.wav): effects, the
/// penguins' shouts and the music loops. 16-bit mono PCM at <see cref="SampleRate"/>, peaks at -1 dBFS.
/// </summary>
public static class SoundCatalog
{
    /// <summary>
    /// Tied to the synthesiser's constant, so the rate the samples are made at and the rate readers
    /// see here cannot drift apart.
    /// </summary>
    public const int SampleRate = Synth.Rate;

    /// <summary>
    /// Make takes no arguments, so a size, pitch or seed has to be bound in a lambda when the
    /// recipe is added.
    /// </summary>
    public sealed record SoundRecipe(string Path, Func<float[]> Make);

    // The shouts: fire lines when shooting, hit lines when struck, hard hits and curses, their words from the
    // game's own table (the subtitles show the same). Voices, pitch (0..99) and speed vary per line so a
    // crowd of penguins does not sound like one.
    private static readonly (string Name, VoiceBaker.Line Line)[] Shouts =
    [
        ("fire_1", new(ShoutLines.Spoken("fire_1"), "en-gb-scotland+m3", 38, 150)),
        ("fire_2", new(ShoutLines.Spoken("fire_2"), "en-us+m7", 30, 140)),
        ("fire_3", new(ShoutLines.Spoken("fire_3"), "en+m1", 42, 150)),
        ("fire_5", new(ShoutLines.Spoken("fire_5"), "en-gb-scotland+croak", 35, 160)),
        ("fire_6", new(ShoutLines.Spoken("fire_6"), "en-029+m3", 40, 150)),
        ("fire_7", new(ShoutLines.Spoken("fire_7"), "en-gb+m2", 36, 165)),
        ("fire_8", new(ShoutLines.Spoken("fire_8"), "en-gb-scotland+m7", 28, 140)),
        ("hit_1", new(ShoutLines.Spoken("hit_1"), "en+m3", 45, 150)),
        ("hit_2", new(ShoutLines.Spoken("hit_2"), "en-us+m1", 35, 140)),
        ("hit_3", new(ShoutLines.Spoken("hit_3"), "en-gb+m7", 50, 170)),
        ("hit_4", new(ShoutLines.Spoken("hit_4"), "en-029+m2", 40, 150)),
        ("hit_5", new(ShoutLines.Spoken("hit_5"), "en-gb-scotland+croak", 30, 120)),
        ("hit_6", new(ShoutLines.Spoken("hit_6"), "en+m7", 48, 140)),
        ("hit_7", new(ShoutLines.Spoken("hit_7"), "en-us+m3", 55, 130)),
        ("hit_8", new(ShoutLines.Spoken("hit_8"), "en-gb+m1", 32, 140)),
        ("hit_9", new(ShoutLines.Spoken("hit_9"), "en-gb-scotland+m3", 40, 110)),
        ("hit_10", new(ShoutLines.Spoken("hit_10"), "en+croak", 50, 130)),
        ("curse_1", new(ShoutLines.Spoken("curse_1"), "en-gb-scotland+m7", 34, 150)),
        ("curse_2", new(ShoutLines.Spoken("curse_2"), "en-gb+croak", 36, 150)),
        ("curse_3", new(ShoutLines.Spoken("curse_3"), "en-gb-scotland+m3", 32, 165)),
        ("curse_4", new(ShoutLines.Spoken("curse_4"), "en-029+m7", 38, 150)),
    ];

    /// <summary>
    /// Static initialisers run from top to bottom, so this must stay below Shouts. Above it, Build
    /// would meet a null table and the class would fail to initialise.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> All { get; } = Build();

    private static List<SoundRecipe> Build()
    {
        // Several paths share one method and differ only in its arguments: deep_drum is a 58 Hz
        // Drum with a 0.28 s decay, 1.5 s long, while slighthit is a 150 Hz one with 0.05 s, 0.35
        // s long.
        var s = new List<SoundRecipe>
        {
            new("sfx/splash", () => SoundEffects.Splash(1, 0.3)),
            new("sfx/splash_large", () => SoundEffects.Splash(2, 1.0)),
            new("sfx/bubbles", SoundEffects.Bubbles),
            new("sfx/boing_hit", SoundEffects.Boing),
            new("sfx/hit_terrain", SoundEffects.HitTerrain),
            new("sfx/draw_weapon", SoundEffects.DrawWeapon),
            new("sfx/fire_weapon", SoundEffects.FireWeapon),
            new("sfx/rocket_launch", SoundEffects.RocketLaunch),
            new("sfx/metal_hit", () => SoundEffects.MetalHit(false)),
            new("sfx/metal_hit_soft", () => SoundEffects.MetalHit(true)),
            new("sfx/punchhit", SoundEffects.Punch),
            new("sfx/deep_drum", () => SoundEffects.Drum(58, 0.28, 0.25, 47)),
            new("sfx/event_drum", SoundEffects.EventDrum),
            new("sfx/cymbal", SoundEffects.Cymbal),
            new("sfx/bad_event_1", () => SoundEffects.BadEvent(1)),
            new("sfx/bad_event_3", () => SoundEffects.BadEvent(3)),
            new("sfx/lost", SoundEffects.Lost),
            new("sfx/won_loop", Songs.WonLoop),
            // Effects the sound player also knows by bare names; baked here under sfx/ as well.
            new("sfx/explosion", () => SoundEffects.Explosion(1.0, 53)),
            new("sfx/explosionsmall", () => SoundEffects.Explosion(0.4, 59)),
            new("sfx/slighthit", () => SoundEffects.Drum(150, 0.05, 0.5, 61)),
            new("sfx/getstar", SoundEffects.Sparkle),
            new("sfx/button", SoundEffects.Click),
            new("sfx/beep2", SoundEffects.Beep),
            new("sfx/win", () => SoundEffects.Jingle(150, [(72, 0.5), (76, 0.5), (79, 0.5), (84, 1.5)], Synth.Wave.Square, 0.12, 0.25)),
            new("sfx/lose", () => SoundEffects.Jingle(110, [(67, 0.75), (63, 0.75), (60, 1.5)], Synth.Wave.Triangle, 0.2)),
            new("sfx/loop", () => SoundEffects.Jingle(132, [(60, 0.5), (64, 0.5), (67, 0.5), (72, 0.5), (67, 0.5), (64, 0.5)], Synth.Wave.Triangle, 0.15, 0.2)),
        };
        for (int i = 0; i < Shouts.Length; i++)
        {
            var (name, line) = Shouts[i];
            // The seed follows the row's position: fire_1 gets 1000 and curse_4, the 21st row,
            // gets 1020. Inserting or moving a row changes the seeds of the rows it shifts; adding
            // one at the end leaves the others alone.
            int seed = 1000 + i;
            // These locals are declared inside the loop, so each lambda keeps its own. Reading i
            // in the lambda instead would give 21 for every shout, because Make runs after the
            // loop has ended.
            s.Add(new("piratevoices/" + name, () => VoiceBaker.Make(line, seed)));
        }
        s.Add(new("music/menuloop", Songs.MenuLoop));
        s.Add(new("music/musicloop", Songs.BattleLoop));
        return s;
    }
}
