using System.Runtime.InteropServices;
using Raylib_cs;

namespace Undercroft.Desktop.Audio;

/// <summary>
/// The bank's clips loaded into Raylib: one sound per clip, with pools of aliases so a clip can play
/// over itself, and pools of music streams for the loops (a stream loops without a gap). Only used
/// while the audio device is open.
/// </summary>
internal sealed unsafe class ClipLibrary : IDisposable
{
    private readonly Dictionary<string, LoadedClip> clips = new(StringComparer.Ordinal);

    public ClipLibrary(SoundBank bank) => Add(bank);

    /// <summary>Loads every clip of the bank not loaded yet.</summary>
    public void Add(SoundBank bank)
    {
        foreach (var clip in bank.Clips)
            Add(clip);
    }

    public void Add(GeneratedClip clip)
    {
        Coming.Remove(clip.Name);
        if (clips.ContainsKey(clip.Name))
            return;
        Sound sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (Raylib.IsSoundValid(sound))
            clips[clip.Name] = new LoadedClip(clip, sound);
    }

    public int Count => clips.Count;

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

/// <summary>One clip in Raylib: its sound, the free aliases of it and the free music streams of it.</summary>
internal sealed unsafe class LoadedClip(GeneratedClip clip, Sound sound) : IDisposable
{
    private readonly Stack<Sound> freeAliases = new();
    private readonly List<Sound> allAliases = [];
    private readonly Stack<Music> freeStreams = new();
    private readonly List<Music> allStreams = [];
    private byte* wav;
    private int wavLength;

    public GeneratedClip Clip { get; } = clip;

    public bool TryTakeSound(out Sound alias)
    {
        if (freeAliases.TryPop(out alias))
            return true;
        if (!Raylib.IsSoundValid(sound))
            return false;
        alias = Raylib.LoadSoundAlias(sound);
        if (!Raylib.IsSoundValid(alias))
            return false;
        allAliases.Add(alias);
        return true;
    }

    public void ReturnSound(Sound alias)
    {
        Raylib.StopSound(alias);
        freeAliases.Push(alias);
    }

    public bool TryTakeStream(out Music music)
    {
        if (freeStreams.TryPop(out music))
            return true;
        if (wav is null)
        {
            // Raylib reads the stream from this memory while it plays, so it lives outside the managed heap until disposal.
            var bytes = WavEncoder.Encode(Clip);
            wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(wav, bytes.Length));
            wavLength = bytes.Length;
        }
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, wavLength);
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
        foreach (var alias in allAliases)
            Raylib.UnloadSoundAlias(alias);
        allAliases.Clear();
        freeAliases.Clear();
        foreach (var music in allStreams)
            Raylib.UnloadMusicStream(music);
        allStreams.Clear();
        freeStreams.Clear();
        Raylib.UnloadSound(sound);
        if (wav is not null)
        {
            NativeMemory.Free(wav);
            wav = null;
        }
    }
}
