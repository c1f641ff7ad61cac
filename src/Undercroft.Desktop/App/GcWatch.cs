using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

namespace Undercroft.Desktop.App;

/// <summary>
/// For <c>--profile</c>: every pause the garbage collector makes the game's threads take (from the
/// runtime's own GC events), with the generation it collected and when, so a hitch can be told from
/// a collection. A pause stops the audio thread's managed mixing too, not only the frame.
/// </summary>
public sealed class GcWatch : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const int GcStart = 1, RestartEnd = 3, SuspendBegin = 9;

    private readonly object gate = new();
    private readonly List<(DateTime At, double Milliseconds, int Generation)> pauses = [];
    private readonly DateTime started = DateTime.UtcNow;
    private DateTime suspendedAt;
    private int generation;
    private int gen2;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Informational, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        lock (gate)
        {
            switch (e.EventId)
            {
                case GcStart:
                    generation = e.Payload is { Count: > 1 } p && p[1] is uint depth ? (int)depth : 0;
                    if (generation == 2)
                        gen2++;
                    break;
                case SuspendBegin:
                    suspendedAt = e.TimeStamp;
                    break;
                case RestartEnd when suspendedAt != default:
                    pauses.Add((e.TimeStamp, (e.TimeStamp - suspendedAt).TotalMilliseconds, generation));
                    suspendedAt = default;
                    break;
            }
        }
    }

    /// <summary>One line: the gen-2 collections, the pauses' count, total and longest, and the pauses over 5 ms with when they came.</summary>
    public string Summary()
    {
        lock (gate)
        {
            var text = new StringBuilder();
            double total = 0, longest = 0;
            foreach (var (_, ms, _) in pauses)
            {
                total += ms;
                longest = Math.Max(longest, ms);
            }
            text.Append(CultureInfo.InvariantCulture, $"gc: {gen2} gen-2 collections, {pauses.Count} pauses, {total:0.0} ms in all, longest {longest:0.0} ms; over 5 ms:");
            foreach (var (at, ms, gen) in pauses)
            {
                if (ms > 5)
                    text.Append(CultureInfo.InvariantCulture, $" {ms:0.0} ms (gen {gen}) at {(at - started).TotalSeconds:0.00} s;");
            }
            return text.ToString();
        }
    }
}
