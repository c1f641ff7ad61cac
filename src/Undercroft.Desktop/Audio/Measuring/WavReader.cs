/*
 * Walks the file's chunks from byte 12, keeping the fields of "fmt " until "data" turns up, then
 * decodes that chunk and returns without looking further. The "fmt " chunk has to come first:
 * without it format and bits are still 0 and Decode throws.
 */
namespace Undercroft.Desktop.Audio.Measuring;

/// <summary>Reads a plain WAV file (16-bit PCM or 32-bit float, any channels) into interleaved floats, for the measuring tools.</summary>
public static class WavReader
{
    public static (float[] Samples, int Rate, int Channels) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The length test runs first, so bytes 0 and 8 exist when they are compared.
        if (bytes.Length < 12 || bytes[0] != 'R' || bytes[8] != 'W')
            throw new InvalidDataException($"{path} is not a WAV file.");
        int at = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (at + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BitConverter.ToInt32(bytes, at + 4);
            int body = at + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToInt16(bytes, body);
                channels = BitConverter.ToInt16(bytes, body + 2);
                rate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToInt16(bytes, body + 14);
            }
            else if (id == "data")
            {
                // A recording cut short may claim more data than it holds.
                int length = Math.Min(size < 0 ? int.MaxValue : size, bytes.Length - body);
                // A negative size counts as "all that is left", so the slice ends at the file's
                // end at the latest.
                return (Decode(bytes.AsSpan(body, length), format, bits), rate, channels);
            }
            // Chunks are padded to an even length: a size of 5 moves on 6 bytes past the body.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no sound data.");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        if (format == 1 && bits == 16)
        {
            // Integer division drops an odd last byte; −32768 becomes −1 and 32767 about 0.99997.
            var samples = new float[data.Length / 2];
            for (int i = 0; i < samples.Length; i++)
                samples[i] = BitConverter.ToInt16(data[(2 * i)..]) / 32768f;
            return samples;
        }
        if (format == 3 && bits == 32)
        {
            // Float samples are taken unscaled, so values beyond ±1 survive.
            var samples = new float[data.Length / 4];
            for (int i = 0; i < samples.Length; i++)
                samples[i] = BitConverter.ToSingle(data[(4 * i)..]);
            return samples;
        }
        throw new InvalidDataException($"Only 16-bit PCM and 32-bit float WAV files are read (this one is format {format}, {bits} bits).");
    }
}
