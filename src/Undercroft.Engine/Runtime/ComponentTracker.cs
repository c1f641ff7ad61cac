namespace Undercroft.Engine;

/// <summary>
/// A table from component kind to its <see cref="LiveComponents{T}"/>, filled by the lifecycle as
/// components are enabled and disabled. A kind is tracked from the first time someone asks for it; the
/// lists a concrete component type belongs to are worked out once per type.
/// </summary>
internal sealed class ComponentTracker(World world)
{
    // One bit per list in each component's membership mask.
    private const int MaxKinds = 64;

    private static readonly LiveList[] None = [];

    private readonly Dictionary<Type, LiveList> byKind = [];
    private readonly Dictionary<Type, LiveList[]> byComponentType = [];
    private readonly List<LiveList> all = [];

    public LiveComponents<T> Get<T>() where T : class
    {
        if (byKind.TryGetValue(typeof(T), out var known))
            return (LiveComponents<T>)known;
        if (all.Count == MaxKinds)
            throw new InvalidOperationException($"At most {MaxKinds} component kinds can be tracked.");
        var list = new LiveComponents<T>(all.Count);
        byKind.Add(typeof(T), list);
        all.Add(list);
        byComponentType.Clear();
        // Components that went live before anyone asked join now, in scene order.
        foreach (var obj in world.Objects)
        {
            var components = obj.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Live && c is T)
                    list.Join(c, OrderOf(c));
            }
        }
        return list;
    }

    public void Joined(Behaviour c)
    {
        var lists = ListsOf(c);
        if (lists.Length == 0)
            return;
        long order = OrderOf(c);
        foreach (var list in lists)
            list.Join(c, order);
    }

    public void Left(Behaviour c)
    {
        foreach (var list in ListsOf(c))
            list.Leave();
    }

    private static long OrderOf(Behaviour c) => (c.Object.CreationOrder << 20) | (uint)c.IndexInObject;

    private LiveList[] ListsOf(Behaviour c)
    {
        var type = c.GetType();
        if (byComponentType.TryGetValue(type, out var lists))
            return lists;
        var found = new List<LiveList>();
        foreach (var list in all)
        {
            if (list.Kind.IsAssignableFrom(type))
                found.Add(list);
        }
        lists = found.Count == 0 ? None : [.. found];
        byComponentType.Add(type, lists);
        return lists;
    }
}
