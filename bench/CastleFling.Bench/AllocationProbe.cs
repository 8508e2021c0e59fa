using System.Diagnostics.Tracing;

namespace CastleFling.Bench;

/// <summary>
/// Where a steady frame's garbage comes from: runs frames of a busy field and lists the types the
/// runtime's allocation sampling (one sample about every 100 KB) caught, most sampled first.
/// `dotnet run -c Release --project bench/CastleFling.Bench -- --allocations [invaders] [frames]`.
/// </summary>
public sealed class AllocationProbe : EventListener
{
    private const int AllocationTickEvent = 10;

    private readonly Dictionary<string, int> _samples = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public static void Run(int invaders, int frames)
    {
        using BusyField field = BusyField.Create(invaders, heldFingers: 2);
        field.Host.Step(600);
        using var probe = new AllocationProbe();
        long before = GC.GetAllocatedBytesForCurrentThread();
        field.Host.Step(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{field.InvaderCount} invaders, {frames} frames: {bytes / (double)frames:0.0} B a frame.");
        foreach (KeyValuePair<string, int> pair in probe.Samples())
        {
            Console.WriteLine($"{pair.Value,6}  {pair.Key}");
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // The GC keyword at verbose level carries the allocation ticks.
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventId != AllocationTickEvent || eventData.Payload == null || eventData.PayloadNames == null)
        {
            return;
        }

        int index = eventData.PayloadNames.IndexOf("TypeName");
        string type = index >= 0 ? eventData.Payload[index] as string ?? "?" : "?";
        lock (_gate)
        {
            _samples[type] = _samples.GetValueOrDefault(type) + 1;
        }
    }

    private List<KeyValuePair<string, int>> Samples()
    {
        lock (_gate)
        {
            var list = new List<KeyValuePair<string, int>>(_samples);
            list.Sort((a, b) => b.Value.CompareTo(a.Value));
            return list;
        }
    }
}
