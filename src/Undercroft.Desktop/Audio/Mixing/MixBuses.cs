using Undercroft.Engine;

namespace Undercroft.Desktop.Audio.Mixing;

/// <summary>
/// The level of each group of the mix: the player's volume for it and, for the music and the
/// ambience, the ducking under a voice: while someone speaks they sink by <see cref="DuckDecibels"/>
/// within a tenth of a second and come back up over most of a second once the line is over, so a
/// line is never covered and the beds do not pump between words.
/// </summary>
internal sealed class MixBuses
{
    public const float DuckDecibels = -6f;
    private const float DuckSeconds = 0.12f;
    private const float RecoverSeconds = 0.8f;
    private static readonly float Ducked = MathF.Pow(10f, DuckDecibels / 20f);

    private readonly float[] levels = new float[5];
    private float duck = 1f;

    public MixBuses() => Set(MixLevels.Full);

    /// <summary>How far the ducked groups are down now (1 = not at all).</summary>
    public float Duck => duck;

    /// <summary>Takes the player's volumes: music and voice their own, the rest the effects volume.</summary>
    public void Set(MixLevels player)
    {
        levels[(int)MixBus.Music] = Math.Clamp(player.Music, 0f, 1f);
        levels[(int)MixBus.Voice] = Math.Clamp(player.Voice, 0f, 1f);
        levels[(int)MixBus.Effects] = Math.Clamp(player.Effects, 0f, 1f);
        levels[(int)MixBus.Ambience] = Math.Clamp(player.Effects, 0f, 1f);
        levels[(int)MixBus.Interface] = Math.Clamp(player.Effects, 0f, 1f);
    }

    /// <summary>Moves the ducking on by <paramref name="seconds"/> of real time, towards down while a voice is speaking.</summary>
    public void Follow(bool voiceSpeaking, float seconds)
    {
        float target = voiceSpeaking ? Ducked : 1f;
        float time = target < duck ? DuckSeconds : RecoverSeconds;
        float step = (1f - Ducked) * Math.Clamp(seconds, 0f, 1f) / time;
        duck = target < duck ? Math.Max(target, duck - step) : Math.Min(target, duck + step);
    }

    /// <summary>The gain of a group now.</summary>
    public float Gain(MixBus bus) => levels[(int)bus] * (bus is MixBus.Music or MixBus.Ambience ? duck : 1f);

    /// <summary>The group a clip plays in (a clip the bank does not know counts as an effect).</summary>
    public static MixBus BusOf(string? clip) => clip is not null && SoundClips.TryGet(clip, out var info) ? info.Bus : MixBus.Effects;

    /// <summary>How long a sound of this group takes to fade out when it is stopped: beds slowly, clicks at once.</summary>
    public static float FadeSeconds(MixBus bus) => bus switch
    {
        MixBus.Music => 0.6f,
        MixBus.Ambience => 0.4f,
        MixBus.Voice => 0.12f,
        MixBus.Interface => 0.03f,
        _ => 0.06f,
    };
}
