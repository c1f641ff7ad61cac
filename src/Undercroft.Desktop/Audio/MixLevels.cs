namespace Undercroft.Desktop.Audio;

/// <summary>
/// The player's volumes, 0..1 each: the master over everything (under the game's own master gain), and
/// one each for the music, the voices and the effects (which also set the ambience and the interface;
/// see <see cref="Mixing.MixBuses"/>).
/// </summary>
public readonly record struct MixLevels(float Master, float Music, float Voice, float Effects)
{
    public static readonly MixLevels Full = new(1f, 1f, 1f, 1f);
}
