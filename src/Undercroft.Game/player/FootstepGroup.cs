// A set of footstep sounds and the ground textures that call for them (grass, gravel, wood, ...).
// Shared between scenes like an asset; the footstep extension picks the first group whose textures match.
namespace Undercroft.Game.Player;

/// <summary>Footstep clips (names in the sound bank) and the ground texture names that select them.</summary>
public sealed class FootstepGroup
{
    /// <summary>The clips one of which plays per step; at least one.</summary>
    public string[] footSounds = [];

    /// <summary>Ground texture names (a floor's texture, a terrain layer's diffuse texture) that select this group.</summary>
    public string?[] textures = [];

    public FootstepGroup() { }

    public FootstepGroup(IReadOnlyList<string> footSounds, params string?[] textures)
    {
        this.footSounds = [.. footSounds];
        this.textures = textures;
    }
}
