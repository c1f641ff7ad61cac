using Undercroft.Engine;

namespace Undercroft.Game.Tests.Flow;

/// <summary>The hosts a flow test runs against: none at all, one that records, one whose every method throws.</summary>
public enum HostKind
{
    None,
    Recording,
    Failing,
}

internal static class TestHosts
{
    public static readonly string[] AllMethods =
    [
        "ShowStart", "ShowPause", "ShowRestart", "GameOver", "ShowAD", "ShowYS", "ShowCtrl", "ShowStartGame", "ShowDie",
        "CleanPackageData", "Exit", "ShowVideo", "SetPolicy", "SetZhuxiao", "SetMoreGame", "SetEmail", "Policy", "Zhuxiao", "MoreGame",
    ];

    public static RecordingHost? Make(HostKind kind)
    {
        if (kind == HostKind.None)
            return null;
        var host = new RecordingHost();
        if (kind == HostKind.Failing)
            host.Failing.UnionWith(AllMethods);
        return host;
    }

    /// <summary>The calls as text, e.g. <c>SetPolicy(Policy,setPolicy,-1)</c>.</summary>
    public static string[] Calls(this RecordingHost host) =>
        [.. host.Calls.Select(c => $"{c.Method}({string.Join(",", c.Arguments)})")];
}

/// <summary>A host that writes each call into a shared list, so a test sees calls and log lines in their order.</summary>
internal sealed class OrderHost(List<string> events) : IHostActivity
{
    public void Call(string method, string[] arguments) => events.Add($"host {method}({string.Join(",", arguments)})");
}

/// <summary>Log lines into the same list as <see cref="OrderHost"/>.</summary>
internal sealed class OrderLog(List<string> events) : ILogSink
{
    public void Write(LogLevel level, string message) => events.Add($"log {message}");
}
