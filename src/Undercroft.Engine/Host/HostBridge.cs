namespace Undercroft.Engine;

/// <summary>
/// Calls into the host activity. The result is ignored and every failure is swallowed, so the
/// caller always goes on with its next step; with no host attached a call does nothing.
/// </summary>
public sealed class HostBridge
{
    private static readonly string[] NoArguments = [];

    public IHostActivity? Activity { get; set; }

    public void Call(string method) => Call(method, NoArguments);

    public void Call(string method, params string[] arguments)
    {
        var activity = Activity;
        if (activity is null)
            return;
        try
        {
            activity.Call(method, arguments ?? NoArguments);
        }
        catch (Exception)
        {
            // A missing or failing host method must never stop the game.
        }
    }
}
