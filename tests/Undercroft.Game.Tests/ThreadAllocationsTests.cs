using Undercroft.Testing;

namespace Undercroft.Game.Tests;

/// <summary>
/// The allocation count the frame tests rely on: what the work allocates, and nothing a collection set
/// off elsewhere adds. In the process-wide collection, as its garbage sets off collections for everyone.
/// </summary>
[Collection("Process-wide state")]
public sealed class ThreadAllocationsTests
{
    private object? kept;
    private double sum;

    [Fact]
    public void What_the_work_allocates_is_counted()
    {
        Assert.InRange(ThreadAllocations.During(() => kept = new byte[1000]), 1000, 1100);
        Assert.Equal(0, ThreadAllocations.During(Compute));
    }

    [Fact]
    public void Collections_another_thread_sets_off_meanwhile_are_not_counted()
    {
        bool stop = false;
        // Large arrays: each lands with the big objects, and their garbage sets off background collections.
        var litter = new Thread(() =>
        {
            var arrays = new List<byte[]>();
            while (!Volatile.Read(ref stop))
            {
                arrays.Add(new byte[100_000]);
                if (arrays.Count > 200)
                    arrays.Clear();
            }
        });
        litter.Start();
        var counts = new long[30];
        try
        {
            for (int i = 0; i < counts.Length; i++)
            {
                kept = new object(); // this thread holds a part-used allocation buffer, as after any frame
                counts[i] = ThreadAllocations.During(Compute);
            }
        }
        finally
        {
            Volatile.Write(ref stop, true);
            litter.Join();
        }
        Assert.All(counts, count => Assert.Equal(0, count));
    }

    // Some milliseconds of arithmetic, allocating nothing.
    private void Compute()
    {
        for (int i = 0; i < 500_000; i++)
            sum += Math.Sqrt(i + sum % 7);
    }
}
