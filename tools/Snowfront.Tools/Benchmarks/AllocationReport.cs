using System.Diagnostics.Tracing;

namespace Snowfront.Tools;

/// <summary>
/// Which types a stretch of code allocates: listens to the runtime's allocation samples (one about every
/// 100 KB allocated, tagged with the type that crossed the mark) while <see cref="Recording"/> is on.
/// Sampled, so only stretches that allocate megabytes give a usable picture; run more frames when it is thin.
/// </summary>
public sealed class AllocationReport : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const int AllocationTickEvent = 10;

    private readonly Dictionary<string, (int Samples, long Bytes)> _byType = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>Samples are counted only while this is true (they arrive on the allocating thread).</summary>
    public bool Recording { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventId != AllocationTickEvent || e.Payload is null || e.PayloadNames is null) return;
        string type = Field(e, "TypeName") as string ?? "?";
        long bytes = Field(e, "AllocationAmount64") is ulong amount ? (long)amount : 0;
        lock (_gate)
        {
            _byType.TryGetValue(type, out var seen);
            _byType[type] = (seen.Samples + 1, seen.Bytes + bytes);
        }
    }

    private static object? Field(EventWrittenEventArgs e, string name)
    {
        int index = e.PayloadNames!.IndexOf(name);
        return index >= 0 ? e.Payload![index] : null;
    }

    /// <summary>Prints the types that crossed most sampling marks, most first.</summary>
    public void Print(int top = 15)
    {
        lock (_gate)
        {
            int total = _byType.Values.Sum(v => v.Samples);
            Console.WriteLine($"allocation samples: {total}");
            foreach (var (type, seen) in _byType.OrderByDescending(kv => kv.Value.Samples).Take(top))
                Console.WriteLine($"  {seen.Samples,6}  {100.0 * seen.Samples / Math.Max(1, total),5:0.0}%  {type}");
        }
    }
}
