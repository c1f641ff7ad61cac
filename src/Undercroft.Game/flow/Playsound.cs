// The click of an interface button: plays the sound source on the button's own object from its start.
// A source meant for menus sets IgnorePause, so it is heard on the pause panel too.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>Plays this object's <see cref="SoundSource"/> from its start.</summary>
public sealed class Playsound : Behaviour
{
    public void Clicky() => GetComponent<SoundSource>()!.Play();
}
