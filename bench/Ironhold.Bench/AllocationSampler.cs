// Samples what the runtime allocates (one event per ~100 KB) and tallies the allocated types, to find per-frame garbage.
using System.Diagnostics.Tracing;

namespace Ironhold.Bench;

public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = new(StringComparer.Ordinal);
    private volatile bool _counting;

    // The runtime hands its events over on its own thread a little later, so the borders wait for the backlog.
    private static readonly TimeSpan Backlog = TimeSpan.FromMilliseconds(400);

    public bool Counting => _counting;

    public void StartAfterPendingEvents()
    {
        Thread.Sleep(Backlog);
        _counting = true;
    }

    public void StopAfterPendingEvents()
    {
        Thread.Sleep(Backlog);
        _counting = false;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (!_counting || data.EventName == null || !data.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int typeIndex = data.PayloadNames!.IndexOf("TypeName");
        int amountIndex = data.PayloadNames.IndexOf("AllocationAmount64");
        if (typeIndex < 0) return;
        string type = data.Payload![typeIndex] as string ?? "?";
        long amount = amountIndex >= 0 ? Convert.ToInt64(data.Payload[amountIndex], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        lock (_bytesByType) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
    }

    public IReadOnlyList<KeyValuePair<string, long>> Largest(int count)
    {
        lock (_bytesByType) return _bytesByType.OrderByDescending(p => p.Value).Take(count).ToList();
    }
}
