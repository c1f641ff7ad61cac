using System.Runtime.InteropServices;

namespace Undercroft.Desktop.App;

/// <summary>
/// The C library's heap (glibc's), where the software GL driver, raylib and the clips keep their
/// memory: how it hands out large blocks, and its own count of what it holds.
/// </summary>
public static partial class CHeap
{
    /// <summary>Blocks at least this large get a mapping of their own, given back to the system when freed.</summary>
    public const int OwnMappingBytes = 1 << 20;

    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    /// <summary>
    /// Call first thing in Main. glibc raises the size from which a block gets its own mapping to that
    /// of the largest such block freed, up to 32 MiB: once the sound bank's working buffers have come
    /// and gone, the driver's buffers and the clips' sounds of a few MiB come from the heap instead,
    /// and the room of those freed stays taken. A fixed size keeps every large block apart. Walking the
    /// chapter, the peak fell from 307 to 286 MiB, with the same frame times.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            MallOpt(MmapThreshold, OwnMappingBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own ways stand.
        }
    }

    /// <summary>What the heap holds now over all its arenas, in bytes: handed out, taken from the system, and of those in mappings of their own; null where the C library does not say.</summary>
    public static (long InUse, long Taken, long Mapped)? Counts()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var m = MallInfo2();
            return ((long)(m.InUse + m.Mapped), (long)(m.Arena + m.Mapped), (long)m.Mapped);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocCounts
    {
        public nuint Arena, OrdinaryBlocks, SmallBlocks, MappedBlocks, Mapped, MaxTotal, FreeSmall, InUse, Free, Releasable;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocCounts MallInfo2();

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
