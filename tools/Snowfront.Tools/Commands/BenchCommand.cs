using System.Reflection;

namespace Snowfront.Tools;

/// <summary>
/// <c>bench NAME [options]</c>: runs one benchmark by name (<c>bench physics</c>, <c>bench engine</c>...).
/// Speed and memory goals are checked here, never by timed tests. Build in Release before trusting figures.
/// </summary>
public sealed class BenchCommand : IToolCommand
{
    public string Name => "bench";

    public string Summary => "runs a benchmark: bench NAME (physics, engine, ...)";

    public int Run(ToolArgs args)
    {
        var benchmarks = FindBenchmarks();
        if (args.Positional.Count == 0 || !benchmarks.TryGetValue(args.Positional[0], out var benchmark))
        {
            string known = string.Join(", ", benchmarks.Keys.OrderBy(k => k, StringComparer.Ordinal));
            string asked = args.Positional.Count == 0 ? "no benchmark named" : $"unknown benchmark \"{args.Positional[0]}\"";
            throw new ToolUsageException($"{asked}; choose one of: {known}");
        }
        return benchmark.Run(args);
    }

    private static Dictionary<string, IBenchmark> FindBenchmarks()
    {
        var found = new Dictionary<string, IBenchmark>(StringComparer.Ordinal);
        foreach (var type in Assembly.GetExecutingAssembly().GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IBenchmark).IsAssignableFrom(type)) continue;
            var benchmark = (IBenchmark)Activator.CreateInstance(type)!;
            found[benchmark.Name] = benchmark;
        }
        return found;
    }
}
