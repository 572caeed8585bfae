using System.Diagnostics.Tracing;

namespace Busbound.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB allocated) and counts them by
/// type, so a benchmark that finds bytes allocated per frame can say what they were.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEvent = 10;
    private readonly Dictionary<string, long> _bytes = [];

    public bool Recording { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1 /* GC */);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventId != AllocationTickEvent || e.Payload is null)
            return;
        int nameAt = e.PayloadNames!.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (nameAt < 0 || amountAt < 0)
            return;
        string name = e.Payload[nameAt] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[amountAt], System.Globalization.CultureInfo.InvariantCulture);
        lock (_bytes)
            _bytes[name] = _bytes.GetValueOrDefault(name) + amount;
    }

    /// <summary>The types sampled most, largest first, as <c>type=bytes</c> words.</summary>
    public string Top(int count)
    {
        lock (_bytes)
            return string.Join(' ', _bytes.OrderByDescending(p => p.Value).Take(count).Select(p => $"{p.Key}={p.Value}"));
    }
}
