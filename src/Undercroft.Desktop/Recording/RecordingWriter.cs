using System.Globalization;
using System.Numerics;
using Undercroft.Desktop.Input;
using Undercroft.Game;

namespace Undercroft.Desktop.Recording;

/// <summary>
/// Writes recorded frames as an input script the headless runner replays: one <c>frame</c> line for
/// each frame in which something changed (the changes since the frame before), one <c>frames</c>
/// line for a run of frames in which nothing did, and every second an <c>expect</c> of where the
/// player stands, so a replay that strays from the session says where. Writing allocates nothing
/// beyond what the writer buffers.
/// </summary>
public sealed class RecordingWriter
{
    /// <summary>The player as scripts name it.</summary>
    public const string PlayerName = "Player";

    // Frames between two checks of where the player stands, and the most frame times on one line.
    private const int CheckpointFrames = 60;
    private const int MaxRun = 30;

    private readonly TextWriter output;
    private readonly char[] number = new char[32];
    private uint held;
    private RecordedAxes axes;
    private Vector2 pointer;
    private int screenWidth = -1;
    private int screenHeight = -1;
    private int run;
    private long first;

    public RecordingWriter(TextWriter output) => this.output = output;

    /// <summary>Frames written so far, as numbered in the ring.</summary>
    public long Written { get; private set; } = -1;

