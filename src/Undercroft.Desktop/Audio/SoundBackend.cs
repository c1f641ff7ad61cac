using System.Diagnostics;
using Raylib_cs;
using Undercroft.Desktop.Audio.Measuring;
using Undercroft.Desktop.Audio.Mixing;
using Undercroft.Engine;

namespace Undercroft.Desktop.Audio;

/// <summary>
/// Plays the world's sound sources through Raylib's audio, placed around the main camera, with the
/// mixer's "volume" as the master gain. Without a sound device the game runs silently: that is said
/// once on standard error (never in the game log on standard output) and every call does nothing.
/// </summary>
public sealed class SoundBackend
{
    private static bool silenceReported;

    private readonly Dictionary<SoundSource, SourceVoice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundSource> gone = [];
    private readonly System.Collections.Concurrent.ConcurrentQueue<LoadedClip> arrivals = new();
    private readonly TextWriter diagnostics;
    private readonly FadeOuts fades = new();
    private readonly MixBuses buses = new();
    private bool voiceSpeaking;
    private MixSheet? sheet;
    private readonly Stopwatch recording = new();
    private ClipLibrary? library;
    private Task<TimeSpan>? longClips;
    private long frame;
    private float masterVolume = -1f;

    public SoundBackend()
        : this(Console.Error)
    {
    }

    /// <param name="diagnostics">Where the one-line "no sound" notice goes (standard error by default).</param>
    public SoundBackend(TextWriter diagnostics) => this.diagnostics = diagnostics;

    /// <summary>The player's volumes, applied to every group of the mix from the next update.</summary>
    public MixLevels Levels { get; set; } = MixLevels.Full;

    /// <summary>Where to write what the device plays, as a WAV file (null: nowhere).</summary>
    public string? RecordPath { get; init; }

    /// <summary>How far the music and the ambience are ducked under a voice now (1 = not at all).</summary>
    public float Duck => buses.Duck;

    /// <summary>Whether the device opened and the bank is loaded.</summary>
    public bool IsAudible => library is not null;

    /// <summary>Time the short clips took to generate in the background (zero until they are in, and when silent: without a device nothing is generated).</summary>
    public TimeSpan GenerationTime { get; private set; }

    /// <summary>Seed of the generated bank (the clips are the same on every run).</summary>
    public const int Seed = 1;

    /// <summary>Time taken by <see cref="Init"/>: opening the device (the clips follow in the background).</summary>
    public TimeSpan InitTime { get; private set; }

    /// <summary>Time the long clips took to generate in the background, once they are in.</summary>
    public TimeSpan LongClipsTime { get; private set; }

    /// <summary>How long a clip's sound in the device's format is kept once it has stopped playing.</summary>
    public const double IdleSoundSeconds = 30;

    private long lastRelease;

    /// <summary>Bytes of the clips held: their WAVs, and the sounds made from them in the device's format.</summary>
    public (long Wav, long Sound) ClipBytes => library is null ? (0, 0) : (library.WavBytes, library.SoundBytes);

    /// <summary>Whether this clip has arrived from the background and can play.</summary>
    public bool Has(string clip) => library?.Find(clip) is not null;

    /// <summary>Whether every clip, the background ones included, is loaded.</summary>
    public bool IsComplete => library is not null && longClips is null && arrivals.IsEmpty;

    /// <summary>
    /// Threads that make the long clips in the background: one, so the working buffers of only one
    /// clip are held at a time (a music bed's take some 20 MB); the first music bed comes no later for it.
    /// </summary>
    private const int BackgroundThreads = 1;

    private const double ArrivalBudgetMilliseconds = 1.0;

    // The music beds and the long scene sounds (crowd, laughter, long lines) are not needed in the first
    // seconds; the loops are, as the beds under the menu and the title.
    private static bool IsLong(SoundClipInfo info) => info.Kind == SoundClipKind.Music || (info.Length >= 4.5f && info.Kind != SoundClipKind.Loop);

    // The menus' own sounds come first of all: the menu takes clicks from its first frame.
    private static bool IsInterface(SoundClipInfo info) => info.Name is SoundClips.UiClick or SoundClips.KeypadPress;

    /// <summary>Opens the audio device and builds the sound bank; call after the window exists.</summary>
    public void Init()
    {
        if (library is not null)
            return;
        var watch = Stopwatch.StartNew();
        // Raylib prints its trace on standard output, which is the game log: keep the device's
        // complaints out of it. The window runs raylib at warning level, restored afterwards.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Quiet();
        try
        {
            Raylib.InitAudioDevice();
            App.StartupTimeline.Mark("audio device opened");
            if (!Raylib.IsAudioDeviceReady())
            {
                ReportSilence("no audio device could be opened");
                return;
            }
            // Every clip is made in the background and joins the library as it arrives, the short ones
            // first (in a fraction of a second), so the first frame waits for none of them. Each is
            // encoded as soon as it is made and its samples let go, so the bank is never held whole.
            MasterOutput.Attach();
            if (RecordPath is not null)
            {
                MasterOutput.Record(RecordPath);
                sheet = new MixSheet();
                recording.Start();
            }
            library = new ClipLibrary();
            foreach (var info in SoundClips.All)
                library.Coming.Add(info.Name);
            longClips = Task.Run(() =>
            {
                var background = Stopwatch.StartNew();
                // Half the cores: the first frames are being drawn on the others.
                int threads = Math.Max(1, Environment.ProcessorCount / 2);
                SoundBank.GenerateEach(Seed, IsInterface, threads, Arrive);
                SoundBank.GenerateEach(Seed, static info => !IsLong(info) && !IsInterface(info), threads, Arrive);
                GenerationTime = background.Elapsed;
                App.StartupTimeline.Mark("short clips made");
                SoundBank.GenerateEach(Seed, IsLong, BackgroundThreads, Arrive);
                return background.Elapsed;
            });
        }
        catch (Exception e)
        {
            // Sound is never worth a crash: anything going wrong here leaves the game silent.
            ReportSilence($"sound could not start ({e.GetType().Name}: {e.Message})");
            library?.Dispose();
            library = null;
            if (IsDeviceOpen())
            {
                MasterOutput.Detach();
                Raylib.CloseAudioDevice();
            }
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            InitTime = watch.Elapsed;
        }
    }

