/*
 * Builds the fixed table behind the settings page, where each row pairs a label with delegates
 * that read and step one field of a GameSettings. The rows hold no settings themselves:
 * DesktopMenu passes its current object to Value and Step, so it can swap in a new one on a reset.
 * DesktopMenu addresses rows by their index in the list but recognises the command rows by label,
 * so labels need to stay distinct. The private formatters turn raw numbers into the text shown.
 */
using System.Globalization;
using Undercroft.Desktop.Settings;

namespace Undercroft.Desktop.Menus;

/// <summary>The settings page's lines, in the order they are shown.</summary>
public static class SettingsRows
{
    /// <summary>
    /// DesktopMenu.Activate matches this label to open the keys page, and GoBack searches for it to
    /// highlight the same row on return.
    /// </summary>
    public const string KeysCommand = "Keyboard keys ...";
    public const string PadCommand = "Gamepad buttons ...";
    /// <summary>
    /// Activate answers this with a new GameSettings that carries over the key and gamepad
    /// bindings, so only the other settings are reset.
    /// </summary>
    public const string DefaultsCommand = "Reset to defaults";
    public const string BackCommand = "Back";

    // Before the rows, which read it as they are made.
    private static readonly PressStyle[] Styles = [PressStyle.Hold, PressStyle.Toggle];

    /// <summary>
    /// List order is screen order. A range step rounds to a multiple of its increment, so a field
    /// of view of 72 steps up to 75 (77 / 5 rounds to 15), and SettingRow.Step then clamps the
    /// settings. Choices stop at either end instead of wrapping. A new command row also needs a
    /// case in DesktopMenu.Activate, otherwise confirming it does nothing.
    /// </summary>
    public static IReadOnlyList<SettingRow> All { get; } =
    [
        SettingRow.Choice("Mouse look", [MouseLookMode.Captured, MouseLookMode.HoldRightButton], s => s.MouseLook, (s, v) => s.MouseLook = v,
            v => v == MouseLookMode.Captured ? "Pointer captured" : "Hold right button"),
        SettingRow.Range("Mouse sensitivity", s => s.MouseSensitivity, (s, v) => s.MouseSensitivity = v, 0.1f, Times),
        SettingRow.Toggle("Mouse smoothing", s => s.MouseSmoothing, (s, v) => s.MouseSmoothing = v),
        SettingRow.Toggle("Invert mouse Y", s => s.InvertMouseY, (s, v) => s.InvertMouseY = v),
        SettingRow.Range("Gamepad look speed", s => s.GamepadLookSpeed, (s, v) => s.GamepadLookSpeed = v, 0.25f, Times),
        SettingRow.Toggle("Invert gamepad Y", s => s.InvertGamepadY, (s, v) => s.InvertGamepadY = v),
        SettingRow.Choice("Crouch", Styles, s => s.Crouch, (s, v) => s.Crouch = v, StyleName),
        SettingRow.Choice("Run", Styles, s => s.Run, (s, v) => s.Run = v, StyleName),
        SettingRow.Toggle("Camera bob", s => s.CameraBob, (s, v) => s.CameraBob = v),
        SettingRow.Range("Field of view", s => s.FieldOfView, (s, v) => s.FieldOfView = v, 5f, v => v.ToString("0", CultureInfo.InvariantCulture) + "°"),
        SettingRow.Range(BrightnessLabel, s => s.Brightness, (s, v) => s.Brightness = v, 0.1f, Percent),
        SettingRow.Range("Master volume", s => s.MasterVolume, (s, v) => s.MasterVolume = v, 0.1f, Percent),
        SettingRow.Range("Music volume", s => s.MusicVolume, (s, v) => s.MusicVolume = v, 0.1f, Percent),
        SettingRow.Range("Voice volume", s => s.VoiceVolume, (s, v) => s.VoiceVolume = v, 0.1f, Percent),
        SettingRow.Range("Effects volume", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v, 0.1f, Percent),
        SettingRow.Toggle("Subtitles", s => s.Subtitles, (s, v) => s.Subtitles = v),
        SettingRow.Choice("Subtitle size", GameSettings.SubtitleSizes, s => s.SubtitleSize, (s, v) => s.SubtitleSize = v, Percent),
        SettingRow.Toggle("Subtitle background", s => s.SubtitleBackground, (s, v) => s.SubtitleBackground = v),
        SettingRow.Range(TextSizeLabel, s => s.TextSize, (s, v) => s.TextSize = v, 0.1f, Percent),
        SettingRow.Toggle("Countdown", s => s.Countdown, (s, v) => s.Countdown = v),
        SettingRow.Toggle("Reduced flicker", s => s.ReducedFlicker, (s, v) => s.ReducedFlicker = v),
        SettingRow.Toggle("Centre dot", s => s.CentreDot, (s, v) => s.CentreDot = v),
        SettingRow.Toggle("Keep a recording of the last session", s => s.KeepRecording, (s, v) => s.KeepRecording = v),
        SettingRow.Toggle("Fullscreen", s => s.Fullscreen, (s, v) => s.Fullscreen = v),
        SettingRow.Choice("Frame cap", GameSettings.FrameCaps, s => s.FrameCap, (s, v) => s.FrameCap = v, v => v == 0 ? "None" : v.ToString(CultureInfo.InvariantCulture)),
        SettingRow.Toggle("Vertical sync", s => s.VerticalSync, (s, v) => s.VerticalSync = v),
        SettingRow.Range("Render scale", s => s.RenderScale, (s, v) => s.RenderScale = v, 0.1f, Percent),
        SettingRow.Command(KeysCommand),
        SettingRow.Command(PadCommand),
        SettingRow.Command(DefaultsCommand),
        SettingRow.Command(BackCommand),
    ];

    /// <summary>
    /// Being constants, these can stand below the rows that use them, unlike Styles, which is
    /// filled in textual order.
    /// </summary>
    public const string BrightnessLabel = "Brightness";
    public const string TextSizeLabel = "Text size";

    private static string StyleName(PressStyle style) => style == PressStyle.Hold ? "Hold" : "Toggle";

    /// <summary>
    /// Takes a fraction, so 0.7 reads "70 %"; rounding to a whole number hides float error left by
    /// repeated steps.
    /// </summary>
    private static string Percent(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Two decimals keep quarter steps exact, as in "1.25×", and the invariant culture keeps the
    /// point on every system.
    /// </summary>
    private static string Times(float v) => v.ToString("0.00", CultureInfo.InvariantCulture) + "×";
}
