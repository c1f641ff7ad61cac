namespace Undercroft.Engine;

/// <summary>The looks of the retro-video post-processing.</summary>
public enum PictureProfile
{
    /// <summary>Light film grain, vignette and a slight grade.</summary>
    Normal,

    /// <summary>The glitch: scanlines, chromatic offset, tearing, noise, colour bleed, tracking roll.</summary>
    Disturbed,
}

/// <summary>
/// Decides the picture while its object is active; the game swaps a normal and a disturbed volume
/// to glitch the picture. With several active, the highest priority wins, then the latest created.
/// </summary>
public sealed class PostProcessVolume : Behaviour
{
    public PictureProfile Profile { get; set; }

    public int Priority { get; set; }

    /// <summary>Strength of the effect, 0..1.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>The volume that decides the picture now, or none.</summary>
    public static PostProcessVolume? Active(World world)
    {
        PostProcessVolume? best = null;
        var volumes = world.Live<PostProcessVolume>();
        for (int i = 0; i < volumes.Count; i++)
        {
            var volume = volumes[i];
            if (best is null || volume.Priority >= best.Priority)
                best = volume;
        }
        return best;
    }
}
