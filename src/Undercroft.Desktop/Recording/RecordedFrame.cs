using System.Numerics;
using System.Runtime.CompilerServices;
using Undercroft.Desktop.Input;

namespace Undercroft.Desktop.Recording;

/// <summary>The axes of one recorded frame, in the order of <see cref="GameInputs.Axes"/>.</summary>
[InlineArray(Count)]
public struct RecordedAxes
{
    public const int Count = 5;

    private float first;
}

/// <summary>
/// What the devices fed the game in one frame, as a recording keeps it: the frame's time, the held
/// and tapped buttons of <see cref="GameInputs.Buttons"/> (one bit each), the axes, the pointer and
/// the window's size; and, to place a replay that starts mid-session, the scene and where the player
/// stood when the frame began.
/// </summary>
public struct RecordedFrame
{
    /// <summary>The frame's time as the world counted it (a hitch already cut to a third of a second).</summary>
    public float Seconds;
    public uint Held;
    public uint Tapped;
    public RecordedAxes Axes;
    public Vector2 Pointer;
    public int ScreenWidth;
    public int ScreenHeight;
    public int Scene;
    public bool HasPlayer;
    public Vector3 PlayerPosition;
    public Vector3 PlayerAngles;
}

/// <summary>What a recording keeps of the interface besides the input layers.</summary>
public enum RecordedEventKind
{
    /// <summary>A button clicked with the pointer, by its object's name.</summary>
    Click,

    /// <summary>A slider dragged to <see cref="RecordedEvent.Value"/>, by its object's name.</summary>
    Slider,

    /// <summary>A key typed into an open keypad, by the text it typed.</summary>
    Type,

    /// <summary>
    /// One of the player's options that the game's components follow (crouch and run styles, the
    /// countdown) took a new value from this frame on: <see cref="RecordedEvent.Text"/> names it,
    /// <see cref="RecordedEvent.Value"/> is 1 for toggle or on.
    /// </summary>
    Option,
}

/// <summary>One use of the interface in the frame numbered <see cref="Frame"/>.</summary>
public readonly record struct RecordedEvent(long Frame, RecordedEventKind Kind, string Text, float Value);
