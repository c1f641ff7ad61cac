using Undercroft.Engine;

namespace Undercroft.Desktop.Audio;

/// <summary>The mix's master volume, in decibels, as the linear gain the sound device applies.</summary>
public static class MasterGain
{
    /// <summary>0 dB is full gain, every −20 dB a tenth of it, and −80 dB or less silence.</summary>
    public static float FromDecibels(float decibels)
    {
        if (!float.IsFinite(decibels) || decibels <= AudioMixer.SilentDecibels)
            return 0f;
        return MathF.Pow(10f, Math.Min(decibels, 0f) / 20f);
    }
}
