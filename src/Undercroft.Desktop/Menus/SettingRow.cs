using Undercroft.Desktop.Settings;

namespace Undercroft.Desktop.Menus;

/// <summary>
/// One line of the settings page: a label, the value as the player reads it, and how Left and Right
/// (or a click on the arrows) step it. A line with no step is a command (Confirm runs it).
/// </summary>
public sealed class SettingRow(string label, Func<GameSettings, string> value, Action<GameSettings, int>? step)
{
    public string Label { get; } = label;

    public bool IsCommand => step is null;

    public string Value(GameSettings settings) => value(settings);

    /// <summary>Steps the value down (-1) or up (+1); a toggle flips either way.</summary>
    public void Step(GameSettings settings, int direction)
    {
        step?.Invoke(settings, direction);
        settings.Clamp();
    }

    public static SettingRow Toggle(string label, Func<GameSettings, bool> get, Action<GameSettings, bool> set) =>
        new(label, s => get(s) ? "On" : "Off", (s, _) => set(s, !get(s)));

    public static SettingRow Range(string label, Func<GameSettings, float> get, Action<GameSettings, float> set, float by, Func<float, string> show) =>
        new(label, s => show(get(s)), (s, d) => set(s, MathF.Round((get(s) + d * by) / by) * by));

    public static SettingRow Choice<T>(string label, IReadOnlyList<T> choices, Func<GameSettings, T> get, Action<GameSettings, T> set, Func<T, string> show) =>
        new(label, s => show(get(s)), (s, d) =>
        {
            int at = 0;
            for (int i = 0; i < choices.Count; i++)
            {
                if (EqualityComparer<T>.Default.Equals(choices[i], get(s)))
                    at = i;
            }
            set(s, choices[Math.Clamp(at + d, 0, choices.Count - 1)]);
        });

    public static SettingRow Command(string label) => new(label, _ => "", null);
}
