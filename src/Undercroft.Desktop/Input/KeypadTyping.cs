using Raylib_cs;
using Undercroft.Engine;
using Undercroft.Game.Puzzles;

namespace Undercroft.Desktop.Input;

/// <summary>
/// Lets the keyboard type into an open keypad as its buttons do: the digit keys (number row and
/// keypad) as their digits, Backspace or C as "C" and Escape or Q as "Q" (the letters its buttons
/// show). Keys are handed over at most one a
/// frame, the rest kept in order for the next frames, so a fast typist's keys each get the keypad's
/// frame check and never push its count past the code. Keys typed while no keypad is open, or after
/// the keypad closes, are dropped.
/// </summary>
public sealed class KeypadTyping
{
    /// <summary>Keys waiting beyond this are dropped; nobody types ahead of the keypad that far.</summary>
    public const int MaxPending = 16;

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private readonly Queue<string> pending = new(MaxPending);
    private keypad? typingInto;

    /// <summary>A key was handed to the open keypad (a recording of the session keeps it).</summary>
    public event Action<string>? Typed;

    /// <summary>Takes this frame's pressed keys and hands the next waiting one to the open keypad.</summary>
    public void Feed(World world, IReadOnlyList<KeyboardKey> pressed)
    {
        var open = OpenKeypad(world);
        if (!ReferenceEquals(open, typingInto))
        {
            pending.Clear();
            typingInto = open;
        }
        if (open is null)
            return;
        for (int i = 0; i < pressed.Count; i++)
        {
            if (TextOf(pressed[i]) is { } text && pending.Count < MaxPending)
                pending.Enqueue(text);
        }
        if (pending.Count > 0)
        {
            string text = pending.Dequeue();
            Typed?.Invoke(text);
            open.ValueEntered(text);
        }
    }

    /// <summary>The keypad text a key types, or null for a key that types nothing.</summary>
    public static string? TextOf(KeyboardKey key) => key switch
    {
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Digits[key - KeyboardKey.Zero],
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Digits[key - KeyboardKey.Kp0],
        KeyboardKey.Backspace or KeyboardKey.C => keypad.Clear,
        KeyboardKey.Escape or KeyboardKey.Q => keypad.Quit,
        _ => null,
    };

    /// <summary>The keypad open now, if any.</summary>
    public static keypad? OpenKeypad(World world)
    {
        var keypads = world.Live<keypad>();
        for (int i = 0; i < keypads.Count; i++)
        {
            if (keypads[i].IsOpen)
                return keypads[i];
        }
        return null;
    }
}
