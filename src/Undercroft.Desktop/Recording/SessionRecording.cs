using System.Globalization;
using Undercroft.Desktop.App;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.Scripting;
using Undercroft.Desktop.Settings;
using Undercroft.Desktop.UI;
using Undercroft.Engine;

namespace Undercroft.Desktop.Recording;

/// <summary>
/// The window's recording of play: the last two minutes always kept (F9 saves them as a script for a
/// bug report), and the whole session written to a file as it is played: the one <c>--record FILE</c>
/// names, or, while the player's "Keep a recording of the last session" is on, <c>last-session.txt</c>
/// in the state folder's <c>recordings/</c> (the one before it moved to <c>previous-session.txt</c>).
/// </summary>
public sealed class SessionRecording : IDisposable
{
    /// <summary>How much play F9 saves.</summary>
    public const double KeptSeconds = 120.0;

    public const string LastSessionFile = "last-session.txt";
    public const string PreviousSessionFile = "previous-session.txt";

    // Room for two minutes at up to 500 frames a second; a faster window keeps a little less.
    private const int FrameCapacity = 60_000;
    private const int EventCapacity = 4_096;

    // How many frames the session file is written behind the play, so the disk is touched a few times a second.
    private const int WriteEvery = 30;

    private readonly World world;
    private readonly int seed;
    private readonly bool recordAsked;
    private readonly FrameRing ring = new(FrameCapacity, EventCapacity);
    private readonly bool[] options = new bool[RecordedOptions.Names.Length];
    private StreamWriter? sessionFile;
    private RecordingWriter? session;
    private bool headerWritten;
    private bool lastSessionMoved;
    private InputRecorder? recorder;
    private bool optionsNoted;

    private SessionRecording(World world, int seed, StreamWriter? sessionFile)
    {
        this.world = world;
        this.seed = seed;
        recordAsked = sessionFile is not null;
        Open(sessionFile);
    }

    /// <summary>
    /// Starts recording what feeds <paramref name="world"/>; <paramref name="path"/>, if given, gets the
    /// whole session. Null with a message when that file cannot be made.
    /// </summary>
    public static SessionRecording? Start(World world, int seed, string? path, out string? problem)
    {
        problem = null;
        StreamWriter? file = null;
        if (path is not null && !TryCreate(path, out file, out problem))
            return null;
        return new SessionRecording(world, seed, file);
    }

    /// <summary>The file the whole session goes to now, if any.</summary>
    public string? SessionPath { get; private set; }

    /// <summary>Puts the recorder between the world and its input source (a script played in the window, if any, is that source).</summary>
    public void Attach(ScriptRunner? script)
    {
        recorder = new InputRecorder(world.InputSource ?? new NoInput(), ring);
        world.InputSource = recorder;
        if (script is not null)
            script.Clicked += recorder.NoteClick;
    }

    /// <summary>Keeps the window's uses of the interface too: clicks, slider drags, keys typed into a keypad.</summary>
    public void Listen(UiPointer pointer, DeviceInput devices)
    {
        var attached = recorder ?? throw new InvalidOperationException("Attach the recording first.");
        pointer.Clicked += attached.NoteClick;
        pointer.Dragged += attached.NoteSlider;
        devices.KeypadTyped += attached.NoteKeypad;
    }

