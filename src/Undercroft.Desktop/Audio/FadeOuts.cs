using Raylib_cs;

namespace Undercroft.Desktop.Audio;

/// <summary>
/// Sounds on their way out: a stopped source's sound is not cut (a cut mid-wave clicks, and music
/// stopping dead is a hole in the mix) but lowered to silence over its group's fade time, then given
/// back to its clip. A fixed pool of slots, so stopping allocates nothing.
/// </summary>
internal sealed class FadeOuts
{
    private const int Slots = 48;

    private readonly LoadedClip?[] clips = new LoadedClip?[Slots];
    private readonly Sound[] sounds = new Sound[Slots];
    private readonly Music[] streams = new Music[Slots];
    private readonly bool[] isStream = new bool[Slots];
    private readonly float[] volumes = new float[Slots];
    private readonly float[] steps = new float[Slots];
    private readonly long[] started = new long[Slots];
    private long count;

    public int Active
    {
        get
        {
            int n = 0;
            foreach (var clip in clips)
                n += clip is null ? 0 : 1;
            return n;
        }
    }

    public void Add(LoadedClip clip, Sound sound, float volume, float seconds) => Add(clip, sound, default, false, volume, seconds);

    public void Add(LoadedClip clip, Music stream, float volume, float seconds) => Add(clip, default, stream, true, volume, seconds);

    private void Add(LoadedClip clip, Sound sound, Music stream, bool streamed, float volume, float seconds)
    {
        if (volume <= 0f || seconds <= 0f)
        {
            GiveBack(clip, sound, stream, streamed);
            return;
        }
        int slot = Array.IndexOf(clips, null);
        if (slot < 0)
        {
            // Full: the oldest fade ends now.
            slot = 0;
            for (int i = 1; i < Slots; i++)
            {
                if (started[i] < started[slot])
                    slot = i;
            }
            End(slot);
        }
        clips[slot] = clip;
        sounds[slot] = sound;
        streams[slot] = stream;
        isStream[slot] = streamed;
        volumes[slot] = volume;
        steps[slot] = volume / seconds;
        started[slot] = ++count;
    }

    /// <summary>Lowers every fading sound by <paramref name="seconds"/> of its fade (real time; a paused game fades too).</summary>
    public void Follow(float seconds)
    {
        for (int i = 0; i < Slots; i++)
        {
            if (clips[i] is null)
                continue;
            volumes[i] -= steps[i] * seconds;
            if (volumes[i] <= 0f || (!isStream[i] && !Raylib.IsSoundPlaying(sounds[i])))
            {
                End(i);
                continue;
            }
            if (isStream[i])
            {
                Raylib.SetMusicVolume(streams[i], volumes[i]);
                Raylib.UpdateMusicStream(streams[i]);
            }
            else
            {
                Raylib.SetSoundVolume(sounds[i], volumes[i]);
            }
        }
    }

    /// <summary>Ends every fade at once (the device is closing).</summary>
    public void StopAll()
    {
        for (int i = 0; i < Slots; i++)
        {
            if (clips[i] is not null)
                End(i);
        }
    }

    private void End(int slot)
    {
        GiveBack(clips[slot]!, sounds[slot], streams[slot], isStream[slot]);
        clips[slot] = null;
    }

    private static void GiveBack(LoadedClip clip, Sound sound, Music stream, bool streamed)
    {
        if (streamed)
            clip.ReturnStream(stream);
        else
            clip.ReturnSound(sound);
    }
}
