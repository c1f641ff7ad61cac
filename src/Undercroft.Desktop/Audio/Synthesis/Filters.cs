/*
 * Shapes signals one sample at a time for the clip recipes. The filters and the noise colouring
 * are mutable structs that carry their own history, so samples must go through one instance in
 * time order, and a copied instance continues separately. In Biquad the Set methods write only
 * coefficients, worked out through Prepare, while Process alone advances the history.
 */
namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>A second-order filter (the usual cookbook shapes); coefficients can be retuned while it runs, for sweeps.</summary>
internal struct Biquad
{
    /// <summary>
    /// Retuning leaves z1 and z2 as they are, so a sweep runs on without a restart. A default
    /// instance has zero coefficients and gives silence until it is tuned.
    /// </summary>
    private float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(float freq, float q, float rate) { var f = new Biquad(); f.SetLowPass(freq, q, rate); return f; }

    public static Biquad HighPass(float freq, float q, float rate) { var f = new Biquad(); f.SetHighPass(freq, q, rate); return f; }

    public static Biquad BandPass(float freq, float q, float rate) { var f = new Biquad(); f.SetBandPass(freq, q, rate); return f; }

    public void SetLowPass(float freq, float q, float rate)
    {
        Prepare(freq, q, rate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        b0 = (1f - cos) * 0.5f / a0; b1 = (1f - cos) / a0; b2 = b0;
        a1 = -2f * cos / a0; a2 = (1f - alpha) / a0;
    }

    public void SetHighPass(float freq, float q, float rate)
    {
        Prepare(freq, q, rate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        b0 = (1f + cos) * 0.5f / a0; b1 = -(1f + cos) / a0; b2 = b0;
        a1 = -2f * cos / a0; a2 = (1f - alpha) / a0;
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public void SetBandPass(float freq, float q, float rate)
    {
        Prepare(freq, q, rate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        b0 = alpha / a0; b1 = 0f; b2 = -alpha / a0;
        a1 = -2f * cos / a0; a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        // Reads the old z2 before the next line replaces it; swapping the two would shorten that
        // delay by a sample.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    private static void Prepare(float freq, float q, float rate, out float cos, out float alpha)
    {
        // Keeps the frequency below half the sample rate: at 44100 a request for 30000 becomes
        // 19845. The floor on q further down avoids a division by zero.
        float f = Math.Clamp(freq, 10f, rate * 0.45f);
        float w = 2f * MathF.PI * f / rate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * Math.Max(q, 0.05f));
    }
}

/// <summary>A first-order smoother: low-pass output, or high-pass as input minus it.</summary>
internal struct OnePole
{
    private float a, y;

    public OnePole(float freq, float rate) => a = 1f - MathF.Exp(-2f * MathF.PI * freq / rate);

    public void Set(float freq, float rate) => a = 1f - MathF.Exp(-2f * MathF.PI * freq / rate);

    /// <summary>
    /// Low and High both advance y, so call just one of them per sample on an instance.
    /// </summary>
    public float Low(float x) => y += a * (x - y);

    public float High(float x) => x - (y += a * (x - y));
}

/// <summary>Pink-ish noise (Paul Kellet's economy filter) and brown noise from white.</summary>
internal struct ColouredNoise
{
    private float p0, p1, p2, brown;

    public float Pink(float white)
    {
        p0 = 0.99765f * p0 + white * 0.0990460f;
        p1 = 0.96300f * p1 + white * 0.2965164f;
        p2 = 0.57000f * p2 + white * 1.0526913f;
        return (p0 + p1 + p2 + white * 0.1848f) * 0.25f;
    }

    public float Brown(float white)
    {
        // The 0.998 leak keeps the running sum from growing without limit.
        brown = (brown + white * 0.02f) * 0.998f;
        return brown * 3.5f;
    }
}
