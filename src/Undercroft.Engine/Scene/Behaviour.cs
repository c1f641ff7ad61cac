using System.Collections.Generic;

namespace Undercroft.Engine;

/// <summary>
/// Base class of every component. The engine calls a component only in the phases it overrides.
/// <para>Lifecycle, in order:</para>
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when its object is first active in the hierarchy (an object authored
/// switched off runs it when first switched on), whether or not the component itself is enabled.
/// For a scene being loaded, after the whole scene has been built.</item>
/// <item><see cref="OnEnabled"/> / <see cref="OnDisabled"/>: each time the component starts or stops taking part
/// (its own flag and its object's active-in-hierarchy flag both on).</item>
/// <item><see cref="OnStart"/>: once, before its first fixed step or frame.</item>
/// <item>Each frame: fixed steps (<see cref="OnFixedStep"/>, then trigger calls from the physics), then
/// <see cref="OnFrame"/>, repeating invocations, timed sequences, animation, then <see cref="OnAfterFrame"/>.</item>
/// <item><see cref="OnMoverContact"/>: synchronously inside a capsule move, for every collider touched.</item>
/// <item><see cref="OnDestroyed"/>: when its object is destroyed or its scene unloaded.</item>
/// </list>
/// An exception thrown by any of these is logged as an error naming the object and ends only that call.
/// <para>What a component reaches, all of it here:</para>
/// <list type="bullet">
/// <item>Its place: <see cref="Object"/>, <see cref="Transform"/>, <see cref="Name"/>, <see cref="Tag"/>,
/// <see cref="Enabled"/>, <see cref="GetComponent{T}"/>, <see cref="GetComponentInChildren{T}"/>.</item>
/// <item>Services of its world: <see cref="Clock"/> (time), <see cref="Log"/> (the game log),
/// <see cref="Touch"/> and <see cref="Input"/> (the two input layers), <see cref="Physics"/> (casts).</item>
/// <item>Timing: <see cref="StartSequence"/> (routines yielding <see cref="Wait"/>), <see cref="Invoke"/> and
/// <see cref="InvokeRepeating(Action, float, float)"/>. Sequences end when the object is switched off,
/// invocations only when it is destroyed.</item>
/// <item>Everything else goes through <see cref="World"/>, the gameplay face of the world
/// (<see cref="GameplayWorld"/>): finding objects, creating and destroying them, loading scenes,
/// random numbers, the sound mix, the cursor, the screen, debug lines and the host bridge.</item>
/// </list>
/// </summary>
public abstract class Behaviour
{
    private bool enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    /// <summary>What a component may ask of its world; running frames and loading scenes at once are the runner's.</summary>
    public GameplayWorld World => Object.World.Gameplay;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    /// <summary>Whether the component takes part while its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (Object is null || Object.Dormant || !Object.ActiveInHierarchy)
                return;
            if (value)
                Object.World.Lifecycle.Activate(this);
            else
                Object.World.Lifecycle.Deactivate(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    // Lifecycle bookkeeping, owned by the engine's lifecycle.
    internal bool Created;
    internal bool Started;
    internal bool Live;
    internal bool Destroyed;
    internal Phase Enrolled;
    internal Phase Present;
    internal int RunningSequences;

    // Live-list bookkeeping: the lists holding a slot for this component, and its place on its object.
    internal ulong TrackedIn;
    internal int IndexInObject;

    /// <summary>The phases this component's type overrides; looked up once, as trigger and contact calls test it per step.</summary>
    internal readonly Phase Phases;

    protected Behaviour() => Phases = PhaseTable.Of(GetType());

    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnStart() { }

    protected virtual void OnFrame() { }

    protected virtual void OnAfterFrame() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerStay(Collider other) { }

    protected virtual void OnTriggerLeave(Collider other) { }

    protected virtual void OnMoverContact(in MoverContact contact) { }

    protected virtual void OnDestroyed() { }

    // The engine's entry points into the hooks above.
    internal void CallCreated() => OnCreated();
    internal void CallEnabled() => OnEnabled();
    internal void CallDisabled() => OnDisabled();
    internal void CallStart() => OnStart();
    internal void CallFrame() => OnFrame();
    internal void CallAfterFrame() => OnAfterFrame();
    internal void CallFixedStep() => OnFixedStep();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerLeave(Collider other) => OnTriggerLeave(other);
    internal void CallMoverContact(in MoverContact contact) => OnMoverContact(in contact);
    internal void CallDestroyed() => OnDestroyed();

    /// <summary>Engine-internal phase after sequences (animation players advance here).</summary>
    internal virtual void OnAnimate(float deltaTime) { }

    // Shortcuts to the services of this component's world.

    protected GameClock Clock => Object.World.Clock;

    protected GameLog Log => Object.World.Log;

    /// <summary>The touch-control layer: on-screen sticks and buttons mapped to names.</summary>
    protected TouchControls Touch => Object.World.Touch;

    /// <summary>The engine's own input: virtual buttons, number keys, pointer.</summary>
    protected EngineInput Input => Object.World.Input;

    protected PhysicsWorld Physics => Object.World.Physics;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed sequence on this component; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => Object.World.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Object.World.Sequences.StopAllOf(this);

    /// <summary>A timed sequence of this component is running (none has faulted or ended since it started).</summary>
    public bool HasRunningSequences => RunningSequences > 0;

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/> seconds, then every <paramref name="period"/> seconds of scaled time.</summary>
    public void InvokeRepeating(Action operation, float delay, float period) => Object.World.Invoker.Add(this, operation, delay, period);

    /// <summary>Repeating invocation of a parameterless operation of this component, found by name.</summary>
    public void InvokeRepeating(string operationName, float delay, float period) =>
        Object.World.Invoker.Add(this, OperationByName(operationName), delay, period);

    /// <summary>Calls an operation of this component, found by name, once after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string operationName, float delay) => Object.World.Invoker.Add(this, OperationByName(operationName), delay, 0f);

    public void CancelInvoke() => Object.World.Invoker.CancelAll(this);

    public bool IsInvoking() => Object.World.Invoker.HasAny(this);

    private Action OperationByName(string name)
    {
        var method = GetType().GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, name);
        return method.CreateDelegate<Action>(this);
    }

    public override string ToString() => $"{Object?.Name}:{GetType().Name}";
}
