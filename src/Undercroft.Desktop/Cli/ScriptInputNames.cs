using Undercroft.Engine;

namespace Undercroft.Desktop.Cli;

/// <summary>Which input layers a script button name feeds.</summary>
[Flags]
public enum ScriptInputLayers
{
    None = 0,
    TouchButtons = 1,
    TouchKeys = 2,
    EngineButtons = 4,
    NumberKeys = 8,
    Pointer = 16,
}

/// <summary>
/// The button and axis names a script may use, and the layers each one feeds. "Cancel" is both a
/// touch button and an engine button, so it feeds both; the axes feed the touch layer and the
/// engine's axes of the same name.
/// </summary>
public static class ScriptInputNames
{
    private static readonly (string Name, ScriptInputLayers Layers)[] Buttons =
    [
        ("Jump", ScriptInputLayers.TouchButtons),
        ("Fire1", ScriptInputLayers.TouchButtons),
        ("Fire3", ScriptInputLayers.TouchButtons),
        ("Cancel", ScriptInputLayers.TouchButtons | ScriptInputLayers.EngineButtons),
        ("E", ScriptInputLayers.TouchKeys),
        ("K", ScriptInputLayers.TouchKeys),
        ("P", ScriptInputLayers.TouchKeys),
        ("Return", ScriptInputLayers.TouchKeys),
        ("LeftShift", ScriptInputLayers.TouchKeys),
        ("Action", ScriptInputLayers.EngineButtons),
        ("Prev", ScriptInputLayers.EngineButtons),
        ("0", ScriptInputLayers.NumberKeys),
        ("1", ScriptInputLayers.NumberKeys),
        ("2", ScriptInputLayers.NumberKeys),
        ("3", ScriptInputLayers.NumberKeys),
        ("4", ScriptInputLayers.NumberKeys),
        ("5", ScriptInputLayers.NumberKeys),
        ("6", ScriptInputLayers.NumberKeys),
        ("7", ScriptInputLayers.NumberKeys),
        ("8", ScriptInputLayers.NumberKeys),
        ("9", ScriptInputLayers.NumberKeys),
        ("Pointer0", ScriptInputLayers.Pointer),
        ("Pointer1", ScriptInputLayers.Pointer),
        ("Pointer2", ScriptInputLayers.Pointer),
    ];

    // "Fire3" is the run axis: the player runs while it is up, as the desktop's Left Shift holds it.
    private static readonly string[] Axes = ["Horizontal", "Vertical", "Mouse X", "Mouse Y", "Fire3"];

    public static int ButtonCount => Buttons.Length;

    public static int AxisCount => Axes.Length;

    public static string ButtonName(int id) => Buttons[id].Name;

    public static string AxisName(int id) => Axes[id];

    public static string ButtonList => string.Join(", ", Array.ConvertAll(Buttons, b => b.Name));

    public static string AxisList => string.Join(", ", Axes);

    /// <summary>Finds a button by name, ignoring case ("return" is "Return").</summary>
    public static bool TryFindButton(string name, out int id)
    {
        for (id = 0; id < Buttons.Length; id++)
        {
            if (string.Equals(Buttons[id].Name, name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        id = -1;
        return false;
    }

    public static bool TryFindAxis(string name, out int id)
    {
        id = Array.FindIndex(Axes, a => string.Equals(a, name, StringComparison.OrdinalIgnoreCase));
        return id >= 0;
    }

    /// <summary>Writes one button's state into every layer it belongs to.</summary>
    public static void FeedButton(World world, int id, bool held, bool tapped)
    {
        var (name, layers) = Buttons[id];
        if ((layers & ScriptInputLayers.TouchButtons) != 0)
            Feed(world.Touch.Buttons, name, held, tapped);
        if ((layers & ScriptInputLayers.TouchKeys) != 0)
            Feed(world.Touch.Keys, name, held, tapped);
        if ((layers & ScriptInputLayers.EngineButtons) != 0)
            Feed(world.Input.Buttons, name, held, tapped);
        if ((layers & ScriptInputLayers.NumberKeys) != 0)
            Feed(world.Input.NumberKeys, name, held, tapped);
        if ((layers & ScriptInputLayers.Pointer) != 0)
            Feed(world.Input.Pointer, name, held, tapped);
    }

    public static void FeedAxis(World world, int id, float value)
    {
        world.Touch.Axes.Set(Axes[id], value);
        world.Input.Axes.Set(Axes[id], value);
    }

    private static void Feed(ButtonSet set, string name, bool held, bool tapped)
    {
        set.SetHeld(name, held);
        if (tapped)
            set.Tap(name);
    }
}
