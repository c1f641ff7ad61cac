// The on-screen keypad: E inside its volume opens the keypad screen, its buttons type a code, and the
// right code switches its volume off for good (a door or lock elsewhere watches for that).
using Undercroft.Engine;

namespace Undercroft.Game.Puzzles;

/// <summary>
/// Counts the keys typed through <see cref="ValueEntered"/> and, in the first frame the count reaches the
/// code's length, compares the typed text with <see cref="curPassword"/>. "C" clears the entry, "Q"
/// closes the screen. The counters are floats compared for exact equality, so a key that arrives
/// after the last one and before its comparison frame pushes the count past the length, and nothing
/// is compared until "C" or "Q" starts the count again.
/// </summary>
#pragma warning disable CS8981 // The game names this component in lower case.
public sealed class keypad : Behaviour
#pragma warning restore CS8981
{
    public const string Clear = "C";
    public const string Quit = "Q";
    public const string CorrectLine = "Correct Password!";

    /// <summary>The keypad screen: the panel with the display and the buttons. Authored switched off.</summary>
    [RequiredReference] public SceneObject? objectToEnable;

    /// <summary>The code. Its length is taken once, when the keypad is created.</summary>
    public string curPassword = "52493";

    /// <summary>What has been typed since the last reset.</summary>
    public string input = "";

    /// <summary>The display on the keypad screen; shows <see cref="input"/>.</summary>
    [RequiredReference] public UIText? displayText;

    /// <summary>The wrong-code sound.</summary>
    [RequiredReference] public SoundSource? audioData;

    /// <summary>Set to false by "Q"; nothing reads it.</summary>
    public bool keypadScreen;

    /// <summary>Keys typed since the last reset.</summary>
    public float btnClicked;

    /// <summary>The code's length in characters, as it was when the keypad was created.</summary>
    public float numOfGuesses;

    /// <summary>Whether the keypad screen is up, so typing on a keyboard goes to this keypad.</summary>
    public bool IsOpen => objectToEnable is { ActiveInHierarchy: true };

    protected override void OnCreated()
    {
        btnClicked = 0f;
        numOfGuesses = curPassword.Length;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Touch.GetKeyDown(TouchKey.E))
            return;
        objectToEnable!.SetActive(true);
        World.Cursor.Visible = true;
        World.Cursor.Lock = CursorLock.None;
    }

    protected override void OnTriggerLeave(Collider other) => objectToEnable!.SetActive(false);

    /// <summary>A keypad button was pressed: a digit, "C" or "Q" (the button's own text).</summary>
    public void ValueEntered(string valueEntered)
    {
        if (valueEntered == Quit)
        {
            objectToEnable!.SetActive(false);
            btnClicked = 0f;
            keypadScreen = false;
            input = "";
        }
        else if (valueEntered == Clear)
        {
            btnClicked = 0f;
            input = "";
        }
        else
        {
            btnClicked += 1f;
            input += valueEntered;
        }
        displayText!.Text = input;
    }

    protected override void OnFrame()
    {
        if (btnClicked != numOfGuesses)
            return;
        if (string.Equals(input, curPassword, StringComparison.Ordinal))
        {
            Log.Info(CorrectLine);
            btnClicked = 0f;
            input = "";
            // The display keeps the typed code and the screen stays open; only the volume goes.
            GetComponent<BoxVolume>()!.Enabled = false;
        }
        else
        {
            input = "";
            displayText!.Text = "";
            audioData!.Play();
            btnClicked = 0f;
        }
    }
}
