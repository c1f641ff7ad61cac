namespace Undercroft.Engine;

/// <summary>
/// Named axes fed once per frame. The raw value is what the device gives; the smoothed value moves
/// toward it at a per-axis rate (units per second) and snaps to 0 when the raw value reverses.
/// An axis with rate 0 is not smoothed (look axes).
/// </summary>
public sealed class AxisSet
{
    private struct State
    {
        public float Raw;
        public float Smoothed;
        public float Rate;
    }

    private readonly NamedSlots<State> states = new();

    /// <summary>How fast the smoothed value follows the raw one; 0 means it equals it.</summary>
    public void SetSmoothing(string name, float unitsPerSecond) => states.For(name).Rate = unitsPerSecond;

    public void Set(string name, float value) => states.For(name).Raw = float.IsFinite(value) ? Math.Clamp(value, -1000f, 1000f) : 0f;

    public float Raw(string name) => states.TryFind(name, out int slot) ? states[slot].Raw : 0f;

    public float Smoothed(string name) => states.TryFind(name, out int slot) ? states[slot].Smoothed : 0f;

    internal void Commit(float unscaledDelta)
    {
        for (int i = 0; i < states.Count; i++)
        {
            ref var s = ref states[i];
            if (s.Rate <= 0f)
            {
                s.Smoothed = s.Raw;
                continue;
            }
            if (s.Raw != 0f && MathF.Sign(s.Raw) != MathF.Sign(s.Smoothed) && s.Smoothed != 0f)
                s.Smoothed = 0f;
            s.Smoothed = GameMath.MoveTowards(s.Smoothed, s.Raw, s.Rate * unscaledDelta);
        }
    }

    public void ZeroAll()
    {
        for (int i = 0; i < states.Count; i++)
            states[i].Raw = 0f;
    }
}
