/*
 * Provides test components that make the engine's lifecycle calls visible or make them fail.
 * Recorder writes each call it receives to a shared CallLog, from which a test reads the full
 * order or the calls of one object. Faulty throws from a single chosen hook, to test how faults
 * are contained.
 */
namespace Undercroft.Engine.Tests.Runtime;

/// <summary>Records every engine call of its components as "object.call", in order.</summary>
internal sealed class CallLog
{
    public readonly List<string> Calls = [];

    public void Clear() => Calls.Clear();

    /// <summary>
    /// The dot belongs to the prefix, so asking for "Door" does not also return the calls of
    /// "Door2". The prefix is cut off: "Door.start" comes back as "start".
    /// </summary>
    public string[] Of(string objectName) => Calls.Where(c => c.StartsWith(objectName + ".", StringComparison.Ordinal)).Select(c => c[(objectName.Length + 1)..]).ToArray();
}

/// <summary>Takes part in every phase and writes each call to a <see cref="CallLog"/>.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// While this is null, calls go unrecorded and nothing fails.
    /// </summary>
    public CallLog? Calls;
    public Action<Recorder>? OnFrameDo;

    private void Note(string call) => Calls?.Calls.Add($"{Name}.{call}");

    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnStart() => Note("start");
    protected override void OnFixedStep() => Note("fixed");
    protected override void OnFrame()
    {
        // Noted before the action runs, so whatever the action sets off appears after "frame" in
        // the log.
        Note("frame");
        OnFrameDo?.Invoke(this);
    }
    protected override void OnAfterFrame() => Note("after");
    protected override void OnDestroyed() => Note("destroyed");
}

/// <summary>Throws from the one hook it is told to.</summary>
internal sealed class Faulty : Behaviour
{
    /// <summary>
    /// Must match one of the names passed to Maybe below; any other text makes the component throw
    /// nothing.
    /// </summary>
    public string Hook = "";

    /// <summary>
    /// Throws each time the chosen hook is called, so "frame" fails again on every frame. The
    /// message names the hook, as in "broken start".
    /// </summary>
    private void Maybe(string hook)
    {
        if (Hook == hook)
            throw new InvalidOperationException($"broken {hook}");
    }

    protected override void OnCreated() => Maybe("created");
    protected override void OnEnabled() => Maybe("enabled");
    protected override void OnDisabled() => Maybe("disabled");
    protected override void OnStart() => Maybe("start");
    protected override void OnFixedStep() => Maybe("fixed");
    protected override void OnFrame() => Maybe("frame");
    protected override void OnAfterFrame() => Maybe("after");
    protected override void OnDestroyed() => Maybe("destroyed");
}
