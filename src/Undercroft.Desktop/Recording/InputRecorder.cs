using Undercroft.Desktop.Input;
using Undercroft.Engine;

namespace Undercroft.Desktop.Recording;

/// <summary>
/// Stands between the world and what feeds it (the devices, or a script played in the window) and
/// keeps, each frame, what that source fed: the frame's time, the buttons and axes of the one table
/// of inputs, the pointer, the window's size, and the interface's clicks, slider drags and keypad
/// keys as the window reports them. Nothing is made per frame: the frames go into a
/// <see cref="FrameRing"/>.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    // How often the player is looked for again while the scene has none (a menu, a card).
    private const int PlayerSearchFrames = 30;

    private readonly IInputSource inner;
    private SceneObject? player;
    private int playerScene = -1;
    private int searchWait;

    public InputRecorder(IInputSource inner, FrameRing ring)
    {
        if (GameInputs.Buttons.Count > 32 || GameInputs.Axes.Count != RecordedAxes.Count)
            throw new InvalidOperationException("A recorded frame keeps 32 buttons and five axes; the table of inputs has changed.");
        this.inner = inner;
        Ring = ring;
    }

    public FrameRing Ring { get; }

    public void Feed(World world)
    {
        var frame = new RecordedFrame
        {
            Seconds = world.Clock.UnscaledDeltaTime,
            ScreenWidth = world.Screen.Width,
            ScreenHeight = world.Screen.Height,
            Scene = world.ActiveSceneIndex,
        };
        // Where the player stands as the frame begins: a replay that starts here is placed there.
        if (FindPlayer(world) is { } found)
        {
            frame.HasPlayer = true;
            frame.PlayerPosition = found.Transform.Position;
            frame.PlayerAngles = found.Transform.EulerAngles;
        }

        inner.Feed(world);

        var buttons = GameInputs.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var input = buttons[i];
            var set = input.ButtonsIn(world, (input.Layers & InputLayers.Touch) != 0 ? InputLayers.Touch : InputLayers.Engine);
            if (set.IsHeld(input.Name))
                frame.Held |= 1u << i;
            if (set.IsTapFed(input.Name))
                frame.Tapped |= 1u << i;
        }
        var axes = GameInputs.Axes;
        for (int i = 0; i < axes.Count; i++)
            frame.Axes[i] = axes[i].AxesIn(world, InputLayers.Touch).Raw(axes[i].Name);
        frame.Pointer = world.Input.PointerPosition;
        Ring.Add(frame);
    }

    /// <summary>The pointer clicked this button in the frame being fed.</summary>
    public void NoteClick(UIButton button) => Ring.AddEvent(RecordedEventKind.Click, button.Object.Name, 0f);

    /// <summary>A script clicked the button of this object between frames: the replay clicks it as the next frame is fed.</summary>
    public void NoteClick(string objectName) => Ring.AddEvent(RecordedEventKind.Click, objectName, 0f);

    /// <summary>The pointer dragged this slider to its value in the frame being fed.</summary>
    public void NoteSlider(UISlider slider) => Ring.AddEvent(RecordedEventKind.Slider, slider.Object.Name, slider.Value);

    /// <summary>A key typed this text into the open keypad in the frame being fed.</summary>
    public void NoteKeypad(string text) => Ring.AddEvent(RecordedEventKind.Type, text, 0f);

    // The player named as scripts name it, so a replay can check where it stands.
    private SceneObject? FindPlayer(World world)
    {
        if (player is { ActiveInHierarchy: true } && playerScene == world.ActiveSceneIndex && !player.IsDestroyed)
            return player;
        if (playerScene == world.ActiveSceneIndex && searchWait-- > 0)
            return null;
        playerScene = world.ActiveSceneIndex;
        searchWait = PlayerSearchFrames;
        player = world.FindWithTag(Tags.Player);
        if (player is not null && player.Name != RecordingWriter.PlayerName)
            player = null;
        return player;
    }
}
