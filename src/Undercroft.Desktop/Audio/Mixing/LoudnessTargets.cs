using Undercroft.Engine;

namespace Undercroft.Desktop.Audio.Mixing;

/// <summary>
/// How loud each clip is made, in LUFS (integrated, a mono clip as one channel), set against the
/// dialogue: the one table of the mix's balance. Every clip is scaled to its target when it is
/// generated, so the sources' volumes in the scenes only place a sound, never repair its level.
/// A clip whose peaks would pass <see cref="PeakCeiling"/> at its target stays under it instead
/// (sharp knocks and slams end up a little quieter than their figure).
/// </summary>
internal static class LoudnessTargets
{
    /// <summary>A voice line: the anchor of the mix.</summary>
    public const float Dialogue = -16f;

    /// <summary>The highest sample a clip is made with (−1.5 dBFS): room for the resampling of pitch and the true peak.</summary>
    public const float PeakCeiling = 0.84f;

    /// <summary>The target of a clip, in LUFS.</summary>
    public static float Of(SoundClipInfo info) => info.Name switch
    {
        // Beds to stand in: well under the voices, so a line is always clear over them.
        SoundClips.AmbienceBasement => Dialogue - 7f,
        SoundClips.Wind => Dialogue - 6f,
        SoundClips.TvStaticQuiet => Dialogue - 12f,
        SoundClips.TvStaticLoud => Dialogue - 6f,
        SoundClips.Flames => Dialogue - 9f,
        // The alarm is meant to be loud, and still sits under the walkie-talkie's instruction.
        SoundClips.Alarm => Dialogue - 4f,
        SoundClips.Running => Dialogue - 4f,
        SoundClips.Jetpack => Dialogue - 6f,
        // Scares hit as hard as a voice.
        SoundClips.Scream or SoundClips.Sting => Dialogue,
        SoundClips.BuildUp => Dialogue - 2f,
        SoundClips.LaughTrack or SoundClips.CrowdCheer => Dialogue - 3f,
        // The interface is feedback, not an event: clicks and chimes stay small.
        SoundClips.UiClick or SoundClips.KeypadPress => Dialogue - 10f,
        SoundClips.CodeWrong or SoundClips.CodeCorrect => Dialogue - 7f,
        SoundClips.Pickup or SoundClips.PickupKeys => Dialogue - 8f,
        SoundClips.Spray => Dialogue - 8f,
        // A latch's click and a dial's ratchet are small, and all peak.
        SoundClips.SafeClick or SoundClips.SafeKnob => Dialogue - 6f,
        _ => info.Kind switch
        {
            SoundClipKind.Voice => Dialogue,
            SoundClipKind.Music => Dialogue + 2f,
            // Steps a few LU under the dialogue, every variation alike.
            SoundClipKind.Footstep => Dialogue - 6f,
            SoundClipKind.Loop => Dialogue - 8f,
            _ => Dialogue - 3f,
        },
    };
}
