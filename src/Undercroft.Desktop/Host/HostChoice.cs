namespace Undercroft.Desktop.Host;

/// <summary>Which host activity a run talks to (--host).</summary>
public enum HostChoice
{
    /// <summary>The desktop's own host: no adverts, no store; it answers the store controls and closes the game on "Exit".</summary>
    Desktop,

    /// <summary>No host at all: every call is dropped, as on a platform without one.</summary>
    None,

    /// <summary>A host that only records the calls (listed at the end of a headless run) and answers nothing.</summary>
    Recording,
}
