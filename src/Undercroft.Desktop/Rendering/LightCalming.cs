using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// The reduced-flicker mode's lamps: a light switched on or off fades over half a second instead of
/// snapping, so a lamp stuttered on and off many times a second (a flickering bulb, a television) reads
/// as a steady, dimmer glow. Lights that went out are kept until they have faded. Lists are reused:
/// nothing is allocated once every light of the scene has been seen.
/// </summary>
public sealed class LightCalming
{
    /// <summary>Seconds a light takes to fade fully in or out.</summary>
    public const float FadeSeconds = 0.5f;

    private readonly List<Light> lights = [];
    private readonly List<float> levels = [];
    private readonly List<bool> seen = [];

    public int Count => lights.Count;

    public Light this[int index] => lights[index];

    /// <summary>How much of its intensity a light gives now, 0..1.</summary>
    public float Level(int index) => levels[index];

    /// <summary>Moves every light's level toward on (live this frame) or off, by <paramref name="seconds"/> of real time.</summary>
    public void Step(List<Light> live, float seconds)
    {
        float by = Math.Clamp(seconds, 0f, 0.25f) / FadeSeconds;
        // Lights there when the scene starts or the mode is switched on do not fade in.
        bool starting = seconds <= 0f || lights.Count == 0;
        for (int i = 0; i < seen.Count; i++)
            seen[i] = false;
        for (int i = 0; i < live.Count; i++)
        {
            int at = lights.IndexOf(live[i]);
            if (at < 0)
            {
                lights.Add(live[i]);
                levels.Add(starting ? 1f : 0f);
                seen.Add(false);
                at = lights.Count - 1;
            }
            seen[at] = true;
        }
        for (int i = lights.Count - 1; i >= 0; i--)
        {
            levels[i] = Math.Clamp(levels[i] + (seen[i] ? by : -by), 0f, 1f);
            if (!seen[i] && levels[i] <= 0f)
            {
                lights.RemoveAt(i);
                levels.RemoveAt(i);
                seen.RemoveAt(i);
            }
        }
    }

    /// <summary>Forgets every light (a new scene, or the mode switched off).</summary>
    public void Clear()
    {
        lights.Clear();
        levels.Clear();
        seen.Clear();
    }
}
