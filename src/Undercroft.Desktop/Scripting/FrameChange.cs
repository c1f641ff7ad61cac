
namespace Undercroft.Desktop.Scripting;

/// <summary>What one word of a recorded <c>frame</c> line changes.</summary>
public enum FrameChangeKind
{
    /// <summary><c>+NAME</c>: the button goes down and stays held.</summary>
    Down,

    /// <summary><c>-NAME</c>: the button is let go.</summary>
    Up,

    /// <summary><c>*NAME</c>: the button went down in this frame (let go within it, or pressed anew while held).</summary>
    Tap,

    /// <summary><c>NAME=VALUE</c>: the axis takes the value until changed.</summary>
    Axis,

    /// <summary><c>pointer=X,Y</c>: the pointer in window pixels.</summary>
    Pointer,

    /// <summary><c>screen=W,H</c>: the window's drawing area in pixels.</summary>
    Screen,

    /// <summary><c>click=NAME</c>: the button of that object is clicked.</summary>
    Click,

    /// <summary><c>slider=NAME=VALUE</c>: the slider of that object is dragged to the value.</summary>
    Slider,

    /// <summary><c>type=TEXT</c>: the text is typed into the open keypad.</summary>
    Type,
}

/// <summary>One change a recorded frame makes; which fields count depends on <see cref="Kind"/>.</summary>
public readonly record struct FrameChange(FrameChangeKind Kind, int InputId = -1, float X = 0f, float Y = 0f, string Text = "");
