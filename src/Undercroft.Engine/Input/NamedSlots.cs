namespace Undercroft.Engine;

/// <summary>
/// Per-name input states in one growable array: a name gets the next slot the first time it is fed
/// or configured, so the per-frame passes walk a plain array instead of a dictionary.
/// </summary>
internal sealed class NamedSlots<T> where T : struct
{
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private T[] states = new T[16];

    public int Count => index.Count;

    public ref T this[int slot] => ref states[slot];

    /// <summary>The state of <paramref name="name"/>, given a slot if it has none yet.</summary>
    public ref T For(string name)
    {
        if (!index.TryGetValue(name, out int slot))
        {
            slot = index.Count;
            index.Add(name, slot);
            if (slot == states.Length)
                Array.Resize(ref states, slot * 2);
        }
        return ref states[slot];
    }

    public bool TryFind(string name, out int slot) => index.TryGetValue(name, out slot);
}
