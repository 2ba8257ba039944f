using System.Diagnostics.Tracing;

namespace Slingstorm.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one event per about 100 KB allocated) by type, to
/// show what a run allocates; <c>--alloc-types</c> turns it on.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    /// <summary>Samples are counted only while this is on.</summary>
    public bool Counting { get; set; }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Counting || e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
        var type = e.Payload[e.PayloadNames!.IndexOf("TypeName")] as string ?? "?";
        var bytes = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("AllocationAmount64")]);
        lock (_bytesByType) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + bytes;
    }

    public void Clear()
    {
        lock (_bytesByType) _bytesByType.Clear();
    }

    public void Print()
    {
        lock (_bytesByType)
            foreach (var (type, bytes) in _bytesByType.OrderByDescending(x => x.Value).Take(25))
                Console.WriteLine($"  {bytes / 1024,8} KB  {type}");
    }
}
