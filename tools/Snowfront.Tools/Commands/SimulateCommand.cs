using Snowfront.Engine;

namespace Snowfront.Tools;

/// <summary>
/// <c>simulate --scene NAME_OR_INDEX --frames N [--seed S] [--store FILE]</c>: runs a scene headlessly on the
/// virtual clock and reports what is alive at the end. The progress store is kept in memory unless a store
/// file is named, so the player's saved progress is never touched.
/// </summary>
public sealed class SimulateCommand : IToolCommand
{
    public string Name => "simulate";

    public string Summary => "run a scene headlessly: --scene NAME_OR_INDEX --frames N [--seed S] [--store FILE]";

    public int Run(ToolArgs args)
    {
        string scene = args.Get("scene") ?? throw new ToolUsageException("--scene is required");
        int frames = args.GetInt("frames", 600);
        if (frames < 0) throw new ToolUsageException("--frames must not be negative");

        using var host = new HeadlessHost(new HeadlessOptions
        {
            Seed = args.GetInt("seed", 1),
            StorePath = args.Get("store"),
            EchoLog = true,
        });
        if (!host.LoadScene(scene, out string? error))
        {
            Console.Error.WriteLine($"simulate: {error}");
            JsonLine.Write(new { scene, frames = 0, objects = 0, error });
            return 1;
        }
        Console.WriteLine($"simulating {SceneManager.GetActiveScene().Name} for {frames} frames");
        host.Step(frames);
        JsonLine.Write(new
        {
            scene = SceneManager.GetActiveScene().Name,
            frames,
            objects = HeadlessStats.ObjectsAlive(),
        });
        return 0;
    }
}
