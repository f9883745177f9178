using System.Diagnostics.Tracing;

namespace Riddlebox.Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 kB allocated) by type name: where a benchmark's
/// allocations come from, printed with "--allocations".
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _types = new();

    public bool Enabled { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Keyword 0x1 is the GC's; allocation ticks come at the verbose level.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Enabled || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }
        var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        lock (_types)
        {
            _types[type] = _types.GetValueOrDefault(type) + 1;
        }
    }

    public void Print(string heading)
    {
        lock (_types)
        {
            Console.WriteLine($"  allocation samples, {heading}:");
            foreach (var (type, count) in _types.OrderByDescending(t => t.Value).Take(12))
            {
                Console.WriteLine($"    {count,5}  {type}");
            }
            _types.Clear();
        }
    }
}