    /// <summary>
    /// The script's opening lines. A recording that starts after the session's first frame opens the
    /// scene afresh and places the player where they stood: what came before is not in it.
    /// </summary>
    public void WriteHeader(FrameRing ring, long firstFrame, string sceneName, int seed, string how)
    {
        long first = firstFrame;
        var start = ring.Frame(first);
        output.WriteLine($"# Undercroft {GameVersion.Number} recording ({how}): what the devices fed the game each frame.");
        output.WriteLine($"# Replay it: Undercroft.Desktop --headless --scene {sceneName} --seed {seed} --script FILE");
        if (first > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"# It starts {ring.TotalSeconds - ring.SecondsFrom(first):0.#} s into the session: the scene starts afresh, with the player placed where they stood."));
            if (start.HasPlayer)
            {
                output.Write($"set {PlayerName}.position ");
                WriteVector(start.PlayerPosition);
                output.WriteLine();
                output.Write($"set {PlayerName}.eulerAngles ");
                WriteVector(start.PlayerAngles);
                output.WriteLine();
            }
        }
        this.first = first;
        Written = first - 1;
    }

    /// <summary>Writes the ring's frames not written yet, up to the newest.</summary>
    public void WriteUpTo(FrameRing ring)
    {
        long next = Math.Max(Written + 1, ring.Oldest);
        long eventIndex = FirstEventAtOrAfter(ring, next);
        for (long n = next; n < ring.Count; n++)
        {
            ref readonly var frame = ref ring.Frame(n);
            // Options the game follows go on lines of their own, before the frame they first hold for.
            for (long e = eventIndex; e < ring.EventCount && ring.Event(e).Frame == n; e++)
            {
                if (ring.Event(e).Kind == RecordedEventKind.Option)
                {
                    EndRun();
                    WriteOption(in ring.Event(e));
                }
            }
            if (n % CheckpointFrames == 0 && frame.HasPlayer && n > first)
                WritePlayerCheck(frame.PlayerPosition);
            bool changed = Changed(in frame) || HasUse(ring, eventIndex, n);
            if (!changed)
            {
                for (; eventIndex < ring.EventCount && ring.Event(eventIndex).Frame == n; eventIndex++)
                {
                }
                if (run == 0)
                    output.Write("frames");
                output.Write(' ');
                WriteNumber(frame.Seconds);
                if (++run == MaxRun)
                    EndRun();
                continue;
            }
            EndRun();
            output.Write("frame ");
            WriteNumber(frame.Seconds);
            WriteChanges(in frame);
            for (; eventIndex < ring.EventCount && ring.Event(eventIndex).Frame == n; eventIndex++)
            {
                if (ring.Event(eventIndex).Kind != RecordedEventKind.Option)
                    WriteEvent(in ring.Event(eventIndex));
            }
            output.WriteLine();
        }
        Written = ring.Count - 1;
    }

    /// <summary>A check of where the player stands after the frames written so far (the end of a recording).</summary>
    public void WritePlayerCheck(Vector3 position)
    {
        EndRun();
        output.Write("expect ");
        output.Write(PlayerName);
        output.Write(".position ");
        WriteVector(position);
        output.WriteLine();
    }

    /// <summary>Ends the last line; call once the last frames are written.</summary>
    public void Finish()
    {
        EndRun();
        output.Flush();
    }

    // A click, drag or key typed in the frame (options have lines of their own).
    private static bool HasUse(FrameRing ring, long eventIndex, long frame)
    {
        for (long e = eventIndex; e < ring.EventCount && ring.Event(e).Frame == frame; e++)
        {
            if (ring.Event(e).Kind != RecordedEventKind.Option)
                return true;
        }
        return false;
    }

    /// <summary>Writes the options in force as lines of their own, as a recording that starts mid-session needs.</summary>
    public void WriteOptions(ReadOnlySpan<bool> values)
    {
        for (int i = 0; i < values.Length; i++)
            output.WriteLine($"option {RecordedOptions.Names[i]} {RecordedOptions.Word(i, values[i])}");
    }

    private void WriteOption(in RecordedEvent e)
    {
        int option = Array.IndexOf(RecordedOptions.Names, e.Text);
        output.Write("option ");
        output.Write(e.Text);
        output.Write(' ');
        output.WriteLine(RecordedOptions.Word(option, e.Value != 0f));
    }

    private static long FirstEventAtOrAfter(FrameRing ring, long frame)
    {
        long i = ring.OldestEvent;
        while (i < ring.EventCount && ring.Event(i).Frame < frame)
            i++;
        return i;
    }

    private bool Changed(in RecordedFrame frame)
    {
        if (frame.Held != held || frame.Tapped != 0 || frame.Pointer != pointer
            || frame.ScreenWidth != screenWidth || frame.ScreenHeight != screenHeight)
            return true;
        for (int i = 0; i < RecordedAxes.Count; i++)
        {
            if (frame.Axes[i] != axes[i])
                return true;
        }
        return false;
    }

    private void WriteChanges(in RecordedFrame frame)
    {
        var buttons = GameInputs.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            uint bit = 1u << i;
            bool isHeld = (frame.Held & bit) != 0;
            if (isHeld != ((held & bit) != 0))
                WriteWord(isHeld ? '+' : '-', buttons[i].Name);
            // A press already let go within the frame, or a new press of a key held on.
            if ((frame.Tapped & bit) != 0 && !(isHeld && (held & bit) == 0))
                WriteWord('*', buttons[i].Name);
        }
        held = frame.Held;
        for (int i = 0; i < RecordedAxes.Count; i++)
        {
            if (frame.Axes[i] == axes[i])
                continue;
            string name = GameInputs.Axes[i].Name;
            output.Write(name.Contains(' ') ? " \"" : " ");
            output.Write(name);
            output.Write('=');
            WriteNumber(frame.Axes[i]);
            if (name.Contains(' '))
                output.Write('"');
            axes[i] = frame.Axes[i];
        }
        if (frame.Pointer != pointer)
        {
            output.Write(" pointer=");
            WriteNumber(frame.Pointer.X);
            output.Write(',');
            WriteNumber(frame.Pointer.Y);
            pointer = frame.Pointer;
        }
        if (frame.ScreenWidth != screenWidth || frame.ScreenHeight != screenHeight)
        {
            output.Write(" screen=");
            WriteNumber(frame.ScreenWidth);
            output.Write(',');
            WriteNumber(frame.ScreenHeight);
            screenWidth = frame.ScreenWidth;
            screenHeight = frame.ScreenHeight;
        }
    }

    private void WriteEvent(in RecordedEvent e)
    {
        output.Write(" \"");
        output.Write(e.Kind switch { RecordedEventKind.Click => "click=", RecordedEventKind.Slider => "slider=", _ => "type=" });
        output.Write(e.Text.Replace("\"", "\\\"", StringComparison.Ordinal));
        if (e.Kind == RecordedEventKind.Slider)
        {
            output.Write('=');
            WriteNumber(e.Value);
        }
        output.Write('"');
    }

    private void WriteWord(char sign, string name)
    {
        output.Write(' ');
        output.Write(sign);
        output.Write(name);
    }

    private void EndRun()
    {
        if (run == 0)
            return;
        output.WriteLine();
        run = 0;
    }

    private void WriteVector(Vector3 v)
    {
        WriteNumber(v.X);
        output.Write(',');
        WriteNumber(v.Y);
        output.Write(',');
        WriteNumber(v.Z);
    }

    // Shortest text that reads back as the same float: a replay must see the very same numbers.
    private void WriteNumber(float value)
    {
        value.TryFormat(number, out int length, default, CultureInfo.InvariantCulture);
        output.Write(number, 0, length);
    }
}
