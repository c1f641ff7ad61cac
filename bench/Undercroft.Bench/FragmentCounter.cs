using System.Runtime.InteropServices;

namespace Undercroft.Bench;

/// <summary>
/// Counts the fragments a draw wrote (an occlusion query around it), so a frame's light work can be
/// told apart from its draw count: lights per lit pixel is what software GL pays for. Raylib does not
/// wrap queries; the GL entry points come from GLX, the way the window's context was made.
/// </summary>
public sealed unsafe class FragmentCounter
{
    private const int SamplesPassed = 0x8914;
    private const int QueryResult = 0x8866;

    private readonly delegate* unmanaged<int, uint*, void> genQueries;
    private readonly delegate* unmanaged<int, uint, void> beginQuery;
    private readonly delegate* unmanaged<int, void> endQuery;
    private readonly delegate* unmanaged<uint, int, uint*, void> getQueryObject;
    private uint query;

    [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr GetProcAddress(byte* name);

    private FragmentCounter()
    {
        genQueries = (delegate* unmanaged<int, uint*, void>)Find("glGenQueries");
        beginQuery = (delegate* unmanaged<int, uint, void>)Find("glBeginQuery");
        endQuery = (delegate* unmanaged<int, void>)Find("glEndQuery");
        getQueryObject = (delegate* unmanaged<uint, int, uint*, void>)Find("glGetQueryObjectuiv");
        uint id;
        genQueries(1, &id);
        query = id;
    }

    /// <summary>A counter for the current GL context, or null where GLX is not there to ask (the figure is then left out).</summary>
    public static FragmentCounter? TryCreate()
    {
        try
        {
            return OperatingSystem.IsLinux() ? new FragmentCounter() : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or NullReferenceException)
        {
            return null;
        }
    }

    private static IntPtr Find(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            var address = GetProcAddress(p);
            if (address == IntPtr.Zero)
                throw new EntryPointNotFoundException(name);
            return address;
        }
    }

    public void Begin() => beginQuery(SamplesPassed, query);

    /// <summary>Ends the count and waits for it: a measuring frame only, never a timed one.</summary>
    public long End()
    {
        endQuery(SamplesPassed);
        uint result;
        getQueryObject(query, QueryResult, &result);
        return result;
    }
}
