namespace Undercroft.Engine;

/// <summary>
/// Named float parameters of the sound mix. "volume" is the master volume in decibels, from
/// <see cref="SilentDecibels"/> (silence) to 0 (full, the default); the sound backend turns it into
/// the gain it applies to everything.
/// </summary>
public sealed class AudioMixer
{
    public const string Volume = "volume";

    /// <summary>The bottom of the volume scale: at or below it the game is silent.</summary>
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal) { [Volume] = 0f };

    public bool SetFloat(string name, float value)
    {
        if (!float.IsFinite(value))
            return false;
        parameters[name] = value;
        return true;
    }

    public bool GetFloat(string name, out float value) => parameters.TryGetValue(name, out value);

    /// <summary>The "volume" parameter held to −80..0 dB.</summary>
    public float MasterDecibels => parameters.TryGetValue(Volume, out float v) ? Math.Clamp(v, SilentDecibels, 0f) : 0f;
}
