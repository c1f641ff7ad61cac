using Undercroft.Engine;

namespace Undercroft.Desktop.Input;

/// <summary>
/// The one table of the inputs the game reads and the layers each lives in: the device bindings
/// bind controls to its entries, and input scripts press, hold and set them by name. Axes live in
/// both layers; "Cancel" is a touch button and an engine button at once; "Fire3" is both a touch
/// button and the run axis (the player runs while the axis is up).
/// </summary>
public static class GameInputs
{
    public static readonly GameInput Horizontal = new(InputNames.Horizontal, InputKind.Axis, InputLayers.Both);
    public static readonly GameInput Vertical = new(InputNames.Vertical, InputKind.Axis, InputLayers.Both);
    public static readonly GameInput MouseX = new(InputNames.MouseX, InputKind.Axis, InputLayers.Both);
    public static readonly GameInput MouseY = new(InputNames.MouseY, InputKind.Axis, InputLayers.Both);
    public static readonly GameInput RunAxis = new(InputNames.Fire3, InputKind.Axis, InputLayers.Both);

    public static readonly GameInput Jump = new(InputNames.Jump, InputKind.Button, InputLayers.Touch);
    public static readonly GameInput Fire1 = new(InputNames.Fire1, InputKind.Button, InputLayers.Touch);
    public static readonly GameInput Fire3 = new(InputNames.Fire3, InputKind.Button, InputLayers.Touch);
    public static readonly GameInput Cancel = new(InputNames.Cancel, InputKind.Button, InputLayers.Both);

    public static readonly GameInput KeyE = TouchKeyInput(TouchKey.E);
    public static readonly GameInput KeyK = TouchKeyInput(TouchKey.K);
    public static readonly GameInput KeyP = TouchKeyInput(TouchKey.P);
    public static readonly GameInput KeyReturn = TouchKeyInput(TouchKey.Return);
    public static readonly GameInput KeyLeftShift = TouchKeyInput(TouchKey.LeftShift);

    public static readonly GameInput Action = new(InputNames.Action, InputKind.Button, InputLayers.Engine);
    public static readonly GameInput Prev = new(InputNames.Prev, InputKind.Button, InputLayers.Engine);

    /// <summary>The number-row keys, by digit.</summary>
    public static readonly IReadOnlyList<GameInput> Digits = MakeDigits();

    public static readonly GameInput PrimaryPointer = PointerInput(0);
    public static readonly GameInput SecondaryPointer = PointerInput(1);
    public static readonly GameInput MiddlePointer = PointerInput(2);

    /// <summary>Everything pressed or held, in the order scripts list them.</summary>
    public static readonly IReadOnlyList<GameInput> Buttons =
    [
        Jump, Fire1, Fire3, Cancel,
        KeyE, KeyK, KeyP, KeyReturn, KeyLeftShift,
        Action, Prev,
        .. Digits,
        PrimaryPointer, SecondaryPointer, MiddlePointer,
    ];

    /// <summary>The axes, in the order scripts list them.</summary>
    public static readonly IReadOnlyList<GameInput> Axes = [Horizontal, Vertical, MouseX, MouseY, RunAxis];

    public static string ButtonList => string.Join(", ", Names(Buttons));

    public static string AxisList => string.Join(", ", Names(Axes));

    /// <summary>Finds a button by name, ignoring case ("return" is "Return"); the id is its place in <see cref="Buttons"/>.</summary>
    public static bool TryFindButton(string name, out int id) => TryFind(Buttons, name, out id);

    /// <summary>Finds an axis by name, ignoring case; the id is its place in <see cref="Axes"/>.</summary>
    public static bool TryFindAxis(string name, out int id) => TryFind(Axes, name, out id);

    /// <summary>Look axes take mouse motion as it comes; move axes stay within -1..1.</summary>
    public static bool IsLookAxis(string name) => name is InputNames.MouseX or InputNames.MouseY;

    private static bool TryFind(IReadOnlyList<GameInput> list, string name, out int id)
    {
        for (id = 0; id < list.Count; id++)
        {
            if (string.Equals(list[id].Name, name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        id = -1;
        return false;
    }

    private static IEnumerable<string> Names(IReadOnlyList<GameInput> list)
    {
        foreach (var input in list)
            yield return input.Name;
    }

    private static GameInput TouchKeyInput(TouchKey key) => new(TouchControls.NameOf(key), InputKind.Key, InputLayers.Touch);

    private static GameInput PointerInput(int button) => new(EngineInput.PointerName(button), InputKind.Pointer, InputLayers.Engine);

    private static GameInput[] MakeDigits()
    {
        var digits = new GameInput[10];
        for (int d = 0; d < digits.Length; d++)
            digits[d] = new GameInput(EngineInput.DigitName(d), InputKind.NumberKey, InputLayers.Engine);
        return digits;
    }
}
