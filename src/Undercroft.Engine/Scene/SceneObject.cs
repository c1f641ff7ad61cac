namespace Undercroft.Engine;

/// <summary>
/// A thing in the scene: a name, a tag, a collision layer, an active flag, a transform and components.
/// It is active in the hierarchy when it and all its ancestors are switched on.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Behaviour> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private int layer;

    internal SceneObject(World world, string name, long creationOrder)
    {
        World = world;
        Name = name;
        CreationOrder = creationOrder;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Collision layer, 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
    }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Kept when a scene load replaces the other objects.</summary>
    public bool SurvivesLoads { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was asked for; it happens at the end of the frame.</summary>
    internal bool DestroyRequested { get; set; }

    public IReadOnlyList<Behaviour> Components => components;

    /// <summary>The list itself, for engine loops that must not box an enumerator.</summary>
    internal List<Behaviour> ComponentList => components;

    /// <summary>Place in the world's creation order, which live component lists follow.</summary>
    internal long CreationOrder { get; }

    /// <summary>Set while the scene builder runs: lifecycle calls wait until the whole scene exists.</summary>
    internal bool Dormant { get; set; }

    /// <summary>Being destroyed now: its last calls may not start sequences or wake new components.</summary>
    internal bool Dying { get; set; }

    /// <summary>Marks this object (a root object) to survive scene loads.</summary>
    public void KeepAcrossLoads()
    {
        Transform.SetParent(null);
        SurvivesLoads = true;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component. On an active object it is created and enabled at once.</summary>
    public T AddComponent<T>() where T : Behaviour, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    internal void Attach(Behaviour component)
    {
        if (component.Object is not null)
            throw new InvalidOperationException("A component belongs to one object only.");
        component.Object = this;
        component.IndexInObject = components.Count;
        components.Add(component);
        // A component added by a dying object's last calls is never created; it goes with the object.
        if (activeInHierarchy && !Dormant && !Dying)
            World.Lifecycle.Activate(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T match)
                results.Add(match);
        }
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
            child.Object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Switches the object on or off; its components hear about it through their enabled and disabled calls.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        bool was = activeInHierarchy;
        activeSelf = value;
        OnHierarchyActivationChanged(was);
    }

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree after a switch or a re-parent.</summary>
    internal void OnHierarchyActivationChanged(bool wasActive)
    {
        bool now = activeSelf && (Transform.Parent is null || Transform.Parent.Object.activeInHierarchy) && !IsDestroyed;
        if (now == wasActive)
            return;
        activeInHierarchy = now;
        if (!Dormant)
        {
            // By index: components added by an enabled call are activated by AddComponent itself.
            int componentCount = components.Count;
            for (int i = 0; i < componentCount && i < components.Count; i++)
            {
                if (now)
                    World.Lifecycle.Activate(components[i]);
                else
                    World.Lifecycle.Deactivate(components[i]);
            }
            if (!now)
                World.Sequences.StopAllOn(this);
        }
        var childList = Transform.ChildList;
        int childCount = childList.Count;
        for (int i = 0; i < childCount && i < childList.Count; i++)
        {
            var child = childList[i].Object;
            child.OnHierarchyActivationChanged(child.activeInHierarchy);
        }
    }

    /// <summary>Sets the flag without lifecycle calls (used while a scene is being built).</summary>
    internal void RefreshActiveFlagQuietly()
    {
        activeInHierarchy = activeSelf && (Transform.Parent is null || Transform.Parent.Object.activeInHierarchy) && !IsDestroyed;
    }

    public override string ToString() => Name;
}
