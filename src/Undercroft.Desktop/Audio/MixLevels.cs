using Undercroft.Engine;

namespace Undercroft.Desktop.Audio;

/// <summary>
/// The player's volumes, 0..1 each: the master over everything (under the game's own master gain), and
/// one per kind of clip: music, voice, and effects (footsteps, loops and one-off sounds).
/// </summary>
public readonly record struct MixLevels(float Master, float Music, float Voice, float Effects)
{
    public static readonly MixLevels Full = new(1f, 1f, 1f, 1f);

    /// <summary>The kind's share for a clip of the bank; a clip the bank does not know counts as an effect.</summary>
    public float ForClip(string? clip)
    {
        if (clip is null || !SoundClips.TryGet(clip, out var info))
            return Effects;
        return info.Kind switch
        {
            SoundClipKind.Music => Music,
            SoundClipKind.Voice => Voice,
            _ => Effects,
        };
    }
}
