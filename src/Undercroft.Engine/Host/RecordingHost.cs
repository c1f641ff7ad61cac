namespace Undercroft.Engine;

/// <summary>A host that records every call, for tests; it can be told to fail on chosen methods.</summary>
public sealed class RecordingHost : IHostActivity
{
    private readonly List<(string Method, string[] Arguments)> calls = [];

    public IReadOnlyList<(string Method, string[] Arguments)> Calls => calls;

    public IEnumerable<string> Methods => calls.Select(c => c.Method);

    /// <summary>Methods that throw when called, as a host without them would.</summary>
    public HashSet<string> Failing { get; } = new(StringComparer.Ordinal);

    public void Call(string method, string[] arguments)
    {
        calls.Add((method, [.. arguments]));
        if (Failing.Contains(method))
            throw new InvalidOperationException($"The host has no method {method}.");
    }
}
