/*
 * Lays out the RIFF, fmt and data fields for a given sample format, bit depth, rate, channel count
 * and frame count, either in a new array through Pcm16 and Float or directly in the caller's span
 * through Write; the sample data must then follow from byte 44.
 */
namespace Undercroft.Desktop.Audio;

/// <summary>The 44-byte header of a plain WAV file: 16-bit PCM (the game's clips) or 32-bit float (recordings of the mix).</summary>
public static class WavHeader
{
    public const int Bytes = 44;

    public static byte[] Pcm16(int rate, int channels, long frames) => Make(1, 16, rate, channels, frames);

    public static byte[] Float(int rate, int channels, long frames) => Make(3, 32, rate, channels, frames);

    public static void Write(Span<byte> span, short format, short bits, int rate, int channels, long frames)
    {
        // 16-bit stereo gives 2 * 16 / 8 = 4 bytes a frame.
        int frameBytes = channels * bits / 8;
        // Multiplied as long, then capped so that 36 + dataBytes below still fits an int; past the
        // cap the header states fewer bytes than the frames take.
        int dataBytes = (int)Math.Min(int.MaxValue - 36, frames * frameBytes);
        static void Text(Span<byte> at, string s) { for (int i = 0; i < 4; i++) at[i] = (byte)s[i]; }
        Text(span, "RIFF");
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        Text(span[8..], "WAVE");
        Text(span[12..], "fmt ");
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], format);
        BitConverter.TryWriteBytes(span[22..], (short)channels);
        BitConverter.TryWriteBytes(span[24..], rate);
        BitConverter.TryWriteBytes(span[28..], rate * frameBytes);
        BitConverter.TryWriteBytes(span[32..], (short)frameBytes);
        BitConverter.TryWriteBytes(span[34..], bits);
        Text(span[36..], "data");
        BitConverter.TryWriteBytes(span[40..], dataBytes);
    }

    private static byte[] Make(short format, short bits, int rate, int channels, long frames)
    {
        var bytes = new byte[Bytes];
        Write(bytes, format, bits, rate, channels, frames);
        return bytes;
    }
}
