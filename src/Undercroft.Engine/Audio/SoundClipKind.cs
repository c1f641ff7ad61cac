namespace Undercroft.Engine;

/// <summary>What a clip of the sound bank is for; sets its expected length and whether it is made to loop.</summary>
public enum SoundClipKind
{
    /// <summary>A single footstep, a fraction of a second.</summary>
    Footstep,

    /// <summary>A one-off sound effect (door, click, knock, scream ...).</summary>
    Effect,

    /// <summary>A seamless loop (static, alarm, flames, running, room tone).</summary>
    Loop,

    /// <summary>A voice line under a subtitle.</summary>
    Voice,

    /// <summary>A long loopable music bed.</summary>
    Music,
}

/// <summary>One clip of the sound bank: its name, kind, exact length in seconds, and the group of the mix it plays in.</summary>
public readonly record struct SoundClipInfo(string Name, SoundClipKind Kind, float Length, MixBus Bus)
{
    public SoundClipInfo(string name, SoundClipKind kind, float length)
        : this(name, kind, length, BusOf(kind))
    {
    }

    /// <summary>The usual group of a kind: loops set the scene, everything short is an effect.</summary>
    public static MixBus BusOf(SoundClipKind kind) => kind switch
    {
        SoundClipKind.Music => MixBus.Music,
        SoundClipKind.Voice => MixBus.Voice,
        SoundClipKind.Loop => MixBus.Ambience,
        _ => MixBus.Effects,
    };

    /// <summary>Made to be played with <see cref="SoundSource.Loop"/> set.</summary>
    public bool Loops => Kind is SoundClipKind.Loop or SoundClipKind.Music;
}
