// The settings menu's volume control: hands the slider's value to the sound mix unchanged.
// The mix's "volume" is the master gain in decibels, from -80 (silent) to 0 (full).
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>Sets the mixer's "volume" parameter to the value it is given.</summary>
public sealed class SettingsMenu : Behaviour
{
    /// <summary>The mix whose "volume" parameter the control sets (the world's mixer).</summary>
    [RequiredReference] public AudioMixer? audioMixer;

    public void SetVolume(float volume) => audioMixer!.SetFloat(AudioMixer.Volume, volume);
}
