namespace Undercroft.Desktop.Host;

/// <summary>
/// --trace: writes every call the game makes to the host, with its arguments, before handing it on to
/// the host behind it (none: the call goes nowhere). What the host does with it is traced by the host.
/// </summary>
public sealed class TracedHost(Engine.IHostActivity? inner, Action<string> note) : Engine.IHostActivity, ISessionHost
{
    public Engine.IHostActivity? Inner => inner;

    public void Call(string method, string[] arguments)
    {
        note("host: " + HostCallText.Of(method, arguments) + (inner is null ? " (no host)" : ""));
        try
        {
            inner?.Call(method, arguments);
        }
        catch (Exception e)
        {
            note($"host: {method} failed: {e.Message}");
            throw;
        }
    }

    public bool AfterFrame() => inner is not ISessionHost session || session.AfterFrame();
}
