namespace Snowfront.Tools;

/// <summary>
/// <c>soak --frames N [--seed S] [--every F] [--scenes A,B]</c>: a headless monkey plays every scene of the build list (or the ones named) for
/// N frames (see <see cref="SoakRun"/>), printing its figures every F frames; the last line holds
/// <c>frames</c>, <c>scenes</c>, <c>battles</c>, <c>exceptions</c>, <c>nans</c>, <c>stalls</c> and
/// <c>growth</c>. The exit code is 1 when any of the last four is not 0.
/// </summary>
public sealed class SoakCommand : IToolCommand
{
    public string Name => "soak";

    public string Summary => "monkey-test every scene headlessly: --frames N [--seed S] [--every F] [--scenes A,B]";

    public int Run(ToolArgs args)
    {
        int frames = args.GetInt("frames", 100_000);
        if (frames <= 0) throw new ToolUsageException("--frames must be positive");
        int seed = args.GetInt("seed", 1);
        int every = Math.Max(1, args.GetInt("every", 100_000));
        string[]? scenes = args.Get("scenes")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        using var soak = new SoakRun(seed, scenes);
        Console.WriteLine($"soaking {soak.Scenes.Count} scenes for {frames} frames, seed {seed}");
        var f = soak.Run(frames, p => Console.WriteLine(
            $"{p.Frames} frames, {p.Scenes} scenes, {p.Battles} battles ({p.BattlesFinished} finished), "
            + $"exceptions {p.Exceptions}, nans {p.Nans}, stalls {p.Stalls}, growth {p.Growth}, {p.Seconds} s"), every);
        foreach (string problem in f.FirstProblems) Console.WriteLine("  " + problem);
        JsonLine.Write(new
        {
            frames = f.Frames, scenes = f.Scenes, battles = f.Battles, battlesFinished = f.BattlesFinished, shots = f.Shots,
            exceptions = f.Exceptions, nans = f.Nans, stalls = f.Stalls, growth = f.Growth, maxObjects = f.MaxObjects,
            actions = f.Actions, seed = f.Seed, seconds = f.Seconds, firstProblems = f.FirstProblems,
        });
        return f.Clean ? 0 : 1;
    }
}
