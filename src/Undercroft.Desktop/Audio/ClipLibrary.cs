using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Audio;

/// <summary>
/// The bank's clips loaded into Raylib. Each clip is kept as a 16-bit WAV in native memory
/// (the generated float samples are let go), from which loops and music stream (a stream loops
/// without a gap and holds only a small buffer); a short effect also becomes one sound in the
/// device's format the first time it plays, with pools of aliases so a clip can play over itself.
/// That sound takes four to nine times its WAV's room, so one that has not played for a while is
/// let go (<see cref="ReleaseIdle"/>) and made again from the WAV if the clip plays once more: the
/// chapter's voice lines and stings, each heard once or twice, no longer add up over a playthrough.
/// Only used while the audio device is open.
/// </summary>
internal sealed unsafe class ClipLibrary : IDisposable
{
    private readonly Dictionary<string, LoadedClip> clips = new(StringComparer.Ordinal);

    public ClipLibrary()
    {
    }

    public ClipLibrary(SoundBank bank) => Add(bank);

    /// <summary>Loads every clip of the bank not loaded yet.</summary>
    public void Add(SoundBank bank)
    {
        foreach (var clip in bank.Clips)
            Add(LoadedClip.Encode(clip));
    }

    /// <summary>Takes an encoded clip (on the thread that owns the device).</summary>
    public void Add(LoadedClip clip)
    {
        Coming.Remove(clip.Name);
        if (clips.ContainsKey(clip.Name))
        {
            clip.Dispose();
            return;
        }
        clips[clip.Name] = clip;
    }

    public int Count => clips.Count;

    /// <summary>Lets go of the sounds in the device's format that no source has played for <paramref name="idleTicks"/> (stopwatch ticks) before <paramref name="now"/>.</summary>
    public int ReleaseIdle(long now, long idleTicks)
    {
        int released = 0;
        foreach (var clip in clips.Values)
        {
            if (clip.ReleaseIfIdle(now, idleTicks))
                released++;
        }
        return released;
    }

    /// <summary>Bytes of the clips' WAVs the game holds, for the memory figures.</summary>
    public long WavBytes
    {
        get
        {
            long sum = 0;
            foreach (var clip in clips.Values)
                sum += clip.WavLength;
            return sum;
        }
    }

    /// <summary>Bytes of the sounds made from the WAVs in the device's format, for the memory figures.</summary>
    public long SoundBytes
    {
        get
        {
            long sum = 0;
            foreach (var clip in clips.Values)
                sum += clip.SoundBytes;
            return sum;
        }
    }

    /// <summary>Clips still being generated in the background, by name.</summary>
    public HashSet<string> Coming { get; } = new(StringComparer.Ordinal);

    public bool IsStillComing(string? name) => name is not null && Coming.Contains(name);

    public LoadedClip? Find(string? name) => name is not null && clips.TryGetValue(name, out var clip) ? clip : null;

    public void Dispose()
    {
        foreach (var clip in clips.Values)
            clip.Dispose();
        clips.Clear();
    }
}

/// <summary>One clip in Raylib: its WAV, its sound (made when it first plays), the free aliases and the free music streams of it.</summary>
internal sealed unsafe class LoadedClip : IDisposable
{
    private readonly Stack<Sound> freeAliases = new();
    private readonly List<Sound> allAliases = [];
    private readonly Stack<Music> freeStreams = new();
    private readonly List<Music> allStreams = [];
    private Sound sound;
    private bool hasSound;
    // Aliases handed out and not given back yet, and when the last came back (stopwatch ticks).
    private int lent;
    private long lastReturned;
    private byte* wav;

    private LoadedClip(string name, bool streams, byte* wav, int wavLength)
    {
        Name = name;
        Streams = streams;
        this.wav = wav;
        WavLength = wavLength;
    }

    public string Name { get; }

    /// <summary>Loops and music are streamed; everything else plays from memory in the device's format.</summary>
    public bool Streams { get; }

    /// <summary>Bytes of the clip's WAV as encoded.</summary>
    public int WavLength { get; }

    /// <summary>Bytes of the sound in the device's format, once made.</summary>
    public long SoundBytes => hasSound ? (long)sound.FrameCount * sound.Stream.Channels * sound.Stream.SampleSize / 8 : 0;

    /// <summary>
    /// Encodes a generated clip into native memory, after which its samples can go. Touches no device,
    /// so the clips made in the background are encoded there.
    /// </summary>
    public static LoadedClip Encode(GeneratedClip clip)
    {
        int length = WavEncoder.SizeOf(clip);
        // Raylib reads streams from this memory while they play, so it lives outside the managed heap until disposal.
        var memory = (byte*)NativeMemory.Alloc((nuint)length);
        WavEncoder.Encode(clip, new Span<byte>(memory, length));
        bool streams = SoundClips.TryGet(clip.Name, out var info) && info.Kind is SoundClipKind.Loop or SoundClipKind.Music;
        return new LoadedClip(clip.Name, streams, memory, length);
    }

    // Made when the clip first plays, so effects that are not heard hold only their 16-bit WAV (the
    // device's format takes four times as much). The WAV stays: a looping source may stream any clip.
    private bool EnsureSound()
    {
        if (hasSound)
            return Raylib.IsSoundValid(sound);
        hasSound = true;
        fixed (byte* type = ".wav\0"u8)
        {
            var wave = Raylib.LoadWaveFromMemory((sbyte*)type, wav, WavLength);
            if (!Raylib.IsWaveValid(wave))
                return false;
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        return Raylib.IsSoundValid(sound);
    }

    public bool TryTakeSound(out Sound alias)
    {
        if (freeAliases.TryPop(out alias))
        {
            lent++;
            return true;
        }
        if (!EnsureSound())
            return false;
        alias = Raylib.LoadSoundAlias(sound);
        if (!Raylib.IsSoundValid(alias))
            return false;
        allAliases.Add(alias);
        lent++;
        return true;
    }

    public void ReturnSound(Sound alias)
    {
        Raylib.StopSound(alias);
        freeAliases.Push(alias);
        lent--;
        lastReturned = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Unloads the sound in the device's format and its aliases when none is out and the last came back
    /// at least <paramref name="idleTicks"/> before <paramref name="now"/>; the WAV stays, so the clip
    /// can still play (its sound is made again) and stream.
    /// </summary>
    public bool ReleaseIfIdle(long now, long idleTicks)
    {
        if (!hasSound || lent > 0 || now - lastReturned < idleTicks)
            return false;
        UnloadSounds();
        return true;
    }

    private void UnloadSounds()
    {
        foreach (var alias in allAliases)
            Raylib.UnloadSoundAlias(alias);
        allAliases.Clear();
        freeAliases.Clear();
        if (hasSound && Raylib.IsSoundValid(sound))
            Raylib.UnloadSound(sound);
        sound = default;
        hasSound = false;
        lent = 0;
    }

    public bool TryTakeStream(out Music music)
    {
        if (freeStreams.TryPop(out music))
            return true;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, WavLength);
        if (!Raylib.IsMusicValid(music))
            return false;
        music.Looping = true;
        allStreams.Add(music);
        return true;
    }

    public void ReturnStream(Music music)
    {
        Raylib.StopMusicStream(music);
        freeStreams.Push(music);
    }

    public void Dispose()
    {
        UnloadSounds();
        foreach (var music in allStreams)
            Raylib.UnloadMusicStream(music);
        allStreams.Clear();
        freeStreams.Clear();
        if (wav is not null)
        {
            NativeMemory.Free(wav);
            wav = null;
        }
    }
}
