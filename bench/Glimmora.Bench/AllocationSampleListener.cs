using System.Diagnostics.Tracing;

namespace Glimmora.Bench;

/// <summary>
/// Counts the runtime's allocation samples by type name while it lives. The runtime reports one about
/// every 100 KB allocated on any thread, naming the type whose allocation crossed the mark, so a type's
/// share of the samples is about its share of the bytes.
/// </summary>
internal sealed class AllocationSampleListener : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly object gate = new();
    private readonly Dictionary<string, int> counts = new();

    public IReadOnlyDictionary<string, int> Counts
    {
        get { lock (gate) return new Dictionary<string, int>(counts); }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int index = e.PayloadNames.IndexOf("TypeName");
        string type = index >= 0 && e.Payload?[index] is string t ? t : "?";
        lock (gate) counts[type] = counts.TryGetValue(type, out int n) ? n + 1 : 1;
    }

    /// <summary>The counts, most first, one line each, indented.</summary>
    public IEnumerable<string> Lines()
    {
        foreach (var (type, count) in Counts.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)))
            yield return $"  {count,5}  {type}";
    }
}
