namespace Undercroft.Engine;

/// <summary>
/// The live components of one kind (enabled, on an object active in the hierarchy), in the order a walk
/// over the scene would meet them: objects in creation order, then each object's components in the
/// order they were added. Kept up to date as components are enabled and disabled, so a renderer or a
/// sound backend reads its list instead of scanning the scene. Reading allocates nothing.
/// <para>A component switched off drops out at the next read of <see cref="Count"/>; one switched on
/// joins there too.</para>
/// </summary>
public abstract class LiveList
{
    private protected LiveList(int id, Type kind)
    {
        Id = id;
        Kind = kind;
    }

    internal int Id { get; }

    internal Type Kind { get; }

    internal ulong Bit => 1UL << Id;

    /// <summary>Bumped whenever a component joins or leaves, so a reader can tell the list changed.</summary>
    public int Version { get; private protected set; }

    internal abstract void Join(Behaviour component, long order);

    internal abstract void Leave();
}

/// <inheritdoc cref="LiveList"/>
public sealed class LiveComponents<T> : LiveList where T : class
{
    private T[] items = new T[16];
    private long[] orders = new long[16];
    private int count;
    private bool holes;
    private bool unsorted;

    internal LiveComponents(int id) : base(id, typeof(T))
    {
    }

    /// <summary>How many components of this kind are live.</summary>
    public int Count
    {
        get
        {
            if (holes || unsorted)
                Tidy();
            return count;
        }
    }

    public T this[int index]
    {
        get
        {
            if (holes || unsorted)
                Tidy();
            if ((uint)index >= (uint)count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return items[index];
        }
    }

    /// <summary>The first live component of this kind, or none.</summary>
    public T? First => Count > 0 ? items[0] : null;

    public Enumerator GetEnumerator() => new(this);

    internal override void Join(Behaviour component, long order)
    {
        Version++;
        if ((component.TrackedIn & Bit) != 0)
            return; // Left and came back before the list was tidied: its slot is still there.
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref orders, count * 2);
        }
        if (count > 0 && orders[count - 1] > order)
            unsorted = true;
        items[count] = (T)(object)component;
        orders[count] = order;
        count++;
        component.TrackedIn |= Bit;
    }

    internal override void Leave()
    {
        Version++;
        holes = true;
    }

    private void Tidy()
    {
        if (holes)
        {
            holes = false;
            int write = 0;
            for (int read = 0; read < count; read++)
            {
                var c = (Behaviour)(object)items[read];
                if (c.Live)
                {
                    items[write] = items[read];
                    orders[write] = orders[read];
                    write++;
                }
                else
                {
                    c.TrackedIn &= ~Bit;
                }
            }
            Array.Clear(items, write, count - write);
            count = write;
        }
        if (unsorted)
        {
            unsorted = false;
            // Insertion sort: the list is sorted but for the few that came back since the last read.
            for (int i = 1; i < count; i++)
            {
                long order = orders[i];
                if (orders[i - 1] <= order)
                    continue;
                var item = items[i];
                int j = i - 1;
                while (j >= 0 && orders[j] > order)
                {
                    orders[j + 1] = orders[j];
                    items[j + 1] = items[j];
                    j--;
                }
                orders[j + 1] = order;
                items[j + 1] = item;
            }
        }
    }

    /// <summary>Walks the list without boxing.</summary>
    public struct Enumerator
    {
        private readonly LiveComponents<T> list;
        private readonly int count;
        private int index;

        internal Enumerator(LiveComponents<T> list)
        {
            this.list = list;
            count = list.Count;
            index = -1;
        }

        public readonly T Current => list.items[index];

        public bool MoveNext() => ++index < count;
    }
}
