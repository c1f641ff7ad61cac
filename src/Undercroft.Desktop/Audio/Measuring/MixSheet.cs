using System.Globalization;
using Undercroft.Engine;

namespace Undercroft.Desktop.Audio.Measuring;

/// <summary>
/// While the mix is being recorded, what each voice and each bed (music, ambience) played at, frame by
/// frame: the clip and the gain the backend gave it (volume, distance, group, ducking, pause fade).
/// With the clips' own loudness that says how far every line stood over the beds under it, which a
/// recording of the whole mix cannot tell apart. Filled into arrays made once; written at the end.
/// </summary>
public sealed class MixSheet
{
    private const int Capacity = 1 << 19;

    private readonly float[] times = new float[Capacity];
    private readonly float[] gains = new float[Capacity];
    private readonly string?[] clips = new string?[Capacity];
    private int count;

    /// <summary>Notes that <paramref name="clip"/> sounds at <paramref name="gain"/>, <paramref name="seconds"/> into the recording.</summary>
    public void Add(float seconds, string clip, float gain)
    {
        if (count == Capacity)
            return;
        times[count] = seconds;
        clips[count] = clip;
        gains[count] = gain;
        count++;
    }

    /// <summary>Whether a clip of this group belongs on the sheet: the voices and the beds they play over.</summary>
    public static bool Follows(MixBus bus) => bus is MixBus.Voice or MixBus.Music or MixBus.Ambience;

    /// <summary>Writes one line an entry: seconds, clip, gain.</summary>
    public void Write(string path)
    {
        using var file = new StreamWriter(path);
        for (int i = 0; i < count; i++)
            file.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{times[i]:0.000} {clips[i]} {gains[i]:0.00000}"));
    }

    /// <summary>Reads a sheet written by <see cref="Write"/>.</summary>
    public static List<(float Seconds, string Clip, float Gain)> Read(string path)
    {
        var entries = new List<(float, string, float)>();
        foreach (var line in File.ReadLines(path))
        {
            var parts = line.Split(' ');
            if (parts.Length == 3)
                entries.Add((float.Parse(parts[0], CultureInfo.InvariantCulture), parts[1], float.Parse(parts[2], CultureInfo.InvariantCulture)));
        }
        return entries;
    }
}
