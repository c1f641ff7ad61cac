namespace Undercroft.Engine;

/// <summary>
/// The fault lines of one world. Each distinct line is written once; a fault that comes back (a
/// reference read every frame) is only counted, and the count is written when the scene that had it
/// is replaced, or when the run ends (<see cref="World.ReportRepeatedFaults"/>), so a broken frame
/// operation costs one line and a count instead of one line a frame.
/// </summary>
internal sealed class FaultLog(GameLog log)
{
    private readonly Dictionary<string, int> repeats = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    public void Report(string line)
    {
        if (repeats.TryGetValue(line, out int count))
        {
            repeats[line] = count + 1;
            return;
        }
        repeats.Add(line, 0);
        order.Add(line);
        log.Error(line);
    }

    /// <summary>Writes how often each fault came back since it was written, then forgets them all.</summary>
    public void Flush()
    {
        foreach (var line in order)
        {
            int count = repeats[line];
            if (count > 0)
                log.Error($"{line} (again {count} {(count == 1 ? "time" : "times")} after that)");
        }
        order.Clear();
        repeats.Clear();
    }
}
