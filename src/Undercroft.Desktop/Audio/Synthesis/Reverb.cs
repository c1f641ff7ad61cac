namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>
/// A small room reverb: eight damped feedback combs in parallel, then four all-passes (the classic
/// Schroeder/Moorer layout). The right channel uses slightly longer lines so stereo clips get width.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];

    private readonly float[][] combs;
    private readonly int[] combPos;
    private readonly float[] combStore;
    private readonly float[][] allPasses;
    private readonly int[] allPassPos;
    private readonly float feedback;
    private readonly float damp;

    /// <param name="size">0..1: small room to large hall.</param>
    /// <param name="damping">0..1: bright to dull tail.</param>
    /// <param name="spread">Extra samples on every line (23 for the right channel).</param>
    public Reverb(int rate, float size, float damping, int spread = 0)
    {
        float scale = rate / 44100f * (0.45f + 0.75f * size);
        combs = new float[CombLengths.Length][];
        combPos = new int[CombLengths.Length];
        combStore = new float[CombLengths.Length];
        for (int i = 0; i < combs.Length; i++)
            combs[i] = new float[Math.Max(8, (int)((CombLengths[i] + spread) * scale))];
        allPasses = new float[AllPassLengths.Length][];
        allPassPos = new int[AllPassLengths.Length];
        for (int i = 0; i < allPasses.Length; i++)
            allPasses[i] = new float[Math.Max(8, (int)((AllPassLengths[i] + spread) * rate / 44100f))];
        feedback = 0.7f + 0.28f * size;
        damp = Math.Clamp(damping, 0f, 0.95f);
    }

    public float Process(float input)
    {
        float x = input * 0.015f;
        float sum = 0f;
        for (int i = 0; i < combs.Length; i++)
        {
            var line = combs[i];
            int p = combPos[i];
            float y = line[p];
            combStore[i] = y * (1f - damp) + combStore[i] * damp;
            line[p] = x + combStore[i] * feedback;
            combPos[i] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        for (int i = 0; i < allPasses.Length; i++)
        {
            var line = allPasses[i];
            int p = allPassPos[i];
            float b = line[p];
            line[p] = sum + b * 0.5f;
            sum = b - sum;
            allPassPos[i] = p + 1 == line.Length ? 0 : p + 1;
        }
        return sum;
    }
}
