namespace Undercroft.Engine;

/// <summary>
/// Where solids appeared, vanished or moved, kept as a short ring of world bounds so a reader that
/// caches what the solids allow (the navigation) redoes only what a change reaches. A reader that
/// falls more than the ring behind is told to forget everything.
/// </summary>
internal sealed class SolidChangeLog
{
    private const int Capacity = 256;

    private readonly Aabb[] ring = new Aabb[Capacity];

    /// <summary>Changes noted so far; a reader keeps the count it has seen.</summary>
    public long Count { get; private set; }

    public void Note(in Aabb bounds) => ring[Count++ % Capacity] = bounds;

    /// <summary>
    /// The changes after <paramref name="seen"/>, one at a time; false when none is left. Sets
    /// <paramref name="lost"/> (and moves <paramref name="seen"/> to the end) when the ring no longer holds them all.
    /// </summary>
    public bool TryNext(ref long seen, out Aabb bounds, out bool lost)
    {
        bounds = default;
        lost = Count - seen > Capacity;
        if (lost)
        {
            seen = Count;
            return false;
        }
        if (seen >= Count)
            return false;
        bounds = ring[seen++ % Capacity];
        return true;
    }
}
