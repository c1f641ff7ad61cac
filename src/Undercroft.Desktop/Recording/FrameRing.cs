namespace Undercroft.Desktop.Recording;

/// <summary>
/// The last frames of a session and the interface events in them, kept in fixed arrays made once:
/// a frame added when the ring is full overwrites the oldest, so keeping the last minutes costs
/// nothing a frame. Frames are numbered from 0 for the whole session.
/// </summary>
public sealed class FrameRing
{
    private readonly RecordedFrame[] frames;
    private readonly RecordedEvent[] events;
    private long eventCount;

    public FrameRing(int frameCapacity, int eventCapacity)
    {
        frames = new RecordedFrame[frameCapacity];
        events = new RecordedEvent[eventCapacity];
    }

    /// <summary>Frames added so far in the session; the newest is <c>Count - 1</c>.</summary>
    public long Count { get; private set; }

    /// <summary>The oldest frame still held.</summary>
    public long Oldest => Math.Max(0, Count - frames.Length);

    /// <summary>The oldest event still held, as an index into the session's events.</summary>
    public long OldestEvent => Math.Max(0, eventCount - events.Length);

    public long EventCount => eventCount;

    /// <summary>Game time of every frame added in the session.</summary>
    public double TotalSeconds { get; private set; }

    public void Add(in RecordedFrame frame)
    {
        frames[Count % frames.Length] = frame;
        Count++;
        TotalSeconds += frame.Seconds;
    }

    /// <summary>Notes an event in the frame being recorded now (numbered <see cref="Count"/>).</summary>
    public void AddEvent(RecordedEventKind kind, string text, float value)
    {
        events[eventCount % events.Length] = new RecordedEvent(Count, kind, text, value);
        eventCount++;
    }

    public ref readonly RecordedFrame Frame(long number) => ref frames[number % frames.Length];

    public ref readonly RecordedEvent Event(long index) => ref events[index % events.Length];

    /// <summary>Game time covered by the frames from <paramref name="first"/> to the newest.</summary>
    public double SecondsFrom(long first)
    {
        double total = 0;
        for (long n = Math.Max(first, Oldest); n < Count; n++)
            total += Frame(n).Seconds;
        return total;
    }
}
