namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>A small seeded xorshift generator, so every clip comes out the same on every run.</summary>
internal struct Rng
{
    private ulong state;

    public Rng(ulong seed) => state = (seed ^ 0x9E3779B97F4A7C15UL) * 0xBF58476D1CE4E5B9UL | 1UL;

    /// <summary>A stable seed from a clip name (string hashes change per process).</summary>
    public static ulong SeedOf(string name, int seed)
    {
        ulong h = 14695981039346656037UL ^ (ulong)(uint)seed;
        foreach (char c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (state >> 40) * (1f / 16777216f);
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Noise() => Next() * 2f - 1f;

    public float Range(float min, float max) => min + Next() * (max - min);

    public int Below(int count) => Math.Min((int)(Next() * count), count - 1);
}
