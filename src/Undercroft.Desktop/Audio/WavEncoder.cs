namespace Undercroft.Desktop.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV (the form the game keeps its clips in, and for listening to the bank).</summary>
public static class WavEncoder
{
    public const int HeaderBytes = 44;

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
        int dataBytes = clip.Samples.Length * 2;
        var span = target;
        void Text(Span<byte> at, string s) { for (int i = 0; i < 4; i++) at[i] = (byte)s[i]; }
        Text(span, "RIFF");
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        Text(span[8..], "WAVE");
        Text(span[12..], "fmt ");
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)clip.Channels);
        BitConverter.TryWriteBytes(span[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(span[28..], clip.SampleRate * clip.Channels * 2);
        BitConverter.TryWriteBytes(span[32..], (short)(clip.Channels * 2));
        BitConverter.TryWriteBytes(span[34..], (short)16);
        Text(span[36..], "data");
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            short v = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32767f, 32767f);
            BitConverter.TryWriteBytes(span[(HeaderBytes + 2 * i)..], v);
        }
    }
}