    /// <summary>Follows the world's sources and the listener; call once per frame after the world's frame.</summary>
    public void Update(World world) => Update(world, Camera.Main(world));

    /// <summary>As <see cref="Update(World)"/>, with the main camera the window resolved for this frame as the listener.</summary>
    public void Update(World world, Camera? listenerCamera)
    {
        if (library is null)
            return;
        try
        {
            Follow(world, listenerCamera, library);
        }
        catch (Exception e)
        {
            ReportSilence($"sound stopped ({e.GetType().Name}: {e.Message})");
            Shutdown();
        }
    }

    private void Follow(World world, Camera? listenerCamera, ClipLibrary library)
    {
        frame++;
        TakeArrivals(library);
        long now = Stopwatch.GetTimestamp();
        if (now - lastRelease >= Stopwatch.Frequency)
        {
            lastRelease = now;
            library.ReleaseIdle(now, (long)(IdleSoundSeconds * Stopwatch.Frequency));
        }
        float master = MasterGain.FromDecibels(world.Mixer.MasterDecibels) * Math.Clamp(Levels.Master, 0f, 1f);
        if (master != masterVolume)
        {
            masterVolume = master;
            // Applied on the master bus, before its limiter: the device's own master volume stays at 1.
            MasterOutput.Gain = master;
        }

        var listener = Listener.Origin;
        if (listenerCamera is { } camera)
        {
            var t = camera.Transform;
            listener = new Listener(t.Position, t.Right, t.Forward);
        }
        bool paused = GameClock.TimeScale == 0f;

        // The beds duck under a voice that is speaking (as of the last frame: a frame late is not heard).
        float seconds = world.Clock.UnscaledDeltaTime;
        buses.Set(Levels);
        buses.Follow(voiceSpeaking, seconds);
        voiceSpeaking = false;
        var sources = world.Live<SoundSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!voices.TryGetValue(source, out var voice))
            {
                voice = new SourceVoice(source, fades);
                voices.Add(source, voice);
            }
            voice.SeenFrame = frame;
            voice.Sync(library, listener, paused, buses, seconds);
            var bus = MixBuses.BusOf(source.Clip);
            if (!voiceSpeaking && source.Volume > 0f && source.IsPlaying && bus == MixBus.Voice)
                voiceSpeaking = true;
            if (sheet is not null && voice.MainVolume > 0f && MixSheet.Follows(bus))
                sheet.Add((float)recording.Elapsed.TotalSeconds, source.Clip!, voice.MainVolume);
        }
        fades.Follow(seconds);

        // Sources switched off, destroyed or unloaded with their scene fall silent.
        gone.Clear();
        foreach (var (source, voice) in voices)
        {
            if (voice.SeenFrame != frame)
                gone.Add(source);
        }
        foreach (var source in gone)
        {
            voices[source].StopAll();
            voices.Remove(source);
        }
    }

    public void Shutdown()
    {
        var clips = library;
        if (clips is null)
            return;
        library = null;
        try
        {
            foreach (var voice in voices.Values)
                voice.StopAll();
            fades.StopAll();
            if (sheet is not null && RecordPath is not null)
                sheet.Write(RecordPath + ".sheet");
            longClips?.Wait();
            while (arrivals.TryDequeue(out var waiting))
                waiting.Dispose();
            clips.Dispose();
        }
        catch (Exception)
        {
            // Closing down: a failed background clip or a stuck voice is not worth a crash at exit.
        }
        finally
        {
            voices.Clear();
            longClips = null;
            MasterOutput.Detach();
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.CloseAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    // Each clip is encoded where it was made and its samples given back at once: the working buffers
    // live in native memory, so making the bank puts nothing on the managed heap worth a collection.
    private void Arrive(GeneratedClip clip)
    {
        using (clip)
            arrivals.Enqueue(LoadedClip.Encode(clip));
    }

    private void TakeArrivals(ClipLibrary clips)
    {
        if (longClips is { IsCompleted: true })
        {
            if (longClips.IsCompletedSuccessfully)
                LongClipsTime = longClips.Result;
            else
                clips.Coming.Clear();
            longClips = null;
        }
        // Clips join within a small budget each frame, so loading them never makes a visible hitch.
        long start = Stopwatch.GetTimestamp();
        while (arrivals.TryDequeue(out var next))
        {
            clips.Add(next);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > ArrivalBudgetMilliseconds)
                break;
        }
    }

    private static bool IsDeviceOpen()
    {
        try
        {
            return Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    private void ReportSilence(string why)
    {
        if (silenceReported)
            return;
        silenceReported = true;
        diagnostics.WriteLine($"Sound: {why}; the game runs without sound.");
    }
}
