using System.Globalization;
using Undercroft.Desktop.App;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.UI;
using Undercroft.Engine;

namespace Undercroft.Desktop.Recording;

/// <summary>
/// The window's recording of play: the last two minutes always kept (F9 saves them as a script for a
/// bug report), and with <c>--record FILE</c> the whole session written to that file as it is played.
/// </summary>
public sealed class SessionRecording : IDisposable
{
    /// <summary>How much play F9 saves.</summary>
    public const double KeptSeconds = 120.0;

    // Room for two minutes at up to 500 frames a second; a faster window keeps a little less.
    private const int FrameCapacity = 60_000;
    private const int EventCapacity = 4_096;

    // How many frames the session file is written behind the play, so the disk is touched a few times a second.
    private const int WriteEvery = 30;

    private readonly World world;
    private readonly int seed;
    private readonly FrameRing ring = new(FrameCapacity, EventCapacity);
    private readonly StreamWriter? sessionFile;
    private readonly RecordingWriter? session;
    private InputRecorder? recorder;

    private SessionRecording(World world, int seed, StreamWriter? sessionFile)
    {
        this.world = world;
        this.seed = seed;
        this.sessionFile = sessionFile;
        if (sessionFile is not null)
            session = new RecordingWriter(sessionFile);
    }

    /// <summary>
    /// Starts recording what feeds <paramref name="world"/>; <paramref name="path"/>, if given, gets the
    /// whole session. Null with a message when that file cannot be made.
    /// </summary>
    public static SessionRecording? Start(World world, int seed, string? path, out string? problem)
    {
        problem = null;
        StreamWriter? file = null;
        if (path is not null)
        {
            try
            {
                file = new StreamWriter(path, append: false) { AutoFlush = false };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = $"Cannot write the recording {path}: {e.Message}";
                return null;
            }
        }
        return new SessionRecording(world, seed, file);
    }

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

    /// <summary>After each frame: the session file catches up every few frames.</summary>
    public void AfterFrame()
    {
        if (session is null || ring.Count == 0)
            return;
        if (session.Written < 0 && ring.Count == 1)
            session.WriteHeader(ring, 0, SceneName(0), seed, "the whole session");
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
            string folder = Path.Combine(StateFolder.Path(), "recordings");
            Directory.CreateDirectory(folder);
            string file = Path.Combine(folder, $"undercroft-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
            using var output = new StreamWriter(file, append: false);
            var writer = new RecordingWriter(output);
            writer.WriteHeader(ring, first, SceneName(first), seed, "the last two minutes, saved with F9");
            writer.WriteUpTo(ring);
            writer.Finish();
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Could not save the recording: {e.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        if (session is not null && sessionFile is not null)
        {
            try
            {
                if (session.Written < 0 && ring.Count > 0)
                    session.WriteHeader(ring, 0, SceneName(0), seed, "the whole session");
                Write(session);
                sessionFile.Dispose();
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"The recording could not be finished: {e.Message}");
            }
        }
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
