namespace Undercroft.Desktop.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV (the form the game keeps its clips in, and for listening to the bank).</summary>
public static class WavEncoder
{
    public const int HeaderBytes = WavHeader.Bytes;

    /// <summary>Bytes of the WAV of <paramref name="clip"/>.</summary>
    public static int SizeOf(GeneratedClip clip) => HeaderBytes + clip.Samples.Length * 2;

    public static byte[] Encode(GeneratedClip clip)
    {
        var bytes = new byte[SizeOf(clip)];
        Encode(clip, bytes);
        return bytes;
    }

    /// <summary>Writes the WAV into <paramref name="target"/>, which holds at least <see cref="SizeOf"/> bytes.</summary>
    public static void Encode(GeneratedClip clip, Span<byte> target)
    {
        WavHeader.Write(target, 1, 16, clip.SampleRate, clip.Channels, clip.FrameCount);
        var span = target;
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            short v = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32767f, 32767f);
            BitConverter.TryWriteBytes(span[(HeaderBytes + 2 * i)..], v);
        }
    }
}
