namespace Undercroft.Engine;

/// <summary>Collision layers (0..31) and 32-bit layer masks.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer.</summary>
    public const int AllMask = ~0;

    /// <summary>What casts hit when no mask is given: every layer but ignore-raycast.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    /// <summary>The mask of the given layers; takes its arguments without allocating.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
            mask |= 1 << layer;
        return mask;
    }

    public static int Mask(params int[] layers) => Mask((ReadOnlySpan<int>)layers);

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
