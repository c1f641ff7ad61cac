/*
 * Checks, where glibc is the allocator, that a 3 MiB block is mapped apart and leaves the mapped
 * count when freed.
 */
using System.Runtime.InteropServices;
using Undercroft.Desktop.App;

namespace Undercroft.Desktop.Tests.App;

[Collection("Process-wide state")]
public sealed class CHeapTests
{
    [SkippableFact]
    public void A_large_block_gets_its_own_mapping_even_after_a_larger_one_was_freed()
    {
        Skip.If(CHeap.Counts() is null, "Only glibc says what its heap holds.");
        CHeap.KeepLargeBlocksApart();
        // Left to itself, glibc would now serve blocks of up to 16 MiB from the heap.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(16 << 20));

        // Taken after the 16 MiB free, so the difference measures only the 3 MiB block.
        long before = CHeap.Counts()!.Value.Mapped;
        nint block = Marshal.AllocHGlobal(3 << 20);
        long during = CHeap.Counts()!.Value.Mapped;
        Marshal.FreeHGlobal(block);

        // At least, not exactly: a mapping also holds the allocator's header and is rounded up to
        // whole pages.
        Assert.True(during - before >= 3 << 20, $"{during - before} bytes more mapped");
        Assert.Equal(before, CHeap.Counts()!.Value.Mapped);
    }
}
