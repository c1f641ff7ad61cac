namespace Undercroft.Desktop.Settings;

/// <summary>How the mouse turns the view.</summary>
public enum MouseLookMode
{
    /// <summary>The pointer is captured while looking is on; the mouse always turns the view.</summary>
    Captured,

    /// <summary>The pointer stays free; the mouse turns the view only while the right button is held.</summary>
    HoldRightButton,
}

/// <summary>Whether a control works while it is held or flips on each press.</summary>
public enum PressStyle
{
    Hold,
    Toggle,
}

/// <summary>
/// The player's own settings: devices, picture, sound and text comfort. Every value has a default and a
/// range; <see cref="Clamp"/> brings a hand-edited file back inside them. The desktop reads these each
/// frame; nothing in the game itself does.
/// </summary>
public sealed class GameSettings
{
    public static readonly int[] FrameCaps = [30, 60, 120, 0];
    public static readonly float[] SubtitleSizes = [0.8f, 1f, 1.25f, 1.5f];

    public MouseLookMode MouseLook { get; set; } = MouseLookMode.Captured;

    /// <summary>Multiplies the mouse's turn per pixel (0.1..4).</summary>
    public float MouseSensitivity { get; set; } = 1f;

    public bool InvertMouseY { get; set; }

    /// <summary>Evens out the mouse's motion over a couple of frames, for a jittery mouse.</summary>
    public bool MouseSmoothing { get; set; }

    /// <summary>Multiplies the gamepad's look speed (0.25..3).</summary>
    public float GamepadLookSpeed { get; set; } = 1f;

    public bool InvertGamepadY { get; set; }

    /// <summary>Crouch while the crouch key is held, or flip crouching on each press.</summary>
    public PressStyle Crouch { get; set; } = PressStyle.Hold;

    /// <summary>Run while the run key is held, or flip running on each press.</summary>
    public PressStyle Run { get; set; } = PressStyle.Hold;

    /// <summary>The view bobs gently in step with the walk (off: it glides).</summary>
    public bool CameraBob { get; set; }

    /// <summary>Vertical field of view in degrees for the player's view (50..100); scenes that zoom keep their zoom in proportion.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Gamma lift of the picture (0.7..2; 1 leaves it as drawn).</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Volumes, 0..1 each; the effects volume covers footsteps, loops and one-off sounds.</summary>
    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public float VoiceVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    public bool Subtitles { get; set; } = true;

    /// <summary>Subtitle text size as a factor of its authored size (0.8..1.5).</summary>
    public float SubtitleSize { get; set; } = 1f;

    /// <summary>A dark box behind each subtitle, so it reads over any picture.</summary>
    public bool SubtitleBackground { get; set; }

    /// <summary>Size of every text of the interface and the menus, as a factor of its authored size (0.8..1.5).</summary>
    public float TextSize { get; set; } = 1f;

    /// <summary>The chapter's countdown: shown and ending the run when it runs out, or hidden and never ending it.</summary>
    public bool Countdown { get; set; } = true;

    /// <summary>Calms the picture glitch, flickering lamps and the disturbed picture for players sensitive to flashing.</summary>
    public bool ReducedFlicker { get; set; }

    /// <summary>Writes each session's input as it is played to last-session.txt in the state folder's recordings/, for a bug report.</summary>
    public bool KeepRecording { get; set; }

    /// <summary>A small dot in the middle of the screen.</summary>
    public bool CentreDot { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>Frames per second at most when the scene sets no rate of its own: 30, 60, 120 or 0 for no cap.</summary>
    public int FrameCap { get; set; } = 60;

    public bool VerticalSync { get; set; } = true;

    /// <summary>Share of the window's pixels the 3D picture is drawn at (0.5..1); the interface is always drawn at full size.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Rebound first keys: action name to a key's raylib name or a mouse button ("MouseMiddle"). Actions not listed keep their default key.</summary>
    public Dictionary<string, string> Keys { get; set; } = [];

    /// <summary>Moved gamepad buttons: action name to raylib's button name. Actions not listed keep their default button.</summary>
    public Dictionary<string, string> PadButtons { get; set; } = [];

    /// <summary>Second keys, the same way; an empty name is no second key. Actions not listed keep their default second key (Crouch's Left Ctrl) or none.</summary>
    public Dictionary<string, string> SecondKeys { get; set; } = [];

    /// <summary>Brings every value inside its range; an unknown frame cap becomes the nearest listed one.</summary>
    public GameSettings Clamp()
    {
        MouseSensitivity = Within(MouseSensitivity, 0.1f, 4f, 1f);
        GamepadLookSpeed = Within(GamepadLookSpeed, 0.25f, 3f, 1f);
        FieldOfView = Within(FieldOfView, 50f, 100f, 60f);
        Brightness = Within(Brightness, 0.7f, 2f, 1f);
        MasterVolume = Within(MasterVolume, 0f, 1f, 1f);
        MusicVolume = Within(MusicVolume, 0f, 1f, 1f);
        VoiceVolume = Within(VoiceVolume, 0f, 1f, 1f);
        EffectsVolume = Within(EffectsVolume, 0f, 1f, 1f);
        SubtitleSize = Within(SubtitleSize, 0.8f, 1.5f, 1f);
        TextSize = Within(TextSize, 0.8f, 1.5f, 1f);
        RenderScale = Within(RenderScale, 0.5f, 1f, 1f);
        if (!Enum.IsDefined(MouseLook))
            MouseLook = MouseLookMode.Captured;
        if (!Enum.IsDefined(Crouch))
            Crouch = PressStyle.Hold;
        if (!Enum.IsDefined(Run))
            Run = PressStyle.Hold;
        if (Array.IndexOf(FrameCaps, FrameCap) < 0)
            FrameCap = FrameCap <= 0 ? 0 : NearestCap(FrameCap);
        Keys ??= [];
        SecondKeys ??= [];
        PadButtons ??= [];
        return this;
    }

    public GameSettings Copy()
    {
        var copy = (GameSettings)MemberwiseClone();
        copy.Keys = new Dictionary<string, string>(Keys);
        copy.SecondKeys = new Dictionary<string, string>(SecondKeys);
        copy.PadButtons = new Dictionary<string, string>(PadButtons);
        return copy;
    }

    private static float Within(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;

    private static int NearestCap(int rate)
    {
        int best = FrameCaps[0];
        foreach (int cap in FrameCaps)
        {
            if (cap > 0 && Math.Abs(cap - rate) < Math.Abs(best - rate))
                best = cap;
        }
        return best;
    }
}
