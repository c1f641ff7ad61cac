using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Undercroft.Desktop.Audio.Mixing;

/// <summary>
/// Writes what the sound device plays to a 32-bit float WAV, for measuring the real mix. The audio
/// thread only copies into a ring of native memory; a writer thread drains it to the file. The sample
/// rate is not told to the game by the device, so it is taken from the pace at which the device asks
/// for sound (a paced device is needed: ALSA's null device drains at once).
/// </summary>
internal sealed unsafe class MixRecorder : IDisposable
{
    private const int Channels = 2;
    private const int RingFloats = 1 << 22;
    private static readonly int[] StandardRates = [22050, 32000, 44100, 48000, 88200, 96000];

    private readonly float* ring;
    private readonly FileStream file;
    private readonly Thread writer;
    private readonly Stopwatch clock = new();
    private long written;
    private long read;
    private long dropped;
    private volatile bool stopping;

    public MixRecorder(string path)
    {
        Path = path;
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        file.Write(new byte[WavHeader.Bytes]);
        ring = (float*)NativeMemory.AllocZeroed(RingFloats * sizeof(float));
        writer = new Thread(Drain) { IsBackground = true, Name = "Mix recorder" };
        writer.Start();
    }

    public string Path { get; }

    /// <summary>Frames lost because the writer fell behind (a slow disk).</summary>
    public long DroppedFrames => Interlocked.Read(ref dropped);

    /// <summary>Called on the audio thread with the device's buffer (interleaved stereo).</summary>
    public void Take(ReadOnlySpan<float> buffer)
    {
        if (!clock.IsRunning)
            clock.Start();
        long head = written;
        if (head + buffer.Length - Volatile.Read(ref read) > RingFloats)
        {
            Interlocked.Add(ref dropped, buffer.Length / Channels);
            return;
        }
        for (int i = 0; i < buffer.Length; i++)
            ring[(head + i) & (RingFloats - 1)] = buffer[i];
        Volatile.Write(ref written, head + buffer.Length);
    }

    private void Drain()
    {
        var chunk = new byte[1 << 16];
        while (true)
        {
            bool last = stopping;
            long head = Volatile.Read(ref written);
            while (read < head)
            {
                int n = (int)Math.Min(head - read, chunk.Length / sizeof(float));
                fixed (byte* target = chunk)
                {
                    var floats = (float*)target;
                    for (int i = 0; i < n; i++)
                        floats[i] = ring[(read + i) & (RingFloats - 1)];
                }
                file.Write(chunk, 0, n * sizeof(float));
                Volatile.Write(ref read, read + n);
            }
            if (last)
                return;
            Thread.Sleep(50);
        }
    }

    /// <summary>Stops, drains and closes the file with its header; returns the rate it found.</summary>
    public int Finish()
    {
        double seconds = clock.Elapsed.TotalSeconds;
        stopping = true;
        writer.Join();
        long frames = read / Channels;
        int rate = StandardRates[0];
        double measured = seconds > 0 ? frames / seconds : 48000;
        foreach (int r in StandardRates)
        {
            if (Math.Abs(r - measured) < Math.Abs(rate - measured))
                rate = r;
        }
        file.Position = 0;
        file.Write(WavHeader.Float(rate, Channels, frames));
        file.Dispose();
        return rate;
    }

    public void Dispose()
    {
        if (!stopping)
            Finish();
        NativeMemory.Free(ring);
    }
}
