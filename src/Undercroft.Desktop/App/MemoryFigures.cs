using System.Diagnostics;
using System.Globalization;

namespace Undercroft.Desktop.App;

/// <summary>
/// Where the process's memory is, for <c>--profile</c>: the resident peak, the C heap (the software GL
/// driver's buffers, textures and sorted triangles, raylib's and the clips' memory), the managed heap
/// and the clips, as one line at exit.
/// </summary>
public static class MemoryFigures
{
    private const double MiB = 1024.0 * 1024.0;

    public static string Summary(long clipWavBytes, long clipSoundBytes)
    {
        using var self = Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        string heap = CHeap.Counts() is { } c
            ? string.Create(CultureInfo.InvariantCulture, $"C heap {c.InUse / MiB:0} MiB in use of {c.Taken / MiB:0} taken; ")
            : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"memory: peak {self.PeakWorkingSet64 / MiB:0} MiB, now {self.WorkingSet64 / MiB:0}; {heap}managed heap {gc.HeapSizeBytes / MiB:0} MiB (committed {gc.TotalCommittedBytes / MiB:0}); clips {clipWavBytes / MiB:0.0} MiB as WAV and {clipSoundBytes / MiB:0.0} MiB in the device's format");
    }

    /// <summary>The C heap in use now, in MiB (null where the C library does not say).</summary>
    public static double? CHeapInUseMiB() => CHeap.Counts() is { } c ? c.InUse / MiB : null;
}
