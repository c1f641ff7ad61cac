namespace Undercroft.Desktop.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV (for streaming loops from memory, and for listening to the bank).</summary>
public static class WavEncoder
{
    public static byte[] Encode(GeneratedClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        void Text(int at, string s) { for (int i = 0; i < 4; i++) bytes[at + i] = (byte)s[i]; }
        Text(0, "RIFF");
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        Text(8, "WAVE");
        Text(12, "fmt ");
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)clip.Channels);
        BitConverter.TryWriteBytes(span[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(span[28..], clip.SampleRate * clip.Channels * 2);
        BitConverter.TryWriteBytes(span[32..], (short)(clip.Channels * 2));
        BitConverter.TryWriteBytes(span[34..], (short)16);
        Text(36, "data");
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            short v = (short)Math.Clamp(MathF.Round(clip.Samples[i] * 32767f), -32767f, 32767f);
            BitConverter.TryWriteBytes(span[(44 + 2 * i)..], v);
        }
        return bytes;
    }
}