    /// <summary>
    /// Follows the player's "Keep a recording of the last session": on, the session (from the oldest
    /// frame still kept) goes to the state folder's last-session file; off, that file is finished.
    /// <c>--record</c> wins over it. Null, or the reason the file could not be made.
    /// </summary>
    public string? KeepLastSession(bool keep)
    {
        if (recordAsked || keep == (sessionFile is not null))
            return null;
        if (!keep)
        {
            Close();
            return null;
        }
        try
        {
            string folder = RecordingsFolder();
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, LastSessionFile);
            // A new session keeps the one before it: the player may be reporting what went wrong there.
            if (!lastSessionMoved && File.Exists(path))
                File.Move(path, Path.Combine(folder, PreviousSessionFile), overwrite: true);
            lastSessionMoved = true;
            if (!TryCreate(path, out var file, out string? problem))
                return problem;
            Open(file);
            SessionPath = path;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Cannot keep a recording of the session: {e.Message}";
        }
    }

    /// <summary>
    /// After each frame, with the settings the next frame plays under: a change to an option the game
    /// follows is kept from the next frame on, and the session file catches up every few frames.
    /// </summary>
    public void AfterFrame(GameSettings settings)
    {
        NoteOptions(settings);
        AfterFrame();
    }

    /// <summary>Keeps the options the next frame plays under, where they differ from the last noted (all of them the first time).</summary>
    public void NoteOptions(GameSettings settings)
    {
        for (int i = 0; i < options.Length; i++)
        {
            bool value = RecordedOptions.Read(settings, i);
            if (value != options[i] || !optionsNoted)
            {
                options[i] = value;
                ring.AddEvent(RecordedEventKind.Option, RecordedOptions.Names[i], value ? 1f : 0f);
            }
        }
        optionsNoted = true;
    }

    /// <summary>After each frame: the session file catches up every few frames.</summary>
    public void AfterFrame()
    {
        if (session is null || ring.Count == 0)
            return;
        if (!headerWritten)
            WriteHeader(session, ring.Oldest, "the whole session");
        if (ring.Count - 1 - session.Written >= WriteEvery)
            Write(session);
    }

    /// <summary>Saves the last two minutes of play in the state folder; the path written, or null with the reason.</summary>
    public string? SaveRecent(out string? problem)
    {
        problem = null;
        if (ring.Count == 0)
        {
            problem = "Nothing has been played yet.";
            return null;
        }
        // The first frame still kept within the last two minutes.
        long first = ring.Count - 1;
        double seconds = 0;
        while (first > ring.Oldest && seconds + ring.Frame(first - 1).Seconds <= KeptSeconds)
            seconds += ring.Frame(--first).Seconds;
        try
        {
            string folder = RecordingsFolder();
            Directory.CreateDirectory(folder);
            string file = Path.Combine(folder, $"undercroft-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
            using var output = new StreamWriter(file, append: false);
            var writer = new RecordingWriter(output);
            WriteHeader(writer, first, "the last two minutes, saved with F9");
            writer.WriteUpTo(ring);
            WriteEnd(writer);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Could not save the recording: {e.Message}";
            return null;
        }
    }

    public void Dispose() => Close();

    private static string RecordingsFolder() => Path.Combine(StateFolder.Path(), "recordings");

    private static bool TryCreate(string path, out StreamWriter file, out string? problem)
    {
        problem = null;
        try
        {
            file = new StreamWriter(path, append: false) { AutoFlush = false };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            file = null!;
            problem = $"Cannot write the recording {path}: {e.Message}";
            return false;
        }
    }

    private void Open(StreamWriter? file)
    {
        sessionFile = file;
        session = file is null ? null : new RecordingWriter(file);
        headerWritten = false;
    }

    // A recording that starts after the session's first frame also says which options were in force.
    private void WriteHeader(RecordingWriter writer, long first, string how)
    {
        writer.WriteHeader(ring, first, SceneName(first), seed, how);
        if (first > 0)
            writer.WriteOptions(OptionsAt(first));
        if (ReferenceEquals(writer, session))
            headerWritten = true;
    }

    private void Close()
    {
        if (session is null || sessionFile is null)
            return;
        try
        {
            if (!headerWritten && ring.Count > 0)
                WriteHeader(session, ring.Oldest, "the whole session");
            session.WriteUpTo(ring);
            WriteEnd(session);
            sessionFile.Dispose();
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"The recording could not be finished: {e.Message}");
        }
        sessionFile = null;
        session = null;
        SessionPath = null;
    }

    // The options in force at a frame: the last noted before it, else as they are now.
    private bool[] OptionsAt(long frame)
    {
        var values = (bool[])options.Clone();
        for (long e = ring.OldestEvent; e < ring.EventCount && ring.Event(e).Frame <= frame; e++)
        {
            ref readonly var noted = ref ring.Event(e);
            if (noted.Kind == RecordedEventKind.Option)
                values[Array.IndexOf(RecordedOptions.Names, noted.Text)] = noted.Value != 0f;
        }
        return values;
    }

    // A recording ends with where the player stands after its last frame, so even a short one checks its replay.
    private void WriteEnd(RecordingWriter writer)
    {
        if (world.FindWithTag(Tags.Player) is { Name: RecordingWriter.PlayerName } player)
            writer.WritePlayerCheck(player.Transform.Position);
        writer.Finish();
    }

    private void Write(RecordingWriter writer)
    {
        writer.WriteUpTo(ring);
        writer.Finish();
    }

    private string SceneName(long frame)
    {
        int index = ring.Frame(frame).Scene;
        return index >= 0 && index < world.Scenes.Count ? world.Scenes.NameAt(index) : "000";
    }

    // A world that nothing feeds still records its frame times.
    private sealed class NoInput : IInputSource
    {
        public void Feed(World world)
        {
        }
    }
}
