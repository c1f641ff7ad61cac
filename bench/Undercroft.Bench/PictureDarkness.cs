using System.Globalization;
using Raylib_cs;

namespace Undercroft.Bench;

/// <summary>
/// How dark each picture of a screenshot tour is: the mean luminance of its pixels and the share of
/// them that are near black, as a Markdown table, one row a picture in name order. Luminance is the
/// picture's own (Rec. 709 weights on the stored sRGB values, 0 black to 100 white), so it is what the
/// player's screen shows; near black is under 16 of 255, where a dark screen shows nothing apart.
/// <c>dotnet run -c Release --project bench/Undercroft.Bench -- darkness [FOLDER]</c> (no display needed).
/// </summary>
public static class PictureDarkness
{
    /// <summary>Where the darkness tour (scripts/tour/darkness.txt) leaves its pictures.</summary>
    public const string DefaultFolder = "/tmp/tour/darkness";

    /// <summary>Below this luma (of 255) a pixel counts as near black.</summary>
    public const int NearBlack = 16;

    public static int Run(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"darkness: no folder {folder}; take the tour first (scripts/tour/darkness.txt)");
            return 2;
        }
        string[] pictures = Directory.GetFiles(folder, "*.png");
        Array.Sort(pictures, StringComparer.Ordinal);
        if (pictures.Length == 0)
        {
            Console.Error.WriteLine($"darkness: no pictures in {folder}");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Console.WriteLine("| Place | Mean luminance (%) | Near black (%) |");
        Console.WriteLine("|---|---:|---:|");
        double meanSum = 0, blackSum = 0;
        foreach (string path in pictures)
        {
            var (mean, black) = Measure(path);
            meanSum += mean;
            blackSum += black;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {Path.GetFileNameWithoutExtension(path)} | {mean:0.0} | {black:0.0} |"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| mean of {pictures.Length} | {meanSum / pictures.Length:0.0} | {blackSum / pictures.Length:0.0} |"));
        return 0;
    }

    /// <summary>The picture's mean luminance and near-black share, both in percent.</summary>
    public static unsafe (double MeanLuminance, double NearBlackShare) Measure(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int count = image.Width * image.Height;
            var pixels = (byte*)image.Data;
            double sum = 0;
            int black = 0;
            for (int i = 0; i < count; i++)
            {
                double luma = 0.2126 * pixels[4 * i] + 0.7152 * pixels[4 * i + 1] + 0.0722 * pixels[4 * i + 2];
                sum += luma;
                if (luma < NearBlack)
                    black++;
            }
            return count == 0 ? (0, 0) : (100.0 * sum / (255.0 * count), 100.0 * black / count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
