using Undercroft.Engine;

namespace Undercroft.Desktop.Audio;

/// <summary>Plays the world's sound sources through Raylib's audio; silent when there is no sound device.</summary>
public sealed class SoundBackend
{
    /// <summary>Opens the audio device and builds the sound bank; call after the window exists.</summary>
    public void Init()
    {
    }

    /// <summary>Follows the world's sources and the listener; call once per frame after the world's frame.</summary>
    public void Update(World world)
    {
    }

    public void Shutdown()
    {
    }
}
