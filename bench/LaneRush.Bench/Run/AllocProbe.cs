/*
 * Tallies the runtime's allocation events by type name. The caller switches On around the stretch
 * it wants counted, then reads ByType once it is off again.
 */
using System.Diagnostics.Tracing;

namespace LaneRush.Bench.Run;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB allocated) by type while <see cref="On"/> is set.</summary>
internal sealed class AllocProbe : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    public Dictionary<string, long> ByType { get; } = new();
    public volatile bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
        // Events can be raised from several threads, so the read and the write of a count happen
        // under one lock.
        lock (ByType) ByType[type] = ByType.GetValueOrDefault(type) + 1;
    }
}
