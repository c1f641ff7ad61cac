using Undercroft.Engine;

namespace Undercroft.Desktop.Input;

/// <summary>Which input layers an input lives in.</summary>
[Flags]
public enum InputLayers
{
    Touch = 1,
    Engine = 2,
    Both = Touch | Engine,
}

/// <summary>What an input is in its layers.</summary>
public enum InputKind
{
    Axis,
    /// <summary>A touch button ("Jump", "Fire1", ...) or an engine virtual button ("Action", "Prev").</summary>
    Button,
    /// <summary>A touch-layer key ("E", "K", "P", "Return", "LeftShift").</summary>
    Key,
    /// <summary>An engine number-row key, "0" to "9".</summary>
    NumberKey,
    /// <summary>An engine pointer button, "Pointer0" to "Pointer2".</summary>
    Pointer,
}

/// <summary>
/// One input the game reads: a named axis, button or key and the layers it lives in. Whatever feeds
/// the game (the device bindings, an input script) writes it into every one of those layers.
/// </summary>
public sealed record GameInput(string Name, InputKind Kind, InputLayers Layers)
{
    /// <summary>The buttons or keys of this input in <paramref name="layer"/> (one layer, not both).</summary>
    public ButtonSet ButtonsIn(World world, InputLayers layer) => Kind switch
    {
        InputKind.Key => world.Touch.Keys,
        InputKind.NumberKey => world.Input.NumberKeys,
        InputKind.Pointer => world.Input.Pointer,
        InputKind.Button when layer == InputLayers.Touch => world.Touch.Buttons,
        InputKind.Button => world.Input.Buttons,
        _ => throw new InvalidOperationException($"{Name} is an axis, not a button."),
    };

    /// <summary>The axes of <paramref name="layer"/> (one layer, not both).</summary>
    public AxisSet AxesIn(World world, InputLayers layer) => layer == InputLayers.Touch ? world.Touch.Axes : world.Input.Axes;

    /// <summary>Writes a button's state into every layer it lives in; <paramref name="tapped"/> also counts a press this frame.</summary>
    public void FeedButton(World world, bool held, bool tapped)
    {
        foreach (var layer in LayersOf)
        {
            if ((Layers & layer) == 0)
                continue;
            var set = ButtonsIn(world, layer);
            set.SetHeld(Name, held);
            if (tapped)
                set.Tap(Name);
        }
    }

    /// <summary>Sets an axis in every layer it lives in.</summary>
    public void FeedAxis(World world, float value)
    {
        foreach (var layer in LayersOf)
        {
            if ((Layers & layer) != 0)
                AxesIn(world, layer).Set(Name, value);
        }
    }

    /// <summary>The single layers, touch first.</summary>
    public static ReadOnlySpan<InputLayers> LayersOf => [InputLayers.Touch, InputLayers.Engine];

    /// <summary>Whether the input can exist in its layers: touch has axes, buttons and keys; the engine axes, buttons, number keys and the pointer.</summary>
    public bool IsValid
    {
        get
        {
            bool touchOk = Kind is InputKind.Axis or InputKind.Button or InputKind.Key;
            bool engineOk = Kind is InputKind.Axis or InputKind.Button or InputKind.NumberKey or InputKind.Pointer;
            bool keyOk = Kind != InputKind.Key || TouchControls.IsKeyName(Name);
            return Layers != 0 && ((Layers & InputLayers.Touch) == 0 || touchOk) && ((Layers & InputLayers.Engine) == 0 || engineOk) && keyOk;
        }
    }
}
