using System.Diagnostics.Tracing;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// Samples what the benchmarks allocate (the runtime reports one allocation per ~100 KB), so a steady
/// allocation can be traced to its type. Switched on by NAPDUTY_ALLOC_TRACE=1.
/// </summary>
public sealed class AllocationTrace : EventListener
{
    private readonly Dictionary<string, int> _types = new();
    private bool _on;

    public static AllocationTrace? StartIfAsked() =>
        Environment.GetEnvironmentVariable("NAPDUTY_ALLOC_TRACE") == "1" ? new AllocationTrace() : null;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);   // GC keyword: AllocationTick
    }

    public void Begin() => _on = true;

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (_types) _types[name] = _types.GetValueOrDefault(name) + 1;
    }

    public void Print(TextWriter output)
    {
        lock (_types)
            foreach (var (k, v) in _types.OrderByDescending(p => p.Value)) output.WriteLine($"  allocation sample: {v} x {k}");
    }
}
