using System.Text;

namespace Undercroft.Desktop.Input;

/// <summary>
/// Puts the player's keys into the texts the game writes with the default ones ("E: open the cellar
/// doors", "Shift run", "W A S D walk", "Start (Enter)"): each name of a default key, as a whole word,
/// becomes the key its action has now. Walking letters change only where they stand together (W A S
/// D, WASD, W/S), so an "A" of a sentence stays; a text that is a single letter (a keypad's C) is a
/// label, not a mention, and stays too. With the default keys every text is given back as it is. Texts
/// are rewritten once and kept, so a frame that draws them allocates nothing.
/// </summary>
public sealed class KeyTexts
{
    // Texts beyond this many are forgotten and made again: a countdown writes a new one every second.
    private const int MaxKept = 512;

    // The default key names as texts write them, longest first, each with the action whose key it names.
    private static readonly (string Word, string Action)[] Words =
    [
        ("Left Shift", "Run"),
        ("Left Ctrl", SecondCrouch),
        ("Shift", "Run"),
        ("Space", "Jump"),
        ("Enter", "Confirm"),
        ("E", "Interact"),
        ("F", "Take (held)"),
        ("Q", "Page back"),
        ("P", "Pause"),
        ("C", "Crouch"),
    ];

    // Crouch's second key, which texts name beside its first ("C or Left Ctrl").
    private const string SecondCrouch = "Crouch, second";

    private static readonly string[] WalkActions = ["Move forward", "Move left", "Move back", "Move right"];

    private readonly Dictionary<string, string> kept = new(StringComparer.Ordinal);
    private readonly (string From, string To)[] replacements = new (string, string)[Words.Length + 3];
    private int count;

    private IReadOnlyDictionary<string, string> second = NoRebinds;

    /// <summary>Takes the player's first keys (and second ones); texts are rewritten from the next call of <see cref="For"/>.</summary>
    public void Use(IReadOnlyDictionary<string, string> rebinds, IReadOnlyDictionary<string, string>? secondKeys = null)
    {
        second = secondKeys ?? NoRebinds;
        kept.Clear();
        count = 0;
        // The walking sequences first: "W A S D" is taken whole before its letters are looked at.
        string[] walk = new string[4];
        bool walkMoved = false;
        for (int i = 0; i < 4; i++)
        {
            walk[i] = Name(WalkActions[i], rebinds);
            walkMoved |= Moved(WalkActions[i], rebinds);
        }
        if (walkMoved)
        {
            Add("W A S D", string.Join(' ', walk));
            Add("WASD", string.Join(' ', walk));
            Add("W/S", walk[0] + "/" + walk[2]);
        }
        // Only the keys that moved are named anew; with the defaults every text stays as written.
        foreach (var (word, action) in Words)
        {
            if (Moved(action, rebinds))
                Add(word, Name(action, rebinds));
        }
    }

    /// <summary>The text with the player's keys in it (the same string when nothing in it changes).</summary>
    public string For(string text)
    {
        if (count == 0 || text.Length < 2)
            return text;
        if (kept.TryGetValue(text, out var done))
            return done;
        if (kept.Count >= MaxKept)
            kept.Clear();
        string rewritten = Rewrite(text);
        kept[text] = rewritten;
        return rewritten;
    }

    private void Add(string from, string to) => replacements[count++] = (from, to);

    private bool Moved(string action, IReadOnlyDictionary<string, string> rebinds)
    {
        var (name, slot) = action == SecondCrouch ? ("Crouch", 1) : (action, 0);
        var now = KeyRebinding.ControlFor(name, slot, rebinds, second);
        // A text that names a second key the player took away keeps it: there is nothing to name instead.
        return !now.IsNone && now != KeyRebinding.ControlFor(name, slot, NoRebinds, NoRebinds);
    }

    private static readonly Dictionary<string, string> NoRebinds = [];

    // The first control's name: a text names one key, as the game wrote it.
    private string Name(string action, IReadOnlyDictionary<string, string> rebinds) =>
        action == SecondCrouch ? KeyRebinding.ControlFor("Crouch", 1, rebinds, second).Label : KeyRebinding.ControlFor(action, 0, rebinds, NoRebinds).Label;

    private string Rewrite(string text)
    {
        StringBuilder? sb = null;
        int copied = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (i > 0 && IsWordChar(text[i - 1]))
                continue;
            for (int r = 0; r < count; r++)
            {
                var (from, to) = replacements[r];
                int end = i + from.Length;
                if (end > text.Length || string.CompareOrdinal(text, i, from, 0, from.Length) != 0 || (end < text.Length && IsWordChar(text[end])))
                    continue;
                sb ??= new StringBuilder(text.Length + 16);
                sb.Append(text, copied, i - copied).Append(to);
                copied = end;
                i = end - 1;
                break;
            }
        }
        if (sb is null)
            return text;
        return sb.Append(text, copied, text.Length - copied).ToString();
    }

    private static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || c == '_';
}
