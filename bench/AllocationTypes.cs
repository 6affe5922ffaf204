/*
 * Listens to the runtime's event source and adds up the sampled amounts per type name while
 * counting is switched on. A bench calls Start before its measured frames and Stop after them,
 * then reads the totals with Print or empties the optional sample queue. Events may arrive on
 * other threads, hence the concurrent collections and the volatile flag. Nothing clears the
 * totals, so a second Start adds to them.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB) by type name, to find what a bench still allocates.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    readonly ConcurrentDictionary<string, long> bytes = new();
    volatile bool counting;
    // With timestamps, so a bench can put each sample in the frame it fell in.
    readonly ConcurrentQueue<(DateTime At, string Type)>? samples;

    public AllocationTypes(bool keepSamples = false)
    {
        // The base constructor can deliver events before this body runs; counting is still false
        // then, so they are dropped before samples is read.
        if (keepSamples)
            samples = new();
    }

    public bool TryTakeSample(out (DateTime At, string Type) sample)
    {
        sample = default;
        return samples is not null && samples.TryDequeue(out sample);
    }

    public void Start() => counting = true;

    public void Stop() => counting = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix because the runtime adds a version suffix to the event's name.
        if (!counting || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
            return;
        int typeAt = e.PayloadNames!.IndexOf("TypeName"), amountAt = e.PayloadNames.IndexOf("AllocationAmount");
        if (typeAt < 0 || amountAt < 0)
            return;
        samples?.Enqueue((e.TimeStamp.ToUniversalTime(), (string)e.Payload[typeAt]!));
        bytes.AddOrUpdate((string)e.Payload[typeAt]!, Convert.ToInt64(e.Payload[amountAt]), (_, b) => b + Convert.ToInt64(e.Payload[amountAt]));
    }

    public void Print(int frames, int top = 20)
    {
        foreach (var (type, b) in bytes.OrderByDescending(p => p.Value).Take(top))
            Console.WriteLine($"    {b / (double)frames,10:F1} B/frame  {type}");
    }
}
