namespace Undercroft.Engine;

/// <summary>
/// Named float parameters of the sound mix; "volume" is the master gain (0..1) the sound backend
/// applies to everything.
/// </summary>
public sealed class AudioMixer
{
    public const string Volume = "volume";

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal) { [Volume] = 1f };

    public bool SetFloat(string name, float value)
    {
        if (!float.IsFinite(value))
            return false;
        parameters[name] = value;
        return true;
    }

    public bool GetFloat(string name, out float value) => parameters.TryGetValue(name, out value);

    public float MasterVolume => parameters.TryGetValue(Volume, out float v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
