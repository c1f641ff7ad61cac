/*
 * Turns a PNG file into RGBA bytes that tests can measure. Load walks the file's chunks, gathers
 * the compressed image data, inflates it in one go and passes it to Unfilter, which rebuilds each
 * row from bytes already rebuilt to its left and above. Load then widens the rows to four
 * channels. The indexer and MeanBrightness read that array and leave alpha out. Chunk checksums
 * are stepped over without being compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>
/// A decoded 8-bit RGB or RGBA PNG, read without raylib so the test process keeps no graphics state.
/// </summary>
public sealed class PngImage
{
    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    private PngImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Four bytes per pixel: in a picture 10 wide, (3, 2) starts at 4 * (2 * 10 + 3) = 92.
            int i = 4 * (y * Width + x);
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature))
            throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, colorType = -1;
        using var idat = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                int depth = data[8];
                colorType = data[9];
                if (depth != 8 || (colorType != 2 && colorType != 6) || data[12] != 0)
                    throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colorType}, interlace {data[12]}.");
            }
            else if (type == "IDAT")
            {
                // One compressed stream may be split over several IDAT chunks at any byte, so they
                // are joined before inflating.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Twelve is the length, type and checksum around the data: a 13-byte IHDR at 8 puts
            // the next chunk at 33.
            at += 12 + length;
        }
        int channels = colorType == 6 ? 4 : 3;
        int stride = width * channels;
        // Each row carries one filter byte in front: an RGB row 2 pixels wide takes 7 bytes.
        var raw = new byte[(stride + 1) * height];
        // The writes left the stream at its end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
            z.ReadExactly(raw);
        var rows = Unfilter(raw, width, height, channels);
        var rgba = new byte[4 * width * height];
        for (int i = 0, o = 0; i < rows.Length; i += channels, o += 4)
        {
            rgba[o] = rows[i];
            rgba[o + 1] = rows[i + 1];
            rgba[o + 2] = rows[i + 2];
            rgba[o + 3] = channels == 4 ? rows[i + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1;
            int dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Left, above and above-left neighbours come from the rebuilt output, one whole
                // pixel away, and count as 0 outside the picture.
                int a = x >= bpp ? output[dst + x - bpp] : 0;
                int b = y > 0 ? output[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? output[dst - stride + x - bpp] : 0;
                int value = raw[src + x];
                // The byte casts keep the low eight bits, as PNG filtering requires: 250 + 10
                // gives 4.
                output[dst + x] = filter switch
                {
                    0 => (byte)value,
                    1 => (byte)(value + a),
                    2 => (byte)(value + b),
                    3 => (byte)(value + ((a + b) >> 1)),
                    4 => (byte)(value + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                };
            }
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. With a = 10, b = 20,
        // c = 12, p is 18 and the distances are 8, 2 and 6, so b wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Mean of (R + G + B) / 3 over a rectangle, 0..255.</summary>
    public double MeanBrightness(int x0 = 0, int y0 = 0, int w = -1, int h = -1)
    {
        // A negative size means up to the right or bottom edge from the given corner.
        if (w < 0) w = Width - x0;
        if (h < 0) h = Height - y0;
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = this[x, y];
                sum += (r + g + b) / 3.0;
            }
        }
        // An empty rectangle gives 0 here, not 0 / 0.
        return sum / Math.Max(1, w * h);
    }
}
