namespace Snowfront.Tools;

/// <summary>
/// One measurement run by <c>bench NAME</c>. Benchmarks are found by reflection like the commands, so adding
/// one is adding one class; each prints what it measures and ends with one JSON line of its figures.
/// </summary>
public interface IBenchmark
{
    /// <summary>The word after "bench" that selects it ("physics", "engine", ...).</summary>
    string Name { get; }

    /// <summary>Runs the measurement; returns the process exit code.</summary>
    int Run(ToolArgs args);
}
